using Keyhole.Engine.UI;

namespace Keyhole.Game.Util;

/// <summary>A press held longer than <see cref="PressEventTrigger.durationThreshold"/> (1 s) invokes
/// <see cref="onLongPress"/> once; a shorter one is a click.</summary>
public sealed class LongPressOrClickEventTrigger() : PressEventTrigger(1f)
{
    public EventList onLongPress = new();

    protected override void OnFrame()
    {
        if (!HeldPastThreshold || longPressTriggered) return;
        longPressTriggered = true;
        onLongPress.Invoke();
    }
}
