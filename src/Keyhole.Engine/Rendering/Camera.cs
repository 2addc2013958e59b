using System.Numerics;
using Keyhole.Engine.Mathematics;
using Keyhole.Engine.Scene;

namespace Keyhole.Engine.Rendering;

/// <summary>
/// An orthographic view centred on its object's world position. The pointer's design canvas
/// (1080 × 1920 units, (0,0) top left, y down) spans the whole view; at the default half-height
/// of 9.6 world units that is 100 canvas units per world unit.
/// </summary>
public sealed class Camera : Component
{
    public const float CanvasWidth = 1080f;
    public const float CanvasHeight = 1920f;

    private float halfHeight = 9.6f;

    /// <summary>Half the visible height in world units.</summary>
    public float HalfHeight
    {
        get => halfHeight;
        set => halfHeight = value > 0 ? value : halfHeight;
    }

    public Color BackgroundColor { get; set; } = Color.Black;

    /// <summary>Width over height of the view, from the screen the host reports.</summary>
    public float Aspect => Scene.GetSystem<RenderSystem>()?.Aspect ?? CanvasWidth / CanvasHeight;

    public float HalfWidth => HalfHeight * Aspect;

    public Vector2 Center => new(Transform.Position.X, Transform.Position.Y);

    /// <summary>The visible world rectangle (X, Y = lower left; y up).</summary>
    public RectangleF ViewRect => new(Center.X - HalfWidth, Center.Y - HalfHeight, HalfWidth * 2, HalfHeight * 2);

    public Vector2 CanvasToWorld(Vector2 canvas) => new(
        Center.X + (canvas.X / CanvasWidth - 0.5f) * 2 * HalfWidth,
        Center.Y + (0.5f - canvas.Y / CanvasHeight) * 2 * HalfHeight);

    public Vector2 WorldToCanvas(Vector2 world) => new(
        ((world.X - Center.X) / (2 * HalfWidth) + 0.5f) * CanvasWidth,
        (0.5f - (world.Y - Center.Y) / (2 * HalfHeight)) * CanvasHeight);

    /// <summary>The scene's main camera: the first camera that is live, in the order cameras became live.</summary>
    public static Camera? Main(Scene.Scene scene) => scene.GetSystem<RenderSystem>()?.MainCamera;

    protected internal override void OnEnabled() => Scene.GetSystem<RenderSystem>()?.AddCamera(this);

    protected internal override void OnDisabled() => Scene.GetSystem<RenderSystem>()?.RemoveCamera(this);
}
