using Raylib_cs;

namespace Keyhole.Desktop.Rendering.Text;

/// <summary>
/// The CPU half of loading the font: the glyphs rasterised and packed into one image with its
/// mipmaps (labels are drawn smaller than the raster size). Touches no GL, so it runs on a worker
/// while the window opens; <see cref="FontAtlas.Upload"/> finishes it on the window's thread.
/// </summary>
internal sealed unsafe class FontRaster
{
    /// <summary>Space kept around each glyph in the atlas, so neighbours never bleed into each other.</summary>
    private const int Padding = 4;

    public required string FontPath { get; init; }
    public required int[] Codepoints { get; init; }

    /// <summary>The glyphs and their rectangles; no texture yet. Default when the file was missing or unreadable.</summary>
    public Font Font { get; init; }
    public Image Atlas { get; init; }

    public bool Loaded => Font.Glyphs != null;

    public static FontRaster Build(string fontPath, int[] codepoints)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(fontPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new FontRaster { FontPath = fontPath, Codepoints = codepoints };
        }
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(data, bytes.Length, FontAtlas.BaseSize, points, codepoints.Length, FontType.Default);
        if (glyphs == null) return new FontRaster { FontPath = fontPath, Codepoints = codepoints };
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, FontAtlas.BaseSize, Padding, 0);
        Raylib.ImageMipmaps(ref atlas);
        var font = new Font
        {
            BaseSize = FontAtlas.BaseSize, GlyphCount = codepoints.Length, GlyphPadding = Padding, Glyphs = glyphs, Recs = recs,
        };
        return new FontRaster { FontPath = fontPath, Codepoints = codepoints, Font = font, Atlas = atlas };
    }

    /// <summary>Frees a raster that was never uploaded.</summary>
    public void Discard()
    {
        if (!Loaded) return;
        Raylib.UnloadImage(Atlas);
        Raylib.UnloadFontData(Font.Glyphs, Font.GlyphCount);
        Raylib.MemFree(Font.Recs);
    }
}
