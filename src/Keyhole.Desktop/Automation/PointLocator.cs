using System.Numerics;
using Keyhole.Engine.Scene;

namespace Keyhole.Desktop.Automation;

/// <summary>
/// Canvas points for script targets. World points map through a camera at the origin showing
/// 10.8 x 19.2 world units (100 canvas units per world unit) until the scene's camera is wired in.
/// </summary>
internal sealed class PointLocator(Scene scene) : IPointLocator
{
    public Vector2 CanvasPointOf(SceneObject target) =>
        WorldToCanvas(new Vector2(target.Transform.Position.X, target.Transform.Position.Y));

    public Vector2 WorldToCanvas(Vector2 world) => new(540 + world.X * 100, 960 - world.Y * 100);

    public Scene Scene { get; } = scene;
}
