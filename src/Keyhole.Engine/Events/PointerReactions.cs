using Keyhole.Engine.Scene;
using Keyhole.Engine.UI;

namespace Keyhole.Engine.Events;

/// <summary>Whether an object reacts to the pointer as the event system delivers it: a live handler of a click,
/// a press or a drag start on the object or its nearest parent that has one (a usable button, a clickable or
/// draggable object). Dragging a scroll area's content is no such reaction.</summary>
public static class PointerReactions
{
    public static bool Reacts(SceneObject? o) =>
        Usable(Handler<IPointerClicked>(o)) || Usable(Handler<IPointerPressed>(o)) || Handler<IDragStarted>(o) is not null and not ScrollArea;

    private static bool Usable(object? handler) => handler != null && (handler is not Selectable s || s.IsInteractable);

    /// <summary>The first live component of type T on the object or its nearest parent that has one.</summary>
    internal static T? Handler<T>(SceneObject? o) where T : class
    {
        for (var x = o; x != null; x = x.Parent)
        {
            if (!x.ActiveInHierarchy) continue;
            var components = x.ComponentList;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T t && components[i].IsActiveAndEnabled) return t;
        }
        return null;
    }
}
