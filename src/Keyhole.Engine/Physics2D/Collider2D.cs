using System.Numerics;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scene;

namespace Keyhole.Engine.Physics2D;

/// <summary>
/// Base of 2D colliders. The shape is in the object's local space, placed by <see cref="Offset"/>
/// and the object's world transform. Colliders answer point queries for the pointer and report
/// trigger contacts to components on their object. A disabled collider takes part in nothing.
/// </summary>
public abstract class Collider2D : Component
{
    public Vector2 Offset { get; set; }

    /// <summary>Kept for content that marks trigger areas; every contact in this engine is a trigger contact.</summary>
    public bool IsTrigger { get; set; } = true;

    /// <summary>Identity for contact pairs, stable for the collider's life.</summary>
    internal int ContactId { get; } = Interlocked.Increment(ref nextContactId);
    private static int nextContactId;

    protected internal override void OnEnabled() => Scene.GetSystem<ContactSystem>()?.Add(this);

    protected internal override void OnDisabled() => Scene.GetSystem<ContactSystem>()?.Remove(this);

    /// <summary>Whether the world point lies inside the shape.</summary>
    public bool OverlapPoint(Vector2 worldPoint)
    {
        var local = Transform.InverseTransformPoint(new Vector3(worldPoint, 0));
        return ContainsLocal(new Vector2(local.X, local.Y) - Offset);
    }

    /// <summary>Whether a point in the shape's own space (object local space minus the offset) lies inside.</summary>
    protected abstract bool ContainsLocal(Vector2 point);

    /// <summary>Number of closed outlines of the shape.</summary>
    public abstract int OutlineCount { get; }

    /// <summary>Writes outline <paramref name="index"/> in world space into <paramref name="into"/> (cleared first).</summary>
    public void WorldOutline(int index, List<Vector2> into)
    {
        into.Clear();
        var m = Transform.LocalToWorld;
        var local = LocalOutline(index);
        for (int i = 0; i < local.Length; i++)
        {
            var p = Vector3.Transform(new Vector3(local[i] + Offset, 0), m);
            into.Add(new Vector2(p.X, p.Y));
        }
    }

    /// <summary>Outline <paramref name="index"/> in the shape's own space.</summary>
    internal abstract ReadOnlySpan<Vector2> LocalOutline(int index);

    /// <summary>The axis-aligned world rectangle around the shape (X, Y = lower left; y up).</summary>
    public RectangleF Bounds
    {
        get
        {
            var m = Transform.LocalToWorld;
            float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
            for (int o = 0; o < OutlineCount; o++)
            {
                var local = LocalOutline(o);
                for (int i = 0; i < local.Length; i++)
                {
                    var p = Vector3.Transform(new Vector3(local[i] + Offset, 0), m);
                    minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
                    minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
                }
            }
            if (minX > maxX) { var c = Transform.Position; return new RectangleF(c.X, c.Y, 0, 0); }
            return new RectangleF(minX, minY, maxX - minX, maxY - minY);
        }
    }
}
