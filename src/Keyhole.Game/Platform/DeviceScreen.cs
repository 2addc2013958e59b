using System.Numerics;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scene;

namespace Keyhole.Game.Platform;

/// <summary>
/// The screen as a phone describes it to advert SDKs: the game's view in pixels and the density in dots per
/// inch (160 times the display's DPI scale).
/// </summary>
public sealed class DeviceScreen(Scene scene)
{
    public const float BaseDpi = 160f;

    public int WidthPixels => (int)MathF.Round(View.X);
    public int HeightPixels => (int)MathF.Round(View.Y);
    public float Dpi => BaseDpi * (Render?.DpiScale ?? 1f);

    /// <summary>Canvas units (the canvas is 1920 units high) per screen pixel.</summary>
    public float CanvasUnitsPerPixel => Camera.CanvasHeight / View.Y;

    private Vector2 View => Render?.ScreenSize ?? new Vector2(Camera.CanvasWidth, Camera.CanvasHeight);

    private RenderSystem? Render => scene.GetSystem<RenderSystem>();
}
