using System.Numerics;
using Keyhole.Engine.Mathematics;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scene;

namespace Keyhole.Engine.UI;

/// <summary>
/// Base of drawn UI elements. Drawn and hit only under a <see cref="Canvas"/>; later siblings draw
/// above earlier ones. A derived class may replace the pointer-hit test and what it draws.
/// </summary>
public abstract class Graphic : Component, ITinted
{
    private RectTransform? rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can land on this element; when false, hits pass to what lies below.</summary>
    public bool TakesPointerHits { get; set; } = true;

    /// <summary>The object's rect (added when the object has none).</summary>
    public RectTransform RectTransform =>
        rect is { IsDestroyed: false } ? rect : rect = GetComponent<RectTransform>() ?? (RectTransform)SceneObject.AddComponent(new RectTransform());

    /// <summary>Whether the pointer at this world point hits the element; by default, inside its rect.</summary>
    public virtual bool IsPointerHit(Vector2 worldPoint) => RectTransform.ContainsWorldPoint(worldPoint);

    /// <summary>Adds the quads this element draws, in its local space. Leaving it empty draws nothing.</summary>
    protected virtual void FillMesh(UiMesh mesh) { }

    internal void BuildMesh(UiMesh mesh) => FillMesh(mesh);

    protected internal override void OnCreated() => _ = RectTransform;
}

/// <summary>The quads one UI element draws this frame; reused for every element, so filling it allocates nothing.</summary>
public sealed class UiMesh
{
    internal RectangleF[] Rects = new RectangleF[4];
    internal Sprite?[] Sprites = new Sprite?[4];
    internal Color[] Colors = new Color[4];

    public int Count { get; private set; }

    /// <summary>A rectangle in the element's local space (X, Y = lower left), showing the sprite (or a plain colour without one).</summary>
    public void AddQuad(RectangleF localRect, Sprite? sprite, Color color)
    {
        if (Count == Rects.Length)
        {
            Array.Resize(ref Rects, Count * 2);
            Array.Resize(ref Sprites, Count * 2);
            Array.Resize(ref Colors, Count * 2);
        }
        Rects[Count] = localRect;
        Sprites[Count] = sprite;
        Colors[Count++] = color;
    }

    internal void Clear()
    {
        Array.Clear(Sprites, 0, Count);
        Count = 0;
    }
}

/// <summary>A sprite (or a plain coloured rectangle) filling its rect.</summary>
public class Image : Graphic, ISpriteDisplay
{
    public Sprite? Sprite { get; set; }

    /// <summary>Drawn in grey scale (the material locked level buttons use).</summary>
    public bool Grey { get; set; }

    /// <summary>Sizes the rect to the sprite's pixels (at 100 pixels per world unit, one pixel is one canvas unit).</summary>
    public void SetNativeSize()
    {
        if (Sprite is not { } s) return;
        RectTransform.SetSize(new Vector2(s.PixelRect.Width, s.PixelRect.Height) * (100f / s.PixelsPerUnit));
    }

    protected override void FillMesh(UiMesh mesh) => mesh.AddQuad(RectTransform.Rect, Sprite, Color);
}

public enum TextAlignment { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>A text in its rect. Any script (Chinese, Japanese, Korean, Latin) is just a string here; the window draws it.</summary>
public sealed class TextLabel : Graphic
{
    public TextLabel() => TakesPointerHits = false;

    public string Text { get; set; } = "";

    /// <summary>In canvas units.</summary>
    public float FontSize { get; set; } = 32f;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;
}
