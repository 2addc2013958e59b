using Keyhole.Engine.Logging;
using Raylib_cs;
using Texture = Keyhole.Engine.Rendering.Texture;

namespace Keyhole.Desktop.Rendering;

/// <summary>
/// The uploaded atlas pages: each loaded from its PNG on first use and kept. A page that cannot
/// be loaded is logged once and draws as plain colour.
/// </summary>
internal sealed class TexturePages(string resourcesRoot, Log log) : IDisposable
{
    private readonly Dictionary<Texture, Texture2D> pages = new();

    public Texture2D Get(Texture page)
    {
        if (pages.TryGetValue(page, out var texture)) return texture;
        texture = Load(page.File);
        pages.Add(page, texture);
        return texture;
    }

    private Texture2D Load(string file)
    {
        var path = Path.Combine(resourcesRoot, file);
        if (File.Exists(path))
        {
            var texture = Raylib.LoadTexture(path);
            if (texture.Id != 0)
            {
                Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
                // Repeating would blend a sprite at the page's edge with the opposite edge.
                Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
                return texture;
            }
        }
        log.Warning($"The atlas page {file} could not be loaded; its sprites draw as plain colour.");
        return new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1 };
    }

    public void Dispose()
    {
        foreach (var texture in pages.Values)
            if (texture.Id != Rlgl.GetTextureIdDefault()) Raylib.UnloadTexture(texture);
        pages.Clear();
    }
}
