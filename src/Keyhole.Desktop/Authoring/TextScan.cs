using System.Text;
using System.Text.Json;

namespace Keyhole.Desktop.Authoring;

/// <summary>
/// Finds characters of the content's texts that the shipped font cannot draw. Each missing
/// character is reported once per file, at its first place; control characters are skipped.
/// </summary>
internal sealed class TextScan(FontCoverage font, string fontName, ProblemList problems)
{
    private readonly HashSet<(string File, int CodePoint)> reported = new();

    public void Scan(string file, string place, string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (Rune.IsControl(rune) || font.Covers(rune.Value) || !reported.Add((file, rune.Value))) continue;
            problems.Add(file, place, $"the font {fontName} has no glyph for U+{rune.Value:X4} \"{rune}\"");
        }
    }

    /// <summary>Every string value of a JSON document, placed by its path in the document.</summary>
    public void ScanJson(string file, JsonElement element, string path = "")
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                Scan(file, "text at " + (path.Length == 0 ? "the top" : path), element.GetString()!);
                break;
            case JsonValueKind.Object:
                foreach (var p in element.EnumerateObject()) ScanJson(file, p.Value, path.Length == 0 ? p.Name : path + "." + p.Name);
                break;
            case JsonValueKind.Array:
                int i = 0;
                foreach (var item in element.EnumerateArray()) ScanJson(file, item, $"{path}[{i++}]");
                break;
        }
    }

    /// <summary>A CSV or plain text file, placed by line.</summary>
    public void ScanLines(string file, string text)
    {
        int line = 1;
        foreach (var l in text.Split('\n')) Scan(file, $"line {line++}", l);
    }
}
