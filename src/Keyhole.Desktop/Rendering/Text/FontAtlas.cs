using System.Numerics;
using System.Text;
using Keyhole.Engine.Logging;
using Raylib_cs;

namespace Keyhole.Desktop.Rendering.Text;

/// <summary>Where one glyph lies in the font texture and how it sits on the line, in fractions of the font size.</summary>
internal readonly record struct Glyph(Rectangle Source, Vector2 Offset, Vector2 Size, float Advance);

/// <summary>
/// The font, rasterised once at <see cref="BaseSize"/> pixels with exactly the characters the
/// content uses (and printable ASCII), and drawn scaled. A character outside that set draws as a
/// box; the first time each one is met it is logged, naming it.
/// </summary>
internal sealed class FontAtlas : IGlyphMetrics, IDisposable
{
    public const int BaseSize = 64;
    /// <summary>The advance of the box drawn for a missing glyph.</summary>
    public const float MissingAdvance = 0.6f;

    private readonly Dictionary<int, Glyph> glyphs = new();
    private readonly HashSet<int> reported = new();
    private readonly Log log;
    private readonly bool ownsFont;
    private Font font;

    private unsafe FontAtlas(Font font, bool ownsFont, Log log)
    {
        this.font = font;
        this.ownsFont = ownsFont;
        this.log = log;
        float em = font.BaseSize, pad = font.GlyphPadding;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var info = font.Glyphs[i];
            var rec = font.Recs[i];
            var source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
            // raylib keeps a character the font file lacks as an empty glyph with no advance.
            if (info.AdvanceX == 0 && rec.Width == 0) continue;
            float advance = info.AdvanceX != 0 ? info.AdvanceX : rec.Width;
            glyphs.TryAdd(info.Value, new Glyph(source,
                new Vector2(info.OffsetX - pad, info.OffsetY - pad) / em,
                new Vector2(source.Width, source.Height) / em, advance / em));
        }
    }

    public Font Font => font;

    public int GlyphCount => glyphs.Count;

    /// <summary>Loads the font at <paramref name="fontPath"/> (a single-face .ttf) with the characters of <paramref name="texts"/>.</summary>
    public static FontAtlas Load(string fontPath, IEnumerable<string> texts, Log log) =>
        Upload(FontRaster.Build(fontPath, Codepoints(texts)), log);

    /// <summary>Makes the texture of a rasterised font; call on the window's thread.</summary>
    public static FontAtlas Upload(FontRaster raster, Log log)
    {
        if (!raster.Loaded)
        {
            log.Error($"The font {raster.FontPath} is missing or unreadable; text draws with the built-in Latin font.");
            return new FontAtlas(Raylib.GetFontDefault(), ownsFont: false, log);
        }
        var font = raster.Font;
        font.Texture = Raylib.LoadTextureFromImage(raster.Atlas);
        Raylib.UnloadImage(raster.Atlas);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        var atlas = new FontAtlas(font, ownsFont: true, log);
        var codepoints = raster.Codepoints;
        if (atlas.GlyphCount != codepoints.Length)
            log.Warning($"The font {Path.GetFileName(raster.FontPath)} has {atlas.GlyphCount} of the {codepoints.Length} characters the content uses; "
                + $"missing, among others: {atlas.SomeMissing(codepoints)}. They draw as boxes.");
        return atlas;
    }

    private string SomeMissing(int[] codepoints)
    {
        var missing = new StringBuilder();
        for (int i = 0, listed = 0; i < codepoints.Length && listed < 20; i++)
        {
            if (glyphs.ContainsKey(codepoints[i])) continue;
            missing.Append(char.ConvertFromUtf32(codepoints[i]));
            listed++;
        }
        return missing.ToString();
    }

    /// <summary>Printable ASCII and every other character of the texts except control characters, ascending.</summary>
    internal static int[] Codepoints(IEnumerable<string> texts)
    {
        var set = new SortedSet<int>();
        for (int c = 0x20; c < 0x7F; c++) set.Add(c);
        foreach (var text in texts)
            foreach (var rune in text.EnumerateRunes())
                if (!Rune.IsControl(rune)) set.Add(rune.Value);
        return [.. set];
    }

    public bool TryGetGlyph(int codepoint, out Glyph glyph) => glyphs.TryGetValue(codepoint, out glyph);

    public float Advance(int codepoint)
    {
        if (codepoint < 0x20) return 0;
        return glyphs.TryGetValue(codepoint, out var g) ? g.Advance : MissingAdvance;
    }

    /// <summary>Logs a character the font lacks, once per character.</summary>
    public void ReportMissing(int codepoint)
    {
        if (reported.Add(codepoint))
            log.Warning($"The font has no glyph for '{char.ConvertFromUtf32(codepoint)}' (U+{codepoint:X4}); it draws as a box.");
    }

    public void Dispose()
    {
        if (ownsFont && font.Texture.Id != 0) Raylib.UnloadFont(font);
        font = default;
        glyphs.Clear();
    }
}
