/*
 * Checks the two steps that decide which characters the font holds: ContentTexts gathers texts
 * from a resources folder, and FontAtlas turns texts into codepoints. Each test gets its own
 * instance and so its own temp folder, which Dispose removes.
 */
using Keyhole.Desktop.Rendering.Text;

namespace Keyhole.Desktop.Tests.Rendering;

public sealed class ContentTextsTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "keyhole-texts", Guid.NewGuid().ToString("N"));

    public ContentTextsTests() => Directory.CreateDirectory(root);

    private void Write(string file, string text)
    {
        var path = Path.Combine(root, file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    [Fact]
    public void Every_string_value_of_the_documents_the_localization_tables_and_the_code_texts_is_collected()
    {
        Write("Levels/Room1.json", """
            // a comment
            { "name": "抽屉", "objects": [ { "Text": "打開", "Size": 40, "Tags": ["鍵", "カギ",], }, ], }
            """);
        Write("Sprites/main/UI1.atlas.json", """{ "sprites": [ { "name": "열쇠" } ] }""");
        // The document breaks off after "bad", yet the value read before that point still counts.
        Write("Broken.json", """{ "ok": "門", "bad": """);
        // A table is collected whole, as one text with its header and keys.
        Write("LTLocalization/Text.csv", "Key,ChineseSimplified\ntip,提示\n");
        Write("Notes/readme.txt", "不要");

        var texts = ContentTexts.Collect(root);

        string[] expected = ["抽屉", "打開", "鍵", "カギ", "열쇠", "門", "Key,ChineseSimplified\ntip,提示\n", .. Keyhole.Game.Util.CodeTexts.All];
        // Sorting both sides leaves the order free, but a text collected twice would fail.
        Assert.Equal(expected.Order(StringComparer.Ordinal), texts.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_font_gets_printable_ASCII_and_each_other_character_once_without_control_characters()
    {
        var codepoints = FontAtlas.Codepoints(["你好\n你", "é𠀀", "\t"]);

        // Ascending order; the surrogate pair counts as the single codepoint 0x20000.
        int[] beyondAscii = ['é', '你', '好', 0x20000];
        Assert.Equal(Enumerable.Range(0x20, 0x5F).Concat(beyondAscii), codepoints);
    }

    public void Dispose()
    {
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }
}
