using System.Numerics;

namespace Keyhole.Engine.Rendering;

/// <summary>One page of pixels (an atlas PNG). The backend keeps its own handle to the uploaded texture.</summary>
public sealed class Texture(string file, int width, int height)
{
    /// <summary>The resource file of the image, relative to the resources folder, with extension.</summary>
    public string File { get; } = file;
    public int Width { get; } = width;
    public int Height { get; } = height;

    /// <summary>Set by the render backend when it uploads the texture; the engine never reads it.</summary>
    public object? BackendHandle { get; set; }
}

/// <summary>A named rectangle of a texture page, with a pivot, at 100 pixels per world unit by default.</summary>
public sealed class Sprite(string name, Texture texture, RectangleF pixelRect, Vector2 pivot, float pixelsPerUnit = 100f)
{
    public string Name { get; } = name;
    public Texture Texture { get; } = texture;

    /// <summary>Pixel rectangle in the texture, origin top left.</summary>
    public RectangleF PixelRect { get; } = pixelRect;

    /// <summary>Pivot as a fraction of the rectangle, (0,0) bottom left, (0.5,0.5) centre.</summary>
    public Vector2 Pivot { get; } = pivot;

    public float PixelsPerUnit { get; } = pixelsPerUnit;

    /// <summary>Size in world units.</summary>
    public Vector2 Size => new(PixelRect.Width / PixelsPerUnit, PixelRect.Height / PixelsPerUnit);

    public override string ToString() => Name;
}

/// <summary>An axis-aligned rectangle of floats.</summary>
public readonly record struct RectangleF(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= Right && p.Y >= Y && p.Y <= Bottom;
}
