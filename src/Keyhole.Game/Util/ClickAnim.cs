using Keyhole.Engine.Scene;

namespace Keyhole.Game.Util;

/// <summary>The feedback animation played where the player clicks.</summary>
public sealed class ClickAnim : Component
{
    public void UpdateClickAni() { }
}
