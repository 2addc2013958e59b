using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Keyhole.Engine.Documents;

namespace Keyhole.Flow.Core;

/// <summary>Where a command or trigger class appears in the authoring menu: category, display name, help text.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class MenuEntryAttribute(string category, string displayName, string help = "") : Attribute
{
    public string Category { get; } = category;
    public string DisplayName { get; } = displayName;
    public string Help { get; } = help;

    /// <summary>The entry declared on exactly this class; null when it declares none.</summary>
    public static MenuEntryAttribute? Of(Type type) => type.GetCustomAttribute<MenuEntryAttribute>(inherit: false);
}

/// <summary>The authoring tooltip of one field.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class FieldHelpAttribute(string text) : Attribute
{
    public string Text { get; } = text;

    /// <summary>The tooltip of the named field or property of the type (inherited members included), or null.</summary>
    public static string? Of([DynamicallyAccessedMembers(BoundTypes.Members)] Type type, string member)
    {
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var t = type; t != null; t = t.BaseType)
        {
            var m = (MemberInfo?)t.GetField(member, all | BindingFlags.DeclaredOnly) ?? t.GetProperty(member, all | BindingFlags.DeclaredOnly);
            if (m != null) return m.GetCustomAttribute<FieldHelpAttribute>()?.Text;
        }
        return null;
    }
}
