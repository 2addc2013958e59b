using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Keyhole.Engine.Scene;

namespace Keyhole.Engine.Documents;

/// <summary>
/// A field value prepared when a document is parsed, turned into the real value each time the
/// template is instantiated. Constants are shared; lists, nested objects and references are made
/// per instance.
/// </summary>
internal abstract class ValueRecipe
{
    /// <summary>Creates the components that this value places on the object, before any field is bound,
    /// so references to them work in any order.</summary>
    public virtual void Prepare(InstanceContext context, SceneObject owner) { }

    public abstract object? Build(InstanceContext context);
}

internal sealed class ConstantRecipe(object? value) : ValueRecipe
{
    public static readonly ConstantRecipe Null = new(null);
    public object? Value { get; } = value;
    public override object? Build(InstanceContext context) => Value;
}

/// <summary>"#id": an object, its transform, or a component of the same document instance.</summary>
internal sealed class ReferenceRecipe(string id, Type type) : ValueRecipe
{
    public string Id { get; } = id;
    public Type Type { get; } = type;
    public override object? Build(InstanceContext context) => context.Resolve(Id, Type);
}

internal sealed class ListRecipe([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicConstructors)] Type listType, ValueRecipe[] items) : ValueRecipe
{
    public override void Prepare(InstanceContext context, SceneObject owner)
    {
        foreach (var item in items) item.Prepare(context, owner);
    }

    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(List<>))]
    public override object? Build(InstanceContext context)
    {
        if (listType.IsArray)
        {
            var array = Array.CreateInstanceFromArrayType(listType, items.Length);
            for (int i = 0; i < items.Length; i++) array.SetValue(items[i].Build(context), i);
            return array;
        }
        var list = (IList)Activator.CreateInstance(listType, items.Length)!;
        foreach (var item in items) list.Add(item.Build(context));
        return list;
    }
}

/// <summary>A field-by-field value of a plain class or struct.</summary>
internal sealed class ObjectRecipe([DynamicallyAccessedMembers(BoundTypes.Members)] Type type, MemberRecipe[] members) : ValueRecipe
{
    public override void Prepare(InstanceContext context, SceneObject owner)
    {
        foreach (var m in members) m.Value.Prepare(context, owner);
    }

    public override object? Build(InstanceContext context)
    {
        var instance = Activator.CreateInstance(type, nonPublic: true)!;
        foreach (var m in members) m.Member.Set(instance, m.Value.Build(context));
        return instance;
    }
}

/// <summary>A component written inside a field (a flowchart's commands): it is added to the same object.</summary>
internal sealed class NestedComponentRecipe(Type type, string? id, bool enabled, MemberRecipe[] members) : ValueRecipe
{
    public override void Prepare(InstanceContext context, SceneObject owner)
    {
        var component = (Component)context.Types.Create(type);
        component.Enabled = enabled;
        owner.AddComponent(component);
        context.Created[this] = component;
        if (id != null) context.Register(id, component);
        foreach (var m in members) m.Value.Prepare(context, owner);
    }

    public override object? Build(InstanceContext context)
    {
        var component = context.Created[this];
        foreach (var m in members) m.Member.Set(component, m.Value.Build(context));
        return component;
    }
}

internal readonly record struct MemberRecipe(BindableMember Member, ValueRecipe Value);

/// <summary>The ids of one template instance. Included templates get a context of their own.</summary>
internal sealed class InstanceContext(TypeRegistry types)
{
    private readonly Dictionary<string, object> ids = new(StringComparer.Ordinal);
    private readonly Dictionary<string, InstanceContext> includes = new(StringComparer.Ordinal);

    public TypeRegistry Types { get; } = types;
    public Dictionary<ValueRecipe, Component> Created { get; } = new(ReferenceEqualityComparer.Instance);

    public void Register(string id, object target) => ids[id] = target;

    /// <summary>The ids of the template placed by the object with <paramref name="id"/>, reached as "id/inner".</summary>
    public void RegisterInclude(string id, InstanceContext inner) => includes[id] = inner;

    public object? Lookup(string id) => ids.GetValueOrDefault(id);

    public object? Resolve(string id, Type type)
    {
        int slash = id.IndexOf('/');
        if (slash >= 0) return includes.GetValueOrDefault(id[..slash])?.Resolve(id[(slash + 1)..], type);
        var target = ids.GetValueOrDefault(id);
        return target switch
        {
            null => null,
            _ when type.IsInstanceOfType(target) => target,
            SceneObject o when type == typeof(Transform) => o.Transform,
            SceneObject o => o.GetComponent(type),
            Component c when type == typeof(SceneObject) => c.SceneObject,
            Component c when type == typeof(Transform) => c.Transform,
            Component c => c.SceneObject.GetComponent(type),
            _ => null,
        };
    }
}
