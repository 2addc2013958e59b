using Keyhole.Engine.Mathematics;
using Keyhole.Engine.Scene;
using Keyhole.Engine.UI;

namespace Keyhole.Engine.Rendering;

public enum DrawKind { Sprite, Image, Text }

/// <summary>One thing to draw. Corners are in world units; the backend maps them through <see cref="DrawList.View"/>.</summary>
public struct DrawItem
{
    public DrawKind Kind;
    public WorldQuad Quad;
    /// <summary>Null for text.</summary>
    public Sprite? Sprite;
    /// <summary>The colour with every canvas group's alpha already multiplied in.</summary>
    public Color Color;
    public bool FlipX, FlipY;
    /// <summary>Drawn in grey scale (locked level buttons).</summary>
    public bool Grey;
    public string? Text;
    /// <summary>Font size in canvas units.</summary>
    public float FontSize;
    public TextAlignment Alignment;
    public Component Source;
}

/// <summary>Everything to draw this frame, back to front: world sprites by sorting order, then the UI in hierarchy order,
/// then the sprites marked to draw above the UI.</summary>
public sealed class DrawList
{
    private DrawItem[] items = new DrawItem[256];

    public int Count { get; private set; }

    /// <summary>The main camera's visible world rectangle; empty when there is no camera.</summary>
    public RectangleF View { get; internal set; }
    public Color Background { get; internal set; } = Color.Black;

    public ReadOnlySpan<DrawItem> Items => items.AsSpan(0, Count);

    internal void Clear() => Count = 0;

    internal void Add(in DrawItem item)
    {
        if (Count == items.Length) Array.Resize(ref items, Count * 2);
        items[Count++] = item;
    }
}

/// <summary>What the window implements to draw a frame. Headless hosts have none.</summary>
public interface IRenderBackend
{
    void Render(DrawList list);
}
