using System.Numerics;
using Raylib_cs;

namespace Keyhole.Desktop.Window.Input;

/// <summary>What the window system reports about the mouse and keyboard between two frames.</summary>
internal interface INativeInput
{
    /// <summary>The mouse in window pixels.</summary>
    Vector2 MousePosition { get; }

    /// <summary>Whether the left button is down now.</summary>
    bool ButtonDown { get; }

    /// <summary>Adds the left button's changes since the last call, oldest first (true = it went down); none where the platform cannot tell.</summary>
    void TakeButtonChanges(List<bool> changes);

    bool IsKeyDown(KeyboardKey key);

    /// <summary>How far the mouse wheel turned since the last frame, in notches; positive away from the player.</summary>
    float WheelMove { get; }

    /// <summary>The next key pressed since the last frame, even one already released again; <see cref="KeyboardKey.Null"/> when none are left.</summary>
    KeyboardKey NextKeyPressed();
}
