using System.Collections.Concurrent;
using System.Reflection;
using Keyhole.Engine.Scene;

namespace Keyhole.Engine.Documents;

/// <summary>A field or settable property that a document can fill.</summary>
internal sealed class BindableMember(string name, Type type, Action<object, object?> set)
{
    public string Name { get; } = name;
    public Type Type { get; } = type;
    public void Set(object target, object? value) => set(target, value);
}

/// <summary>
/// The members of a type that documents bind by exact name: instance fields and properties with a
/// setter, public or not, inherited ones included (the most derived wins a name clash). The
/// engine's own component bookkeeping is never bindable.
/// </summary>
internal static class BindableMembers
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly ConcurrentDictionary<Type, IReadOnlyDictionary<string, BindableMember>> cache = new();

    public static IReadOnlyDictionary<string, BindableMember> For(Type type) => cache.GetOrAdd(type, Collect);

    private static IReadOnlyDictionary<string, BindableMember> Collect(Type type)
    {
        var members = new Dictionary<string, BindableMember>(StringComparer.Ordinal);
        for (var t = type; t != null && t != typeof(object) && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(Declared))
                if (!f.Name.Contains('<') && !f.IsLiteral && !members.ContainsKey(f.Name))
                    members[f.Name] = new BindableMember(f.Name, f.FieldType, f.SetValue);
            foreach (var p in t.GetProperties(Declared))
                if (p.SetMethod != null && p.GetIndexParameters().Length == 0 && !members.ContainsKey(p.Name))
                    members[p.Name] = new BindableMember(p.Name, p.PropertyType, p.SetValue);
        }
        return members;
    }
}
