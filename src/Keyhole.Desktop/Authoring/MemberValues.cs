using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Keyhole.Engine.Documents;
using Keyhole.Engine.Scene;

namespace Keyhole.Desktop.Authoring;

/// <summary>
/// Reads what content set on a component without running any of its code: the values of its
/// instance fields (an auto-property's hidden field under the property's name), or of the
/// members a document may set.
/// </summary>
internal static class MemberValues
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Every instance field of the component's own classes, base classes up to the engine's <see cref="Component"/>.</summary>
    public static IEnumerable<(string Name, object? Value)> Fields(Component target)
    {
        for (var t = target.GetType(); t != null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
            foreach (var f in t.GetFields(Declared))
                yield return (FieldName(f.Name), f.GetValue(target));
    }

    /// <summary>The public fields and publicly settable properties declared between the type and <paramref name="stop"/>, most derived last.</summary>
    public static IEnumerable<(string Name, object? Value)> Settable(Component target, Type stop)
    {
        var chain = new List<IEnumerable<(string, object?)>>();
        for (var t = target.GetType(); t != null && t != stop && t != typeof(object); t = t.BaseType) chain.Insert(0, SettableOf(t, target));
        return chain.SelectMany(declared => declared);
    }

    private static IEnumerable<(string Name, object? Value)> SettableOf([DynamicallyAccessedMembers(BoundTypes.Members)] Type t, object target)
    {
        foreach (var p in t.GetProperties(Declared))
            if (p.SetMethod is { IsPublic: true } && p.GetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0)
                yield return (p.Name, p.GetValue(target));
        foreach (var f in t.GetFields(Declared))
            if (f.IsPublic) yield return (f.Name, f.GetValue(target));
    }

    private static string FieldName(string name) =>
        name.StartsWith('<') && name.IndexOf('>') is var end && end > 1 ? name[1..end] : name;
}
