using System.Numerics;
using Keyhole.Engine.Events;
using Keyhole.Engine.Scene;

namespace Keyhole.Engine.UI;

/// <summary>
/// A viewport (this object's rect) over a larger <see cref="Content"/> rect, which must be a direct
/// child. Dragging anywhere inside moves the content along the enabled axes, clamped so the content
/// never leaves a gap inside the viewport; content smaller than the viewport rests at its top left.
/// The mouse wheel over it scrolls it too: vertically, or sideways when only that axis is enabled.
/// </summary>
public sealed class ScrollArea : Component, IDragStarted, IDragged, IDragEnded, IWheelTurned
{
    /// <summary>Canvas units one notch of the wheel scrolls.</summary>
    public float WheelStep { get; set; } = 160f;

    private Vector2 lastWorld;

    public RectTransform? Content { get; set; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;

    public void OnDragStarted(PointerEvent e) => lastWorld = e.PressWorldPosition;

    public void OnDragged(PointerEvent e)
    {
        if (Content == null || Content.Transform.Parent is not { } parent) return;
        var now = parent.InverseTransformPoint(new Vector3(e.WorldPosition, 0));
        var before = parent.InverseTransformPoint(new Vector3(lastWorld, 0));
        lastWorld = e.WorldPosition;
        ScrollBy(new Vector2(now.X - before.X, now.Y - before.Y));
    }

    public void OnDragEnded(PointerEvent e) { }

    /// <summary>Turned away from the player, the wheel brings back what is above (or left of) the view.</summary>
    public void OnWheelTurned(PointerEvent e)
    {
        float step = e.Wheel * WheelStep;
        ScrollBy(Vertical ? new Vector2(0, -step) : new Vector2(step, 0));
    }

    /// <summary>Moves the content by a delta in canvas units, on the enabled axes, then clamps it.</summary>
    public void ScrollBy(Vector2 delta)
    {
        if (Content == null) return;
        Content.AnchoredPosition += new Vector2(Horizontal ? delta.X : 0, Vertical ? delta.Y : 0);
        Clamp();
    }

    /// <summary>Pulls the content back so it covers the viewport as far as its size allows.</summary>
    public void Clamp()
    {
        if (Content == null || GetComponent<RectTransform>() is not { } viewportRect) return;
        var view = viewportRect.Rect;
        var scale = Content.Transform.LocalScale;
        var at = Content.Transform.LocalPosition;
        var r = Content.Rect;
        float minX = at.X + r.X * scale.X, maxX = minX + r.Width * scale.X;
        float minY = at.Y + r.Y * scale.Y, maxY = minY + r.Height * scale.Y;
        float dx = Horizontal ? Shift(view.X, view.Right, minX, maxX, alignToMax: false) : 0;
        float dy = Vertical ? Shift(view.Y, view.Bottom, minY, maxY, alignToMax: true) : 0;
        if (dx != 0 || dy != 0) Content.AnchoredPosition += new Vector2(dx, dy);
    }

    private static float Shift(float viewMin, float viewMax, float min, float max, bool alignToMax)
    {
        if (max - min <= viewMax - viewMin) return alignToMax ? viewMax - max : viewMin - min;
        if (min > viewMin) return viewMin - min;
        if (max < viewMax) return viewMax - max;
        return 0;
    }
}
