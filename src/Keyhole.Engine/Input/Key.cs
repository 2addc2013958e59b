namespace Keyhole.Engine.Input;

/// <summary>The keys the game reacts to. Escape is the back key; F3, F4 and F5 are the author tools' (with --dev);
/// F11, or Enter while Alt (either one) is held, switches the window to or from fullscreen.</summary>
public enum Key
{
    Escape, Enter, Space, Left, Right, Up, Down, F11, Backspace, Tab, F3, F4, F5, Alt,
}
