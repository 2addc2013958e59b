using Keyhole.Engine.Input;
using Keyhole.Engine.Scene;
using Keyhole.Engine.UI;

namespace Keyhole.Game.Util;

/// <summary>Invokes <see cref="onKeyHeld"/> in every frame while <see cref="key"/> is held: the keyboard's
/// counterpart of <see cref="ContinueClickDownEventTrigger"/>, without its delay.</summary>
public sealed class KeyHoldEventTrigger : Component
{
    public Key key;
    public EventList onKeyHeld = new();

    protected override void OnFrame()
    {
        if (Scene.Input.IsKeyHeld(key)) onKeyHeld.Invoke();
    }
}
