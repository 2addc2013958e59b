using System.Numerics;
using Raylib_cs;

namespace Keyhole.Desktop.Window.Input;

/// <summary>
/// The window's input through raylib, which keeps only the button's state at each frame; where the
/// X server can report every press and release (<see cref="X11ButtonEvents"/>), those made while
/// the pointer is over the window are added in order.
/// </summary>
internal sealed class RaylibNativeInput : INativeInput, IDisposable
{
    private readonly X11ButtonEvents? x11 = OperatingSystem.IsLinux() ? X11ButtonEvents.Open() : null;
    private readonly List<bool> received = new();

    public Vector2 MousePosition => Raylib.GetMousePosition();

    public bool ButtonDown => Raylib.IsMouseButtonDown(MouseButton.Left);

    public void TakeButtonChanges(List<bool> changes)
    {
        if (x11 == null) return;
        received.Clear();
        x11.Take(received);
        if (Raylib.IsCursorOnScreen()) changes.AddRange(received);
    }

    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);

    public float WheelMove => Raylib.GetMouseWheelMove();

    public KeyboardKey NextKeyPressed() => (KeyboardKey)Raylib.GetKeyPressed();

    public void Dispose() => x11?.Dispose();
}
