using System.Numerics;
using Keyhole.Engine.Events;
using Raylib_cs;

namespace Keyhole.Desktop.Window;

/// <summary>
/// The system cursor: a hand over whatever reacts to a click, the arrow elsewhere; in fullscreen it
/// hides once the mouse has been still for <see cref="IdleSeconds"/> and comes back when it moves.
/// </summary>
internal sealed class PointerCursor(PointerEventSystem events)
{
    public const float IdleSeconds = 3;

    private MouseCursor shown = MouseCursor.Default;
    private bool hidden;
    private Vector2 last;
    private float still;

    public void Update(float delta, bool fullscreen)
    {
        var wanted = events.HoveredReacts ? MouseCursor.PointingHand : MouseCursor.Default;
        if (wanted != shown) Raylib.SetMouseCursor(shown = wanted);
        var at = Raylib.GetMousePosition();
        still = at != last || Raylib.IsMouseButtonDown(MouseButton.Left) ? 0 : still + delta;
        last = at;
        bool hide = fullscreen && still >= IdleSeconds;
        if (hide == hidden) return;
        if (hide) Raylib.HideCursor();
        else Raylib.ShowCursor();
        hidden = hide;
    }
}
