using Keyhole.Engine.Animation;
using Keyhole.Engine.Scene;
using Keyhole.Engine.UI;

namespace Keyhole.Desktop.Authoring.Calls;

/// <summary>A method named in an event list (a button's <c>OnClick</c>) or by an animator's event, with the object
/// it is sent to and its argument, as content wrote it.</summary>
internal sealed record NamedCall(string Place, SceneObject Target, string Method, string? Argument)
{
    /// <summary>Every such call under the roots, inactive objects included.</summary>
    public static IEnumerable<NamedCall> In(IReadOnlyList<SceneObject> roots)
    {
        var components = new List<Component>();
        foreach (var root in roots) root.GetComponentsInChildren(components, includeInactive: true);
        foreach (var component in components)
        {
            foreach (var (name, value) in MemberValues.Fields(component))
                if (value is EventList list)
                    for (int i = 0; i < list.Calls.Count; i++)
                        if (list.Calls[i] is { Target: { } target, Method.Length: > 0 } call)
                            yield return new NamedCall($"{component.ContentPlace}, field \"{name}\", call {i} ({call.Method})", target, call.Method, call.Argument);
            if (component is Animator animator)
                foreach (var state in animator.States)
                    for (int i = 0; i < state.events.Count; i++)
                        if (state.events[i] is { method.Length: > 0 } e)
                            yield return new NamedCall($"{animator.ContentPlace}, state \"{state.name}\", event {i} ({e.method})", animator.SceneObject, e.method, e.argument);
        }
    }
}
