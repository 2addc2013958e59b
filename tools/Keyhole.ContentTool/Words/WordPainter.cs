/*
 * Turns a word and an SVG template into a sprite image with the word lettered inside the
 * template's text box. Paint reads the box and its styling attributes, settles one font size for
 * all the lines, then hands SvgRasterizer.Render a callback that draws them. FitSize leaves its
 * result in the shared font, so it has to run before DrawLines, which takes its line height and
 * metrics from that font. Bad template values and characters the typeface lacks throw before
 * rendering starts.
 */
using System.Xml.Linq;
using Keyhole.ContentTool.Atlases;
using SkiaSharp;

namespace Keyhole.ContentTool.Words;

/// <summary>
/// Draws a word into its template. A template is an SVG whose element with id="text" marks the
/// text box (x, y, width, height) and carries the lettering: data-font-size (the largest size; the
/// text shrinks to fit the box), data-fill, data-stroke and data-stroke-width (an outline drawn
/// under the fill), and optionally data-shadow with data-shadow-offset="dx dy".
/// </summary>
internal sealed class WordPainter(SKTypeface typeface)
{
    /// <summary>
    /// FitSize and DrawLines both use this factor, so the height tested is the height drawn.
    /// </summary>
    private const float LineSpacing = 1.15f;

    public SpriteImage Paint(WordPicture word, string templateSvg, string templateOrigin)
    {
        var box = SvgRasterizer.ParseRoot(templateSvg, templateOrigin).Descendants().FirstOrDefault(e => (string?)e.Attribute("id") == "text")
            ?? throw new InvalidDataException($"{templateOrigin}: no element with id=\"text\" marks the text box");
        var rect = Rect(box, templateOrigin);
        var lines = word.Text.Split('\n');

        using var font = new SKFont(typeface) { Edging = SKFontEdging.Antialias, Subpixel = false, Hinting = SKFontHinting.None };
        foreach (var line in lines)
            if (!font.ContainsGlyphs(line)) throw new InvalidDataException($"the shipped font lacks a character of \"{line}\" ({word.AtlasPath}/{word.SpriteName})");
        FitSize(font, lines, rect, Attr(box, "data-font-size", templateOrigin, "64"));

        var fill = Colour(Attr(box, "data-fill", templateOrigin, "#FFFFFF"), templateOrigin);
        var stroke = Colour(Attr(box, "data-stroke", templateOrigin, "#00000000"), templateOrigin);
        float strokeWidth = float.Parse(Attr(box, "data-stroke-width", templateOrigin, "0"), System.Globalization.CultureInfo.InvariantCulture);
        var shadow = (string?)box.Attribute("data-shadow") is { } s ? Colour(s, templateOrigin) : (SKColor?)null;
        var offset = SvgRasterizer.Numbers(box, "data-shadow-offset", 2, templateOrigin) ?? [0, 4];

        return SvgRasterizer.Render(word.SpriteName, templateSvg, templateOrigin, canvas =>
        {
            // The shadow goes first to lie beneath the word, and takes one colour for fill and
            // stroke so that it covers the outlined shape.
            if (shadow is { } shade) DrawLines(canvas, font, lines, rect, offset[0], offset[1], shade, shade, strokeWidth);
            DrawLines(canvas, font, lines, rect, 0, 0, fill, stroke, strokeWidth);
        }) with { Page = word.Page };
    }

    private static void FitSize(SKFont font, string[] lines, SKRect rect, string largest)
    {
        float size = float.Parse(largest, System.Globalization.CultureInfo.InvariantCulture);
        // Sizes of 8 or less are not measured: if nothing larger fits, the size that ended the
        // loop is used even if the text overflows.
        for (; size > 8; size -= 1)
        {
            font.Size = size;
            float widest = lines.Max(l => font.MeasureText(l));
            // The spacing below the last line may overhang the box. Two lines at size 40 need 92 -
            // 6 = 86 units of height, and a single line needs just its size.
            if (widest <= rect.Width && lines.Length * size * LineSpacing <= rect.Height + size * (LineSpacing - 1)) return;
        }
        font.Size = size;
    }

    private static void DrawLines(SKCanvas canvas, SKFont font, string[] lines, SKRect rect, float dx, float dy, SKColor fill, SKColor stroke, float strokeWidth)
    {
        // Skia's y axis points down and Ascent is negative. With size 40, ascent -30 and descent
        // 10, the line is 46 high, the band 40, and the baseline lies 3 + 30 = 33 below the line's
        // top.
        var metrics = font.Metrics;
        float lineHeight = font.Size * LineSpacing;
        float top = rect.MidY - lines.Length * lineHeight / 2;
        // A stroke straddles the glyph edge and the fill then covers its inner half, so the width
        // is doubled to leave strokeWidth showing outside.
        using var outline = new SKPaint { IsAntialias = true, Color = stroke, Style = SKPaintStyle.Stroke, StrokeWidth = strokeWidth * 2, StrokeJoin = SKStrokeJoin.Round };
        using var body = new SKPaint { IsAntialias = true, Color = fill };
        for (int i = 0; i < lines.Length; i++)
        {
            // Centre the glyphs' ascent-to-descent band within the line.
            float baseline = top + i * lineHeight + (lineHeight - (metrics.Descent - metrics.Ascent)) / 2 - metrics.Ascent;
            float x = rect.MidX + dx, y = baseline + dy;
            if (strokeWidth > 0 && stroke.Alpha > 0) canvas.DrawText(lines[i], x, y, SKTextAlign.Center, font, outline);
            canvas.DrawText(lines[i], x, y, SKTextAlign.Center, font, body);
        }
    }

    private static SKRect Rect(XElement box, string origin)
    {
        float Get(string name) => float.Parse(Attr(box, name, origin, null), System.Globalization.CultureInfo.InvariantCulture);
        return SKRect.Create(Get("x"), Get("y"), Get("width"), Get("height"));
    }

    /// <summary>
    /// A null fallback makes the attribute required. An attribute that is present but empty is
    /// returned as it is.
    /// </summary>
    private static string Attr(XElement e, string name, string origin, string? fallback) =>
        (string?)e.Attribute(name) ?? fallback ?? throw new InvalidDataException($"{origin}: the text box lacks {name}");

    /// <summary>
    /// Skia reads eight hex digits with alpha first, unlike CSS, so "#80FF0000" is half-transparent
    /// red.
    /// </summary>
    private static SKColor Colour(string text, string origin) =>
        SKColor.TryParse(text, out var c) ? c : throw new InvalidDataException($"{origin}: \"{text}\" is not a colour");
}
