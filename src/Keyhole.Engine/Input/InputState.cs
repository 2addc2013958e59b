using System.Numerics;

namespace Keyhole.Engine.Input;

/// <summary>What an input source reports for one frame: the one pointer and the held keys.</summary>
public struct InputSnapshot
{
    /// <summary>Pointer position in design canvas units, (0,0) top left, y downwards.</summary>
    public Vector2 PointerPosition;
    public bool PointerPressed;
    /// <summary>How far the mouse wheel turned since the last frame, in notches; positive away from the player.</summary>
    public float Wheel;
    /// <summary>Bit i set = key (Key)i held.</summary>
    public uint KeysHeld;

    public readonly bool IsHeld(Key key) => (KeysHeld & (1u << (int)key)) != 0;

    public void SetKey(Key key, bool held)
    {
        if (held) KeysHeld |= 1u << (int)key;
        else KeysHeld &= ~(1u << (int)key);
    }
}

/// <summary>Feeds the engine once per frame; a window or a script implements it.</summary>
public interface IInputSource
{
    void Poll(ref InputSnapshot snapshot);
}

/// <summary>An input source whose state a test or script sets between frames.</summary>
public sealed class ScriptedInput : IInputSource
{
    public InputSnapshot State;

    public void Poll(ref InputSnapshot snapshot) => snapshot = State;
}

/// <summary>The scene's view of input this frame: held state and edges since the last frame.</summary>
public sealed class InputState
{
    private InputSnapshot current, previous;

    public Vector2 PointerPosition => current.PointerPosition;
    public Vector2 PointerDelta => current.PointerPosition - previous.PointerPosition;
    public bool PointerHeld => current.PointerPressed;
    public bool PointerWentDown => current.PointerPressed && !previous.PointerPressed;
    public bool PointerWentUp => !current.PointerPressed && previous.PointerPressed;
    /// <summary>The wheel's turn this frame, in notches; positive away from the player.</summary>
    public float Wheel => current.Wheel;

    /// <summary>Only one pointer is ever tracked; the flag is kept for code that asks.</summary>
    public bool MultiTouchEnabled { get; set; }

    public bool IsKeyHeld(Key key) => current.IsHeld(key);
    public bool KeyWentDown(Key key) => current.IsHeld(key) && !previous.IsHeld(key);
    public bool KeyWentUp(Key key) => !current.IsHeld(key) && previous.IsHeld(key);

    internal void Poll(IInputSource source)
    {
        previous = current;
        source.Poll(ref current);
    }
}
