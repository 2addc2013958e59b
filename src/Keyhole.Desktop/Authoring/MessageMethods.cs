using System.Reflection;
using Keyhole.Engine.Documents;
using Keyhole.Engine.Scene;

namespace Keyhole.Desktop.Authoring;

/// <summary>
/// The methods a named message (an event-list call, an animator event, <c>CallMethodByName</c>) reaches, found
/// as the scene delivers it (<see cref="ContentAccess"/>): a method open to content, taking one string, else none.
/// </summary>
internal static class MessageMethods
{
    /// <summary>The parameter name of methods that start a block by its name.</summary>
    public const string BlockNameParameter = "blockName";

    public static MethodInfo? Find(Type componentType, string method) => ContentAccess.FindMethod(BoundTypes.OfComponent(componentType), method).Method;

    /// <summary>Why a message of that name reaches none of the component types though one of them has the
    /// method closed to content; null when one answers or none has it at all.</summary>
    public static string? Refusal(IEnumerable<Type> componentTypes, string method)
    {
        string? refusal = null;
        foreach (var type in componentTypes)
        {
            var found = ContentAccess.FindMethod(BoundTypes.OfComponent(type), method);
            if (found.Method != null) return null;
            refusal ??= found.Refusal;
        }
        return refusal;
    }

    /// <summary>Whether the method, reached with a text, takes that text as a block's name.</summary>
    public static bool TakesBlockName(MethodInfo method) =>
        method.GetParameters() is [{ } p] && string.Equals(p.Name, BlockNameParameter, StringComparison.OrdinalIgnoreCase);

    /// <summary>The component of the object whose method of that name takes a block name, or null.</summary>
    public static Component? BlockStarterOn(SceneObject target, string method) =>
        target.Components.FirstOrDefault(c => Find(c.GetType(), method) is { } m && TakesBlockName(m));
}
