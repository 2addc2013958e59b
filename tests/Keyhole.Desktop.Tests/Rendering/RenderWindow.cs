using Keyhole.Desktop.Rendering;
using Keyhole.Desktop.Rendering.Text;
using Keyhole.Desktop.Window;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Hosting;
using Raylib_cs;

namespace Keyhole.Desktop.Tests.Rendering;

/// <summary>
/// A window with the renderer as the backend of a headless host whose resources are a temp folder
/// holding one atlas "Atlas/test": "red" (a red square) and "arrow" (green above blue), 32 pixels
/// each at 10 pixels per unit. Open and use it on one thread: the GL context belongs to it.
/// </summary>
internal sealed class RenderWindow : IDisposable
{
    public const int Width = 640, Height = 960;

    private readonly string root = Path.Combine(Path.GetTempPath(), "keyhole-render", Guid.NewGuid().ToString("N"));

    public HeadlessHost Host { get; }
    public RaylibRenderer Renderer { get; }
    public FontAtlas Font { get; }

    public RenderWindow(IEnumerable<string> fontTexts)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "keyhole render test");
        WriteAtlas();
        Host = new HeadlessHost(new HostOptions { Resources = new FileResourceStore(root), DataFolder = Path.Combine(root, "data"), Seed = 1 });
        Host.Scene.RethrowErrors = true;
        var font = Path.Combine(HostOptions.FindResourcesFolder(), "Fonts", "WenQuanYiMicroHei.ttf");
        Font = FontAtlas.Load(font, fontTexts, Host.Log);
        Renderer = new RaylibRenderer(new TexturePages(root, Host.Log), Host.Log, () => Letterbox.Fit(Width, Height), Font);
        Host.Scene.GetSystem<Engine.Rendering.RenderSystem>()!.Backend = Renderer;
    }

    private void WriteAtlas()
    {
        Directory.CreateDirectory(Path.Combine(root, "Atlas"));
        var image = Raylib.GenImageColor(64, 32, new Color(255, 0, 0, 255));
        Raylib.ImageDrawRectangle(ref image, 32, 0, 32, 16, new Color(0, 255, 0, 255));
        Raylib.ImageDrawRectangle(ref image, 32, 16, 32, 16, new Color(0, 0, 255, 255));
        Raylib.ExportImage(image, Path.Combine(root, "Atlas", "test.png"));
        Raylib.UnloadImage(image);
        File.WriteAllText(Path.Combine(root, "Atlas", "test.atlas.json"), """
            { "pixelsPerUnit": 10, "sprites": [ { "name": "red", "rect": [0, 0, 32, 32] }, { "name": "arrow", "rect": [32, 0, 32, 32] } ] }
            """);
    }

    /// <summary>Steps one frame, which draws it and writes the picture to <paramref name="png"/>; returns the picture's pixels.</summary>
    public Pixels Frame(string png)
    {
        Renderer.RequestScreenshot(png);
        Host.Step();
        return new Pixels(png);
    }

    public void Dispose()
    {
        Renderer.Dispose();
        Font.Dispose();
        Host.Dispose();
        Raylib.CloseWindow();
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }
}

/// <summary>A PNG read back as (r, g, b) bytes.</summary>
internal sealed class Pixels : IDisposable
{
    private readonly Image image;

    public Pixels(string png) => image = Raylib.LoadImage(png);

    public int Width => image.Width;

    public (int R, int G, int B) At(int x, int y)
    {
        var c = Raylib.GetImageColor(image, x, y);
        return (c.R, c.G, c.B);
    }

    public void Dispose() => Raylib.UnloadImage(image);
}
