using System.Text.Json;
using Keyhole.Desktop.Rendering.Text;
using Keyhole.Engine.Hosting;
using Keyhole.Game.Util;

namespace Keyhole.Desktop.Tests.Rendering;

/// <summary>
/// Labels that show a text of the localization table, laid out with the game's font in every language of the
/// table: each text wraps inside its label's width and its lines fit the label's height, so nothing is clipped
/// or runs into its neighbours.
/// </summary>
[Collection(WindowCollection.Name)]
public class LocalizedLabelFitTests
{
    private static readonly string Resources = HostOptions.FindResourcesFolder();

    [WindowTheory]
    [InlineData("CaiDan_Panel", "LanguageNote_Text", "LanguageNextStart", "")]
    [InlineData("CaiDan_Panel", "Hotspot_Label", "HotspotShow", "")]
    [InlineData("CaiDan_Panel", "Hotspot_Label", "HotspotOn", "")]
    [InlineData("CaiDan_Panel", "Hotspot_Label", "HotspotOff", "")]
    [InlineData("Top_Panel", "LevelNum_Text", "DayLabel", "99")]
    public void Every_translation_fits_its_label(string panel, string label, string key, string argument)
    {
        var (width, height, fontSize) = LabelBox(panel, label);
        var texts = Translations(key).Select(t => string.Format(t, argument)).ToList();
        using var window = new RenderWindow(texts);
        var lines = new List<TextLine>();
        foreach (var text in texts)
        {
            LineBreaker.Break(text, fontSize, width, window.Font, lines);
            Assert.True(lines.Count * fontSize * TextPainter.LineSpacing <= height,
                $"\"{text}\" takes {lines.Count} lines of {fontSize}, more than the {height} units of {label}");
            Assert.All(lines, line => Assert.True(line.Width <= width, $"a line of \"{text}\" is wider than {label}"));
        }
    }

    /// <summary>Width, height and font size of a fixed-size label in a shipped UI template.</summary>
    private static (float Width, float Height, float FontSize) LabelBox(string panel, string label)
    {
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        using var document = JsonDocument.Parse(File.ReadAllText(Path.Combine(Resources, "Prefabs", "UI", panel + ".json")), options);
        var node = Find(document.RootElement, label) ?? throw new InvalidOperationException($"{panel} has no {label}");
        var components = node.GetProperty("components").EnumerateArray().ToList();
        var size = components.Single(c => c.GetProperty("type").GetString() == "RectTransform").GetProperty("SizeDelta");
        var text = components.Single(c => c.GetProperty("type").GetString() == "TextLabel");
        return (size[0].GetSingle(), size[1].GetSingle(), text.GetProperty("FontSize").GetSingle());
    }

    private static JsonElement? Find(JsonElement node, string name)
    {
        if (node.TryGetProperty("name", out var own) && own.GetString() == name) return node;
        if (!node.TryGetProperty("children", out var children)) return null;
        foreach (var child in children.EnumerateArray())
            if (Find(child, name) is { } found) return found;
        return null;
    }

    /// <summary>The key's text in every language column of the table.</summary>
    private static List<string> Translations(string key)
    {
        var table = new LTCSVLoader();
        table.ReadMultiLine(File.ReadAllText(Path.Combine(Resources, LTLocalization.TablePath + ".csv")));
        int row = Enumerable.Range(1, table.GetRow() - 1).Single(r => table.GetValueAt(0, r) == key);
        return Enumerable.Range(1, table.GetCol() - 1).Select(c => table.GetValueAt(c, row)!).ToList();
    }
}
