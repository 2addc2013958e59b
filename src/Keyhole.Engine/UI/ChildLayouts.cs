using System.Numerics;
using Keyhole.Engine.Scene;

namespace Keyhole.Engine.UI;

/// <summary>
/// Places the active children that have a rect, in sibling order, every frame (before end-of-frame
/// waits). <see cref="Padding"/> is left, right, top, bottom in canvas units. With
/// <see cref="FitContent"/> the group also grows or shrinks its own rect along its layout axis.
/// </summary>
public abstract class ChildLayout : Component
{
    public Vector4 Padding { get; set; }
    public bool FitContent { get; set; }

    protected float Left => Padding.X;
    protected float Right => Padding.Y;
    protected float Top => Padding.Z;
    protected float Bottom => Padding.W;

    /// <summary>Places the children now.</summary>
    public void Arrange()
    {
        if (GetComponent<RectTransform>() is not { } own) return;
        int placed = 0;
        var children = SceneObject.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf || child.GetComponent<RectTransform>() is not { } rect) continue;
            Place(own, rect, placed++);
        }
        if (FitContent) Fit(own, placed);
    }

    protected abstract void Place(RectTransform own, RectTransform child, int index);
    protected abstract void Fit(RectTransform own, int count);

    protected internal override void OnEnabled() => Scene.GetSystem<UiSystem>()?.Layouts.Add(this);
    protected internal override void OnDisabled() => Scene.GetSystem<UiSystem>()?.Layouts.Remove(this);
}

/// <summary>Children side by side from the left, each keeping its size, centred vertically in the padded area.</summary>
public sealed class RowLayout : ChildLayout
{
    private float cursor;

    public float Spacing { get; set; }

    protected override void Place(RectTransform own, RectTransform child, int index)
    {
        if (index == 0) cursor = Left;
        var size = child.Size;
        var pivot = child.Pivot;
        child.Place(new Vector2(0, 0.5f), new Vector2(cursor + size.X * pivot.X, (Bottom - Top) / 2 + (pivot.Y - 0.5f) * size.Y), size);
        cursor += size.X + Spacing;
    }

    protected override void Fit(RectTransform own, int count)
    {
        float width = count == 0 ? Left + Right : cursor - Spacing + Right;
        own.SetSize(new Vector2(width, own.Size.Y));
    }
}

/// <summary>Cells of <see cref="CellSize"/> in rows from the top left; <see cref="Columns"/> 0 fits as many as the width allows.</summary>
public sealed class GridLayout : ChildLayout
{
    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    public int Columns { get; set; }

    private int ColumnCount(RectTransform own)
    {
        if (Columns > 0) return Columns;
        float room = own.Size.X - Left - Right + Spacing.X;
        return Math.Max(1, (int)MathF.Floor(room / (CellSize.X + Spacing.X)));
    }

    protected override void Place(RectTransform own, RectTransform child, int index)
    {
        int columns = ColumnCount(own);
        int column = index % columns, row = index / columns;
        float x = Left + column * (CellSize.X + Spacing.X);
        float y = Top + row * (CellSize.Y + Spacing.Y);
        var pivot = child.Pivot;
        child.Place(new Vector2(0, 1), new Vector2(x + CellSize.X * pivot.X, -y - CellSize.Y * (1 - pivot.Y)), CellSize);
    }

    protected override void Fit(RectTransform own, int count)
    {
        int rows = (count + ColumnCount(own) - 1) / ColumnCount(own);
        float height = Top + Bottom + (rows == 0 ? 0 : rows * CellSize.Y + (rows - 1) * Spacing.Y);
        own.SetSize(new Vector2(own.Size.X, height));
    }
}
