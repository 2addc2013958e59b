using System.Numerics;
using System.Text;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.UI;
using Raylib_cs;

namespace Keyhole.Desktop.Rendering.Text;

/// <summary>
/// Draws a text item inside its quad: lines broken to the label's width, placed by its
/// alignment, each glyph a quad in the label's own frame, so rotated or scaled labels draw
/// rotated or scaled text. Layout is in the label's local units, the ones its font size is in.
/// </summary>
internal sealed class TextPainter(FontAtlas font)
{
    /// <summary>Line pitch as a multiple of the font size; the glyphs sit centred in it.</summary>
    public const float LineSpacing = 1.2f;

    private readonly TextLayoutCache layouts = new(font);

    public void Draw(in DrawItem item, in ViewMapping map)
    {
        var text = item.Text;
        if (string.IsNullOrEmpty(text) || item.FontSize <= 0) return;
        var q = item.Quad;
        var topLeft = map.ToWindow(q.TopLeft);
        var acrossWindow = map.ToWindow(q.TopRight) - topLeft;
        var downWindow = map.ToWindow(q.BottomLeft) - topLeft;
        var size = LocalSize(item, map);
        if (size.X <= 0 || size.Y <= 0) return;
        // Window pixels per local unit along the label's right and down directions.
        var right = acrossWindow / size.X;
        var down = downWindow / size.Y;

        float fontSize = item.FontSize, pitch = fontSize * LineSpacing;
        var lines = layouts.Lines(text, fontSize, size.X);
        float top = VerticalStart(item.Alignment, size.Y, lines.Count * pitch) + (pitch - fontSize) / 2;
        var color = Quads.ToRaylib(item.Color);
        for (int l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            float x = HorizontalStart(item.Alignment, size.X, line.Width);
            float y = top + l * pitch;
            var span = text.AsSpan(line.Start, line.Length);
            for (int i = 0; i < span.Length;)
            {
                Rune.DecodeFromUtf16(span[i..], out var rune, out int n);
                i += n;
                x += DrawGlyph(rune.Value, x, y, fontSize, topLeft, right, down, color);
            }
        }
    }

    /// <summary>Draws one character with its top left at (x, y) of the line and returns its advance.</summary>
    private float DrawGlyph(int c, float x, float y, float fontSize, Vector2 origin, Vector2 right, Vector2 down, Color color)
    {
        if (c < 0x20) return 0;
        if (font.TryGetGlyph(c, out var g))
        {
            if (g.Source.Width > 0 && g.Source.Height > 0)
            {
                var texture = font.Font.Texture;
                float left = x + g.Offset.X * fontSize, upper = y + g.Offset.Y * fontSize;
                float w = g.Size.X * fontSize, h = g.Size.Y * fontSize;
                Quads.Draw(texture.Id,
                    origin + right * left + down * upper, origin + right * (left + w) + down * upper,
                    origin + right * (left + w) + down * (upper + h), origin + right * left + down * (upper + h),
                    g.Source.X / texture.Width, g.Source.Y / texture.Height,
                    (g.Source.X + g.Source.Width) / texture.Width, (g.Source.Y + g.Source.Height) / texture.Height, color);
            }
            return g.Advance * fontSize;
        }
        font.ReportMissing(c);
        DrawBox(x + 0.1f * fontSize, y + 0.1f * fontSize, 0.4f * fontSize, 0.8f * fontSize, 0.06f * fontSize, origin, right, down, color);
        return FontAtlas.MissingAdvance * fontSize;
    }

    /// <summary>The outline of a missing glyph: four thin bars.</summary>
    private static void DrawBox(float x, float y, float w, float h, float t, Vector2 origin, Vector2 right, Vector2 down, Color color)
    {
        Bar(x, y, w, t, origin, right, down, color);
        Bar(x, y + h - t, w, t, origin, right, down, color);
        Bar(x, y + t, t, h - 2 * t, origin, right, down, color);
        Bar(x + w - t, y + t, t, h - 2 * t, origin, right, down, color);
    }

    private static void Bar(float x, float y, float w, float h, Vector2 origin, Vector2 right, Vector2 down, Color color)
    {
        var a = origin + right * x + down * y;
        Quads.Solid(a, a + right * w, a + right * w + down * h, a + down * h, color);
    }

    /// <summary>The label's rect in its own units; without a label, the quad in design canvas units.</summary>
    private static Vector2 LocalSize(in DrawItem item, in ViewMapping map)
    {
        if (item.Source is TextLabel label)
        {
            var rect = label.RectTransform.Rect;
            return new Vector2(rect.Width, rect.Height);
        }
        var q = item.Quad;
        return new Vector2(Vector2.Distance(q.TopLeft, q.TopRight), Vector2.Distance(q.TopLeft, q.BottomLeft)) * map.CanvasUnitsPerWorldUnit;
    }

    private static float HorizontalStart(TextAlignment a, float width, float lineWidth) => a switch
    {
        TextAlignment.UpperLeft or TextAlignment.MiddleLeft or TextAlignment.LowerLeft => 0,
        TextAlignment.UpperRight or TextAlignment.MiddleRight or TextAlignment.LowerRight => width - lineWidth,
        _ => (width - lineWidth) / 2,
    };

    private static float VerticalStart(TextAlignment a, float height, float blockHeight) => a switch
    {
        TextAlignment.UpperLeft or TextAlignment.UpperCenter or TextAlignment.UpperRight => 0,
        TextAlignment.LowerLeft or TextAlignment.LowerCenter or TextAlignment.LowerRight => height - blockHeight,
        _ => (height - blockHeight) / 2,
    };
}
