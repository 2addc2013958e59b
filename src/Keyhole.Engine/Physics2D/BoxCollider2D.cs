/*
 * Gives Collider2D a rectangle whose one stored size drives both the point test and the outline,
 * so hits and bounds agree.
 */
using System.Numerics;

namespace Keyhole.Engine.Physics2D;

/// <summary>A rectangle of <see cref="Size"/> centred on the offset.</summary>
public sealed class BoxCollider2D : Collider2D
{
    /// <summary>
    /// Shared buffer, refilled on each LocalOutline call, so use a returned span before asking
    /// again.
    /// </summary>
    private readonly Vector2[] corners = new Vector2[4];
    private Vector2 size = Vector2.One;

    public Vector2 Size
    {
        get => size;
        // A negative half size would make ContainsLocal reject every point, so (-2, 3) is stored
        // as (2, 3).
        set => size = new Vector2(MathF.Abs(value.X), MathF.Abs(value.Y));
    }

    /// <summary>
    /// Edges count as inside: size (2, 1) contains (1, 0.5).
    /// </summary>
    protected override bool ContainsLocal(Vector2 p) => MathF.Abs(p.X) <= size.X / 2 && MathF.Abs(p.Y) <= size.Y / 2;

    public override int OutlineCount => 1;

    internal override ReadOnlySpan<Vector2> LocalOutline(int index)
    {
        var h = size / 2;
        corners[0] = new Vector2(-h.X, -h.Y);
        corners[1] = new Vector2(h.X, -h.Y);
        corners[2] = new Vector2(h.X, h.Y);
        corners[3] = new Vector2(-h.X, h.Y);
        return corners;
    }
}
