using System.Numerics;
using Keyhole.Engine.Mathematics;
using Keyhole.Engine.Scene;

namespace Keyhole.Engine.Rendering;

/// <summary>Draws a sprite in the world at its object's transform. Higher sorting orders draw above lower ones;
/// equal orders draw in hierarchy order.</summary>
public sealed class SpriteRenderer : Component, ISpriteDisplay, ITinted
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public int SortingOrder { get; set; }
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>Drawn after the UI instead of before it (by sorting order among such sprites), for a world
    /// object carried over the interface, such as an item lifted out of the inventory bar.</summary>
    public bool AboveUi { get; set; }

    /// <summary>The sprite's rectangle in the object's local space, placed by its pivot; empty without a sprite.</summary>
    public RectangleF LocalRect
    {
        get
        {
            if (Sprite is not { } s) return default;
            var size = s.Size;
            var pivot = new Vector2(FlipX ? 1 - s.Pivot.X : s.Pivot.X, FlipY ? 1 - s.Pivot.Y : s.Pivot.Y);
            return new RectangleF(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The axis-aligned world rectangle around the drawn sprite (X, Y = lower left).</summary>
    public RectangleF Bounds => WorldQuad.Of(LocalRect, Transform.LocalToWorld).Bounds;
}
