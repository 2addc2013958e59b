using System.Diagnostics;
using Keyhole.Engine.Logging;
using Raylib_cs;
using Texture = Keyhole.Engine.Rendering.Texture;

namespace Keyhole.Desktop.Rendering;

/// <summary>
/// The atlas pages. A page asked for ahead (<see cref="Prefetch"/>, as soon as its atlas is
/// loaded) is read and decoded on a worker thread; <see cref="UploadReady"/> moves decoded pages
/// to the GPU on the window's thread within a time budget per frame. A page drawn before that is
/// finished at once. A page that cannot be loaded is logged once and draws as plain colour.
/// </summary>
internal sealed class TexturePages(string resourcesRoot, Log log) : IDisposable
{
    private readonly Dictionary<Texture, Texture2D> uploaded = new();
    private readonly Dictionary<Texture, Task<Image>> decoding = new();
    private readonly List<Texture> queue = new();

    /// <summary>Starts decoding the page on a worker unless it is uploaded or on its way.</summary>
    public void Prefetch(Texture page)
    {
        if (uploaded.ContainsKey(page) || decoding.ContainsKey(page)) return;
        var path = Path.Combine(resourcesRoot, page.File);
        decoding.Add(page, Task.Run(() => Decode(path)));
        queue.Add(page);
    }

    /// <summary>Uploads decoded pages, oldest first, until <paramref name="budgetMs"/> is spent (at least one when any is ready).</summary>
    public void UploadReady(double budgetMs)
    {
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < queue.Count && Stopwatch.GetElapsedTime(start).TotalMilliseconds < budgetMs;)
        {
            if (decoding[queue[i]].IsCompleted) Finish(queue[i]);
            else i++;
        }
    }

    public Texture2D Get(Texture page)
    {
        if (uploaded.TryGetValue(page, out var texture)) return texture;
        Prefetch(page);
        return Finish(page);
    }

    /// <summary>Waits for the page's decoding if need be and uploads it.</summary>
    private Texture2D Finish(Texture page)
    {
        var image = decoding[page].Result;
        decoding.Remove(page);
        queue.Remove(page);
        var texture = Upload(image, page.File);
        uploaded.Add(page, texture);
        return texture;
    }

    /// <summary>The page's pixels, or an empty image when the file is missing or not a picture. Runs on a worker.</summary>
    private static Image Decode(string path)
    {
        if (!File.Exists(path)) return default;
        try
        {
            return Raylib.LoadImageFromMemory(Path.GetExtension(path), File.ReadAllBytes(path));
        }
        catch (IOException)
        {
            return default;
        }
    }

    private unsafe Texture2D Upload(Image image, string file)
    {
        if (image.Data != null)
        {
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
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
        foreach (var image in decoding.Values.Select(d => d.Result)) Raylib.UnloadImage(image);
        decoding.Clear();
        queue.Clear();
        foreach (var texture in uploaded.Values)
            if (texture.Id != Rlgl.GetTextureIdDefault()) Raylib.UnloadTexture(texture);
        uploaded.Clear();
    }
}
