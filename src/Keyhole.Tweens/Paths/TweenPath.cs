using System.Numerics;
using Keyhole.Engine.Scene;

namespace Keyhole.Tweens.Paths;

/// <summary>
/// A named list of points that move tweens can follow. It is known by its name while it is enabled
/// on an active object. The points are positions in the space of the move that follows them:
/// world positions for a world move, positions in the mover's parent for a local one.
/// </summary>
public sealed class TweenPath : Component
{
    // The name it was registered under, so renaming a live path cannot leave a stale entry.
    private string registeredName = "";

    public string PathName = "";
    public List<Vector3> Points = new();

    protected override void OnEnabled()
    {
        registeredName = PathName ?? "";
        Tweener.For(Scene).Paths.Register(registeredName, this);
    }

    protected override void OnDisabled() => Tweener.For(Scene).Paths.Unregister(registeredName, this);
}
