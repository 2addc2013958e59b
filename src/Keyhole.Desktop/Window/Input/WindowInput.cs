using Keyhole.Engine.Input;
using Raylib_cs;

namespace Keyhole.Desktop.Window.Input;

/// <summary>
/// The mouse is the one pointer (in canvas units through the letterbox); the keyboard gives the
/// game's keys (both Alt keys give Alt). Every press and release the window received reaches the game in order, one per
/// frame, so a quick click or key tap that began and ended between two frames is not lost.
/// </summary>
internal sealed class WindowInput(INativeInput native, Func<Letterbox> view) : IInputSource
{
    private static readonly (Key Key, KeyboardKey Native)[] Keys =
    [
        (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Space, KeyboardKey.Space),
        (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up),
        (Key.Down, KeyboardKey.Down), (Key.F11, KeyboardKey.F11), (Key.Backspace, KeyboardKey.Backspace),
        (Key.Tab, KeyboardKey.Tab), (Key.F3, KeyboardKey.F3), (Key.F4, KeyboardKey.F4), (Key.F5, KeyboardKey.F5),
        (Key.Alt, KeyboardKey.LeftAlt), (Key.Alt, KeyboardKey.RightAlt),
    ];

    private readonly TransitionQueue button = new();
    private readonly TransitionQueue[] keys = Keys.Select(_ => new TransitionQueue()).ToArray();
    private readonly List<bool> changes = new();

    public void Poll(ref InputSnapshot snapshot)
    {
        snapshot.PointerPosition = view().WindowToCanvas(native.MousePosition);
        changes.Clear();
        native.TakeButtonChanges(changes);
        foreach (var down in changes) button.Add(down);
        button.Add(native.ButtonDown);
        snapshot.PointerPressed = button.Next();
        snapshot.Wheel = native.WheelMove;

        // A key press queued since the last frame is a press, even when the key is up again by now.
        for (var pressed = native.NextKeyPressed(); pressed != KeyboardKey.Null; pressed = native.NextKeyPressed())
        {
            int i = IndexOf(pressed);
            if (i < 0) continue;
            keys[i].Add(false);
            keys[i].Add(true);
        }
        // A game key is held while any window key that gives it is.
        snapshot.KeysHeld = 0;
        for (int i = 0; i < Keys.Length; i++)
        {
            keys[i].Add(native.IsKeyDown(Keys[i].Native));
            if (keys[i].Next()) snapshot.SetKey(Keys[i].Key, true);
        }
    }

    private static int IndexOf(KeyboardKey native)
    {
        for (int i = 0; i < Keys.Length; i++)
            if (Keys[i].Native == native) return i;
        return -1;
    }
}
