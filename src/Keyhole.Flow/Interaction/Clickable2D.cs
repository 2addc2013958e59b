using Keyhole.Engine.Events;
using Keyhole.Engine.Scene;
using Keyhole.Flow.Triggers;

namespace Keyhole.Flow.Interaction;

/// <summary>
/// Reports clicks on its object (hit through the object's collider) to the scene's
/// <see cref="FlowEvents"/>. Switch <see cref="clickEnabled"/> off to ignore clicks.
/// </summary>
public class Clickable2D : Component, IPointerClicked
{
    public bool clickEnabled = true;

    public void OnPointerClicked(PointerEvent e) => Click();

    /// <summary>Reports a click as the pointer would; nothing happens while switched off or inactive.</summary>
    public void Click()
    {
        if (clickEnabled && IsActiveAndEnabled) FlowEvents.Of(Scene).ReportClicked(this);
    }
}
