using System.Numerics;
using Keyhole.Desktop.Rendering.Text;
using Keyhole.Desktop.Window;
using Keyhole.Engine.Logging;
using Keyhole.Engine.Rendering;
using Raylib_cs;

namespace Keyhole.Desktop.Rendering;

/// <summary>
/// Draws the engine's draw list into the window's back buffer: black bars, the view cleared to
/// the camera's background, then every item back to front, mapped from world units to window
/// pixels through the letterbox and clipped to it. Create it, and load its font, after the
/// window is open, and call it on the window's thread: the GL context belongs to both.
/// </summary>
internal sealed class RaylibRenderer : IRenderBackend, IDisposable
{
    private readonly Func<Letterbox> view;
    private readonly TexturePages pages;
    private readonly GreyShader grey;
    private readonly TextPainter text;
    private string? screenshotPath;

    /// <summary>How long a frame may spend moving prefetched atlas pages to the GPU.</summary>
    private const double UploadBudgetMs = 4;

    /// <summary>Drawn over the game's picture, in order, inside the view.</summary>
    public List<Overlays.IWindowOverlay> Overlays { get; } = new();

    /// <param name="pages">The atlas pages, owned by the renderer from now on.</param>
    /// <param name="font">The font the labels draw with, see <see cref="FontAtlas.Load"/>.</param>
    public RaylibRenderer(TexturePages pages, Log log, Func<Letterbox> view, FontAtlas font)
    {
        this.view = view;
        this.pages = pages;
        grey = new GreyShader(log);
        text = new TextPainter(font);
    }

    /// <summary>The next <see cref="Render"/> writes the window's picture to this PNG file.</summary>
    public void RequestScreenshot(string path) => screenshotPath = path;

    public void Render(DrawList list)
    {
        var box = view();
        pages.UploadReady(UploadBudgetMs);
        Raylib.BeginDrawing();
        var background = Quads.ToRaylib(list.Background);
        int x = (int)MathF.Round(box.X), y = (int)MathF.Round(box.Y), width = (int)MathF.Round(box.Width), height = (int)MathF.Round(box.Height);
        bool bars = x > 0 || y > 0 || width < Raylib.GetScreenWidth() || height < Raylib.GetScreenHeight();
        Raylib.ClearBackground(bars ? Color.Black : background);
        Rlgl.DisableBackfaceCulling(); // mirrored objects (negative scale) wind the other way
        if (bars)
        {
            // Clip to the view so nothing spills into the bars; a clear keeps to the scissor rect too.
            Raylib.BeginScissorMode(x, y, width, height);
            Raylib.ClearBackground(background);
        }
        if (list.View.Width > 0 && list.View.Height > 0)
        {
            var map = new ViewMapping(list.View, box);
            DrawItems(list, map);
            for (int i = 0; i < Overlays.Count; i++) Overlays[i].Draw(list, map);
        }
        if (bars) Raylib.EndScissorMode();
        if (screenshotPath != null) Capture();
        Raylib.EndDrawing();
    }

    private void DrawItems(DrawList list, in ViewMapping map)
    {
        bool inGrey = false;
        foreach (ref readonly var item in list.Items)
        {
            if (item.Grey != inGrey)
            {
                if (item.Grey) Raylib.BeginShaderMode(grey.Shader);
                else Raylib.EndShaderMode();
                inGrey = item.Grey;
            }
            if (item.Kind == DrawKind.Text) text.Draw(item, map);
            else DrawQuad(item, map);
        }
        if (inGrey) Raylib.EndShaderMode();
    }

    private void DrawQuad(in DrawItem item, in ViewMapping map)
    {
        var q = item.Quad;
        Vector2 topLeft = map.ToWindow(q.TopLeft), topRight = map.ToWindow(q.TopRight);
        Vector2 bottomRight = map.ToWindow(q.BottomRight), bottomLeft = map.ToWindow(q.BottomLeft);
        var color = Quads.ToRaylib(item.Color);
        if (item.Sprite is not { } sprite)
        {
            Quads.Solid(topLeft, topRight, bottomRight, bottomLeft, color);
            return;
        }
        var texture = pages.Get(sprite.Texture);
        var r = sprite.PixelRect;
        float u0 = r.X / texture.Width, u1 = r.Right / texture.Width;
        float v0 = r.Y / texture.Height, v1 = r.Bottom / texture.Height;
        if (item.FlipX) (u0, u1) = (u1, u0);
        if (item.FlipY) (v0, v1) = (v1, v0);
        Quads.Draw(texture.Id, topLeft, topRight, bottomRight, bottomLeft, u0, v0, u1, v1, color);
    }

    /// <summary>Writes what is drawn so far; the batch is flushed first, or only the clear colour would show.</summary>
    private void Capture()
    {
        var path = screenshotPath!;
        screenshotPath = null;
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
    }

    public void Dispose()
    {
        pages.Dispose();
        grey.Dispose();
    }
}
