namespace Keyhole.Engine.Input;

/// <summary>The keys the game reacts to. Escape is the back key.</summary>
public enum Key
{
    Escape, Enter, Space, Left, Right, Up, Down, F11, Backspace, Tab,
}
