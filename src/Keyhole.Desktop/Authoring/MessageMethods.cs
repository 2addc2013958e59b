using System.Reflection;
using Keyhole.Engine.Scene;

namespace Keyhole.Desktop.Authoring;

/// <summary>
/// The methods a named message (an event-list call, <c>CallMethodByName</c>) reaches, found as the scene
/// delivers it: an instance method of that name, public or not and inherited, taking one string, else none.
/// </summary>
internal static class MessageMethods
{
    /// <summary>The parameter name of methods that start a block by its name.</summary>
    public const string BlockNameParameter = "blockName";

    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static MethodInfo? Find(Type componentType, string method)
    {
        MethodInfo? withoutArgument = null;
        for (var t = componentType; t != null && t != typeof(object); t = t.BaseType)
            foreach (var m in t.GetMethods(Instance))
            {
                if (m.Name != method || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps is [{ } p] && p.ParameterType == typeof(string)) return m;
                if (ps.Length == 0) withoutArgument ??= m;
            }
        return withoutArgument;
    }

    /// <summary>Whether the method, reached with a text, takes that text as a block's name.</summary>
    public static bool TakesBlockName(MethodInfo method) =>
        method.GetParameters() is [{ } p] && string.Equals(p.Name, BlockNameParameter, StringComparison.OrdinalIgnoreCase);

    /// <summary>The component of the object whose method of that name takes a block name, or null.</summary>
    public static Component? BlockStarterOn(SceneObject target, string method) =>
        target.Components.FirstOrDefault(c => Find(c.GetType(), method) is { } m && TakesBlockName(m));
}
