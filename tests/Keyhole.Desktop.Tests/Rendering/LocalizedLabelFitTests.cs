using System.Text.Json;
using Keyhole.Desktop.Rendering.Text;
using Keyhole.Engine.Hosting;
using Keyhole.Game.Util;

namespace Keyhole.Desktop.Tests.Rendering;

/// <summary>
/// Labels that show a text of the localization table, laid out with the game's font in every language of the
/// table: each text wraps inside its label's width and its lines fit the label's height, so nothing is clipped
/// or runs into its neighbours, and its font is large enough to read in the smallest window.
/// </summary>
[Collection(WindowCollection.Name)]
public class LocalizedLabelFitTests(LabelFontWindow font) : IClassFixture<LabelFontWindow>
{
    private static readonly string Resources = HostOptions.FindResourcesFolder();

    private static readonly string[] LanguageButtons =
        ["Lang_ChineseSimplified", "Lang_ChineseTraditional", "Lang_Japanese", "Lang_Korean", "Lang_English"];

    // The smallest window the game supports is 360 pixels wide, a third of the canvas: a label's font is at
    // least 10 pixels there, or it is not readable.
    private const float SmallestReadableFontSize = 30;

    [WindowTheory]
    [InlineData("CaiDan_Panel", "LanguageNote_Text", "LanguageNextStart", "")]
    [InlineData("CaiDan_Panel", "Hotspot_Label", "HotspotShow", "")]
    [InlineData("CaiDan_Panel", "Hotspot_Label", "HotspotOn", "")]
    [InlineData("CaiDan_Panel", "Hotspot_Label", "HotspotOff", "")]
    [InlineData("Top_Panel", "LevelNum_Text", "DayLabel", "99")]
    public void Every_translation_fits_its_label(string panel, string label, string key, string argument)
    {
        var box = LabelBox(panel, label);
        AssertFits(box, label, Translations(key).Select(t => string.Format(t, argument)).ToList());
    }

    // A locked gallery card says under its name how it is earned, in the card's own label: every card of the
    // table, however many there are.
    public static TheoryData<string> CardHowToKeys() =>
        new(Table().Keys.Where(key => key.StartsWith("Card_") && key.EndsWith("_How")));

    [WindowTheory]
    [MemberData(nameof(CardHowToKeys))]
    public void Every_card_says_how_it_is_earned_within_its_label(string key) =>
        AssertFits(LabelBox("CardTemplate", "HowTo_Text"), $"the HowTo_Text of {key}", Translations(key));

    // The language buttons name each language in its own script, whatever the game's language.
    public static TheoryData<string> LanguageButtonNames() => new(LanguageButtons);

    [WindowTheory]
    [MemberData(nameof(LanguageButtonNames))]
    public void Each_language_name_fits_its_button(string button)
    {
        var box = LabelBox("CaiDan_Panel", button, "Lang_Label");
        AssertFits(box, button, [box.Text]);
    }

    private void AssertFits((float Width, float Height, float FontSize, string Text) box, string label, List<string> texts)
    {
        var (width, height, fontSize, _) = box;
        Assert.True(fontSize >= SmallestReadableFontSize, $"{label} is {fontSize} units high, unreadable in a small window");
        var lines = new List<TextLine>();
        foreach (var text in texts)
        {
            LineBreaker.Break(text, fontSize, width, font.Window.Font, lines);
            Assert.True(lines.Count * fontSize * TextPainter.LineSpacing <= height,
                $"\"{text}\" takes {lines.Count} lines of {fontSize}, more than the {height} units of {label}");
            Assert.All(lines, line => Assert.True(line.Width <= width, $"a line of \"{text}\" is wider than {label}"));
        }
    }

    /// <summary>Width, height, font size and own text of a fixed-size label in a shipped UI template, found by the
    /// names of the objects on the way to it (each searched for below the one before).</summary>
    private static (float Width, float Height, float FontSize, string Text) LabelBox(string panel, params string[] names)
    {
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        using var document = JsonDocument.Parse(File.ReadAllText(Path.Combine(Resources, "Prefabs", "UI", panel + ".json")), options);
        var node = document.RootElement;
        foreach (var name in names)
            node = Find(node, name) ?? throw new InvalidOperationException($"{panel} has no {string.Join("/", names)}");
        var components = node.GetProperty("components").EnumerateArray().ToList();
        var size = components.Single(c => c.GetProperty("type").GetString() == "RectTransform").GetProperty("SizeDelta");
        var text = components.Single(c => c.GetProperty("type").GetString() == "TextLabel");
        var own = text.TryGetProperty("Text", out var t) ? t.GetString() ?? "" : "";
        return (size[0].GetSingle(), size[1].GetSingle(), text.GetProperty("FontSize").GetSingle(), own);
    }

    private static JsonElement? Find(JsonElement node, string name)
    {
        if (node.TryGetProperty("name", out var own) && own.GetString() == name) return node;
        if (!node.TryGetProperty("children", out var children)) return null;
        foreach (var child in children.EnumerateArray())
            if (Find(child, name) is { } found) return found;
        return null;
    }

    /// <summary>Every text these labels may show: the whole table in every column and the language buttons' own.</summary>
    internal static IEnumerable<string> AllTexts() =>
        Table().Values.SelectMany(texts => texts).Concat(LanguageButtons.Select(b => LabelBox("CaiDan_Panel", b, "Lang_Label").Text));

    /// <summary>The key's text in every language column of the table.</summary>
    private static List<string> Translations(string key) => Table()[key];

    /// <summary>The shipped localization table: each key with its texts in the table's language columns.</summary>
    private static Dictionary<string, List<string>> Table()
    {
        var table = new LTCSVLoader();
        table.ReadMultiLine(File.ReadAllText(Path.Combine(Resources, LTLocalization.TablePath + ".csv")));
        return Enumerable.Range(1, table.GetRow() - 1).ToDictionary(
            row => table.GetValueAt(0, row)!,
            row => Enumerable.Range(1, table.GetCol() - 1).Select(c => table.GetValueAt(c, row)!).ToList());
    }
}

/// <summary>One window with the font of every text the labels may show, opened by the first test that needs it
/// and closed after the class: a window per row is slow and, under a virtual display, fragile.</summary>
public sealed class LabelFontWindow : IDisposable
{
    private RenderWindow? window;

    internal RenderWindow Window => window ??= new RenderWindow(LocalizedLabelFitTests.AllTexts());

    public void Dispose() => window?.Dispose();
}
