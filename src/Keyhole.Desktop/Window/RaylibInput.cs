/*
 * Copies raylib's current mouse and key state into the engine's snapshot on each poll, holding no
 * state between polls.
 */
using Keyhole.Engine.Input;
using Raylib_cs;

namespace Keyhole.Desktop.Window;

/// <summary>The mouse is the one pointer (in canvas units through the letterbox); the keyboard gives the game's keys.</summary>
internal sealed class RaylibInput(Func<Letterbox> view) : IInputSource
{
    private static readonly (Key Key, KeyboardKey Native)[] Keys =
    [
        (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Space, KeyboardKey.Space),
        (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up),
        (Key.Down, KeyboardKey.Down), (Key.F11, KeyboardKey.F11), (Key.Backspace, KeyboardKey.Backspace),
        (Key.Tab, KeyboardKey.Tab),
    ];

    public void Poll(ref InputSnapshot snapshot)
    {
        // The letterbox is fetched per poll, so resizes count at once. Over the bars the result
        // leaves the canvas: in a 1000 x 1000 window, x = 0 maps to -420.
        snapshot.PointerPosition = view().WindowToCanvas(Raylib.GetMousePosition());
        snapshot.PointerPressed = Raylib.IsMouseButtonDown(MouseButton.Left);
        foreach (var (key, native) in Keys) snapshot.SetKey(key, Raylib.IsKeyDown(native));
    }
}
