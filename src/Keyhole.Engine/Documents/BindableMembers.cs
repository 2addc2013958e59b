using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Keyhole.Engine.Scene;

namespace Keyhole.Engine.Documents;

/// <summary>A field or settable property of a type, and whether a document may fill it.</summary>
internal sealed class BindableMember(MemberInfo member, Type type, Action<object, object?> set, bool isOpen)
{
    public string Name => Info.Name;
    public MemberInfo Info { get; } = member;

    [DynamicallyAccessedMembers(BoundTypes.Members)]
    public Type Type { get; } = BoundTypes.OfMember(type);

    /// <summary>Open to documents (<see cref="ContentAccess"/>); a closed one is only known, to say why it cannot be set.</summary>
    public bool IsOpen { get; } = isOpen;

    public void Set(object target, object? value) => set(target, value);
}

/// <summary>
/// The members of a type that documents bind by exact name: instance fields and properties with a
/// setter, inherited ones included (the most derived wins a name clash), each open or not by
/// <see cref="ContentAccess"/>. The engine's own component bookkeeping is never bindable.
/// </summary>
internal static class BindableMembers
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly ConcurrentDictionary<Type, IReadOnlyDictionary<string, BindableMember>> cache = new();

    public static IReadOnlyDictionary<string, BindableMember> For([DynamicallyAccessedMembers(BoundTypes.Members)] Type type) =>
        cache.TryGetValue(type, out var members) ? members : cache.GetOrAdd(type, Collect(type));

    private static IReadOnlyDictionary<string, BindableMember> Collect([DynamicallyAccessedMembers(BoundTypes.Members)] Type type)
    {
        var members = new Dictionary<string, BindableMember>(StringComparer.Ordinal);
        for (var t = type; t != null && t != typeof(object) && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(Declared))
                if (!f.Name.Contains('<') && !f.IsLiteral && !members.ContainsKey(f.Name))
                    members[f.Name] = new BindableMember(f, f.FieldType, f.SetValue, ContentAccess.IsOpen(f));
            foreach (var p in t.GetProperties(Declared))
                if (p.SetMethod != null && p.GetIndexParameters().Length == 0 && !members.ContainsKey(p.Name))
                    members[p.Name] = new BindableMember(p, p.PropertyType, p.SetValue, ContentAccess.IsOpen(p));
        }
        return members;
    }
}
