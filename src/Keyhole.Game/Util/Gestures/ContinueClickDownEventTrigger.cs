using Keyhole.Engine.UI;

namespace Keyhole.Game.Util;

/// <summary>
/// Hold to repeat: once a press has lasted <see cref="PressEventTrigger.durationThreshold"/> (0.1 s),
/// <see cref="onContinuePress"/> is invoked in every frame until it ends. A press released before
/// repetition starts is a click and invokes <see cref="PressEventTrigger.onClick"/>; once it has
/// repeated, the release is not a click as well.
/// </summary>
public sealed class ContinueClickDownEventTrigger() : PressEventTrigger(0.1f)
{
    /// <summary>Leaving the object ends the press.</summary>
    public bool EnablePointerExit = true;
    public EventList onContinuePress = new();

    protected override bool EndsOnExit => EnablePointerExit;

    protected override void OnFrame()
    {
        if (!HeldPastThreshold) return;
        longPressTriggered = true;
        onContinuePress.Invoke();
    }
}
