using Keyhole.Engine.Events;
using Keyhole.Engine.Scene;
using Keyhole.Engine.UI;

namespace Keyhole.Game.Util;

/// <summary>
/// What the two press gestures share: a press starts on the object, ends when the pointer goes up
/// (or leaves the object, where the gesture says so), and a completed click invokes
/// <see cref="onClick"/> only while the press has not turned long. Times are game time, so
/// nothing turns long while the time scale is 0.
/// </summary>
public abstract class PressEventTrigger : Component, IPointerPressed, IPointerReleased, IPointerExited, IPointerClicked
{
    /// <summary>Seconds of holding before the press turns long.</summary>
    public float durationThreshold;
    public EventList onClick = new();
    public bool isPointerDown;
    public bool longPressTriggered;
    /// <summary>Game time of the last press.</summary>
    public float timePressStarted;

    protected PressEventTrigger(float threshold) => durationThreshold = threshold;

    /// <summary>Whether the pointer leaving the object ends the press.</summary>
    protected virtual bool EndsOnExit => true;

    /// <summary>The press goes on and has lasted longer than the threshold.</summary>
    protected bool HeldPastThreshold => isPointerDown && (float)Scene.Time.Time - timePressStarted > durationThreshold;

    public void OnPointerPressed(PointerEvent e)
    {
        timePressStarted = (float)Scene.Time.Time;
        isPointerDown = true;
        longPressTriggered = false;
    }

    public void OnPointerReleased(PointerEvent e) => isPointerDown = false;

    public void OnPointerExited(PointerEvent e)
    {
        if (EndsOnExit) isPointerDown = false;
    }

    public void OnPointerClicked(PointerEvent e)
    {
        if (!longPressTriggered) onClick.Invoke();
    }
}
