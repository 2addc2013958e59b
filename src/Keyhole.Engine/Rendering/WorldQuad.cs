using System.Numerics;

namespace Keyhole.Engine.Rendering;

/// <summary>Four corners of a drawn rectangle in world units, counter-clockwise from the lower left.</summary>
public readonly record struct WorldQuad(Vector2 BottomLeft, Vector2 BottomRight, Vector2 TopRight, Vector2 TopLeft)
{
    /// <summary>A local rectangle (X, Y = lower left) carried through a world matrix.</summary>
    public static WorldQuad Of(RectangleF local, Matrix4x4 toWorld) => new(
        Point(local.X, local.Y, toWorld), Point(local.Right, local.Y, toWorld),
        Point(local.Right, local.Bottom, toWorld), Point(local.X, local.Bottom, toWorld));

    private static Vector2 Point(float x, float y, Matrix4x4 m)
    {
        var p = Vector3.Transform(new Vector3(x, y, 0), m);
        return new Vector2(p.X, p.Y);
    }

    public Vector2 Center => (BottomLeft + TopRight) / 2;

    public RectangleF Bounds
    {
        get
        {
            var min = Vector2.Min(Vector2.Min(BottomLeft, BottomRight), Vector2.Min(TopRight, TopLeft));
            var max = Vector2.Max(Vector2.Max(BottomLeft, BottomRight), Vector2.Max(TopRight, TopLeft));
            return new RectangleF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }
}
