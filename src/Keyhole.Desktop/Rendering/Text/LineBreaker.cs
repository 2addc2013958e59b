using System.Text;

namespace Keyhole.Desktop.Rendering.Text;

/// <summary>How wide a character is, as a fraction of the font size.</summary>
internal interface IGlyphMetrics
{
    float Advance(int codepoint);
}

/// <summary>One laid-out line: a range of UTF-16 indices of the text and its width without trailing spaces.</summary>
internal readonly record struct TextLine(int Start, int Length, float Width);

/// <summary>
/// Greedy line breaking to a width. Explicit newlines always break. A line ends at the last
/// break opportunity that fits (<see cref="BreakRules"/>); a word longer than the whole width is
/// cut where it overflows, except that closing punctuation hangs past the edge rather than
/// starting a line. Spaces at a line's end take no room.
/// </summary>
internal static class LineBreaker
{
    /// <summary>Fills <paramref name="lines"/>; a width of zero or less means no wrapping.</summary>
    public static void Break(string text, float fontSize, float maxWidth, IGlyphMetrics metrics, List<TextLine> lines)
    {
        lines.Clear();
        if (maxWidth <= 0) maxWidth = float.PositiveInfinity;
        int lineStart = 0, breakAt = -1, previous = -1;
        float width = 0, trailingSpaces = 0, widthAtBreak = 0, trimmedAtBreak = 0;
        var span = text.AsSpan();
        for (int i = 0; i < span.Length;)
        {
            Rune.DecodeFromUtf16(span[i..], out var rune, out int size);
            int c = rune.Value;
            if (c == '\n')
            {
                lines.Add(new TextLine(lineStart, TrimEnd(span, lineStart, i), width - trailingSpaces));
                i++;
                lineStart = i;
                breakAt = previous = -1;
                width = trailingSpaces = 0;
                continue;
            }
            if (c == '\r')
            {
                i++;
                continue;
            }
            if (previous >= 0 && BreakRules.CanBreakBetween(previous, c))
            {
                breakAt = i;
                widthAtBreak = width;
                trimmedAtBreak = width - trailingSpaces;
            }
            float advance = metrics.Advance(c) * fontSize;
            if (BreakRules.IsSpace(c))
            {
                width += advance;
                trailingSpaces += advance;
            }
            else
            {
                if (width + advance > maxWidth && i > lineStart)
                {
                    if (breakAt > lineStart)
                    {
                        lines.Add(new TextLine(lineStart, TrimEnd(span, lineStart, breakAt), trimmedAtBreak));
                        lineStart = breakAt;
                        width -= widthAtBreak;
                    }
                    if (width + advance > maxWidth && i > lineStart && !BreakRules.IsClosing(c))
                    {
                        lines.Add(new TextLine(lineStart, TrimEnd(span, lineStart, i), width - trailingSpaces));
                        lineStart = i;
                        width = 0;
                    }
                    breakAt = -1;
                }
                width += advance;
                trailingSpaces = 0;
            }
            previous = c;
            i += size;
        }
        lines.Add(new TextLine(lineStart, TrimEnd(span, lineStart, span.Length), width - trailingSpaces));
    }

    /// <summary>The length of [start, end) without the spaces (and a carriage return) at its end.</summary>
    private static int TrimEnd(ReadOnlySpan<char> text, int start, int end)
    {
        while (end > start && (BreakRules.IsSpace(text[end - 1]) || text[end - 1] == '\r')) end--;
        return end - start;
    }
}
