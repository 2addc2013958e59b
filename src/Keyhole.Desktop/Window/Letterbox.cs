using System.Numerics;

namespace Keyhole.Desktop.Window;

/// <summary>
/// The largest 9:16 rectangle centred in the window: the game's view. Bars fill the rest.
/// Maps window pixels to design canvas units (1080 x 1920, origin top left) and back.
/// </summary>
internal readonly record struct Letterbox(float X, float Y, float Width, float Height)
{
    public const float DesignWidth = 1080, DesignHeight = 1920;

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        float scale = MathF.Min(windowWidth / DesignWidth, windowHeight / DesignHeight);
        float w = DesignWidth * scale, h = DesignHeight * scale;
        return new Letterbox((windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }

    /// <summary>Window pixels per canvas unit.</summary>
    public float Scale => Width / DesignWidth;

    public Vector2 WindowToCanvas(Vector2 p) => new((p.X - X) / Scale, (p.Y - Y) / Scale);

    public Vector2 CanvasToWindow(Vector2 p) => new(X + p.X * Scale, Y + p.Y * Scale);
}
