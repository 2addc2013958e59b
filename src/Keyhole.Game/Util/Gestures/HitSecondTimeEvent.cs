using Keyhole.Engine.Events;
using Keyhole.Engine.Scene;
using Keyhole.Engine.UI;

namespace Keyhole.Game.Util;

/// <summary>Invokes <see cref="OnHitSecondTime"/> at the second click of a double click, and at no other.</summary>
public sealed class HitSecondTimeEvent : Component, IPointerClicked
{
    public EventList OnHitSecondTime = new();

    public void OnPointerClicked(PointerEvent e)
    {
        if (e.ClickCount == 2) OnHitSecondTime.Invoke();
    }
}
