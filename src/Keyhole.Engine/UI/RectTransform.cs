using System.Numerics;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scene;

namespace Keyhole.Engine.UI;

public enum RectEdge { Left, Right, Top, Bottom }

/// <summary>
/// The rectangle of a UI object, laid out inside its parent's rectangle. The anchors are fractions
/// of the parent rectangle (0,0 lower left, 1,1 upper right); the anchored position is the offset
/// of the pivot from the anchors' reference point; the size is the anchors' span plus
/// <see cref="SizeDelta"/>. Units are canvas units, y up. The object's transform stays the truth
/// for its position (tweens may move it); this component keeps the anchored position when anchors,
/// pivot or the parent's rectangle change, by moving the transform with the reference point.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f), anchorMax = new(0.5f), pivot = new(0.5f), sizeDelta = new(100f);
    private Vector2 reference; // the anchor reference point the transform was last placed from

    public RectTransform? ParentRect => SceneObject.Parent?.GetComponent<RectTransform>();

    public Vector2 AnchorMin { get => anchorMin; set => Apply(value, anchorMax, pivot, sizeDelta, AnchoredPosition); }
    public Vector2 AnchorMax { get => anchorMax; set => Apply(anchorMin, value, pivot, sizeDelta, AnchoredPosition); }
    public Vector2 Pivot { get => pivot; set => Apply(anchorMin, anchorMax, value, sizeDelta, AnchoredPosition); }
    public Vector2 SizeDelta { get => sizeDelta; set => Apply(anchorMin, anchorMax, pivot, value, AnchoredPosition); }

    public Vector2 AnchoredPosition
    {
        get
        {
            Sync();
            return LocalXY - reference;
        }
        set
        {
            Sync();
            SetLocalXY(reference + value);
        }
    }

    /// <summary>The rectangle in the object's local space, with the pivot at the origin (X, Y = lower left).</summary>
    public RectangleF Rect
    {
        get
        {
            var size = Size;
            return new RectangleF(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public Vector2 Size => ParentSize * (anchorMax - anchorMin) + sizeDelta;

    /// <summary>The four corners in world units.</summary>
    public WorldQuad WorldQuad => WorldQuad.Of(Rect, Transform.LocalToWorld);

    /// <summary>The axis-aligned world rectangle around the rect (X, Y = lower left).</summary>
    public RectangleF WorldRect => WorldQuad.Bounds;

    public bool ContainsWorldPoint(Vector2 world)
    {
        var local = Transform.InverseTransformPoint(new Vector3(world, 0));
        return Rect.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>Sets the size along both axes, whatever the anchors.</summary>
    public void SetSize(Vector2 size) => SizeDelta = size - ParentSize * (anchorMax - anchorMin);

    /// <summary>Places the rect <paramref name="inset"/> units from one edge of the parent with a
    /// <paramref name="size"/> along that edge's axis; the other axis is left as it is.</summary>
    public void SetInsetAndSizeFromParentEdge(RectEdge edge, float inset, float size)
    {
        bool horizontal = edge is RectEdge.Left or RectEdge.Right;
        bool farEdge = edge is RectEdge.Right or RectEdge.Top;
        float anchor = farEdge ? 1f : 0f;
        float p = horizontal ? pivot.X : pivot.Y;
        float position = farEdge ? -inset - size * (1 - p) : inset + size * p;
        Vector2 min = anchorMin, max = anchorMax, delta = sizeDelta, anchored = AnchoredPosition;
        if (horizontal) { min.X = max.X = anchor; delta.X = size; anchored.X = position; }
        else { min.Y = max.Y = anchor; delta.Y = size; anchored.Y = position; }
        Apply(min, max, pivot, delta, anchored);
    }

    /// <summary>Pins the rect to one anchor point with a fixed size (what layout groups do to their children).</summary>
    internal void Place(Vector2 anchor, Vector2 anchoredPosition, Vector2 size) => Apply(anchor, anchor, pivot, size, anchoredPosition);

    private void Apply(Vector2 newMin, Vector2 newMax, Vector2 newPivot, Vector2 newDelta, Vector2 anchored)
    {
        var before = Size;
        anchorMin = newMin;
        anchorMax = newMax;
        pivot = newPivot;
        sizeDelta = newDelta;
        reference = Reference();
        SetLocalXY(reference + anchored);
        if (Size != before) SyncBelow(SceneObject);
    }

    /// <summary>Moves the transform along when the reference point moved (the parent resized, or the object changed parent).</summary>
    internal void Sync()
    {
        var r = Reference();
        if (r == reference) return;
        SetLocalXY(LocalXY + (r - reference));
        reference = r;
    }

    /// <summary>Brings every rect below <paramref name="o"/> up to date, parents first.</summary>
    internal static void SyncBelow(SceneObject o)
    {
        var children = o.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].GetComponent<RectTransform>()?.Sync();
            SyncBelow(children[i]);
        }
    }

    private Vector2 ParentSize => ParentRect?.Size ?? Vector2.Zero;

    private Vector2 Reference()
    {
        var parent = ParentRect?.Rect ?? default;
        var origin = new Vector2(parent.X, parent.Y);
        var size = new Vector2(parent.Width, parent.Height);
        var min = origin + size * anchorMin;
        var max = origin + size * anchorMax;
        return min + (max - min) * pivot;
    }

    private Vector2 LocalXY => new(Transform.LocalPosition.X, Transform.LocalPosition.Y);

    private void SetLocalXY(Vector2 xy)
    {
        var p = Transform.LocalPosition;
        if (p.X != xy.X || p.Y != xy.Y) Transform.LocalPosition = new Vector3(xy, p.Z);
    }

    protected internal override void OnEnabled()
    {
        Sync();
        SyncBelow(SceneObject);
    }
}
