using System.Numerics;
using Keyhole.Engine.Animation;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scene;

namespace Keyhole.Game.Util;

/// <summary>The feedback animation played where the player taps: the controller calls
/// <see cref="UpdateClickAni"/> every frame.</summary>
public sealed class ClickAnim : Component
{
    public const string StateName = "ClickAnim";

    public Animator? animator;
    /// <summary>The last tap, in world coordinates.</summary>
    public Vector3 mousePos;

    /// <summary>On a tap this frame: moves this object to the tap and plays the feedback from its beginning.</summary>
    public void UpdateClickAni()
    {
        if (!Scene.Input.PointerWentDown || Camera.Main(Scene) is not { } camera) return;
        var world = camera.CanvasToWorld(Scene.Input.PointerPosition);
        mousePos = new Vector3(world, 0);
        Transform.Position = mousePos;
        animator?.Play(StateName);
    }

    /// <summary>An end marker the animation may name; nothing happens.</summary>
    public void IsPlayEnd() { }
}
