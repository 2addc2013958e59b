/*
 * Checks which characters the coverage reader finds in a font, and how it refuses bytes it cannot
 * use. Fonts made by TinyFont exercise both character map formats and, with a few bytes changed,
 * the refusals; the shipped font shows that a real file is read too.
 */
using Keyhole.Desktop.Authoring;
using Keyhole.Engine.Hosting;

namespace Keyhole.Desktop.Tests.Authoring;

public class FontCoverageTests
{
    /// <summary>
    /// A to C and x to z form runs, while the space and the two Chinese characters stand alone.
    /// U+20000 lies beyond the basic plane and so needs the second table.
    /// </summary>
    private static readonly FontCoverage Tiny = FontCoverage.Read(TinyFont.Of("ABC xyz钥匙\U00020000"));

    [Theory]
    [InlineData('A', true)]    // a run of the basic plane: delta segment
    [InlineData('x', true)]
    [InlineData(' ', true)]
    [InlineData('钥', true)]   // isolated: through the glyph array
    [InlineData('匙', true)]
    [InlineData(0x20000, true)] // beyond the basic plane: format 12
    [InlineData('D', false)]
    [InlineData(0x5320, false)] // inside the glyph-array segment, mapped to glyph 0
    [InlineData(0x20001, false)]
    [InlineData(0xFFFF, false)]
    public void Reads_both_character_map_formats(int codePoint, bool covered) =>
        Assert.Equal(covered, Tiny.Covers(codePoint));

    [Fact]
    public void Reads_the_shipped_font_for_every_language_it_serves()
    {
        var file = Path.Combine(HostOptions.FindResourcesFolder(AppContext.BaseDirectory), "Fonts", "WenQuanYiMicroHei.ttf");
        var font = FontCoverage.Read(File.ReadAllBytes(file));
        foreach (var rune in "Aé€…“中文體ひらがなカタカナ한국어".EnumerateRunes()) Assert.True(font.Covers(rune.Value), rune.ToString());
        // One absent character from the basic plane and one from beyond it, so a reader that
        // accepts everything fails.
        Assert.False(font.Covers('☃'));
        Assert.False(font.Covers(0x1F600));
    }

    [Theory]
    [InlineData("collection", "a font collection (.ttc) is not a single font")]
    [InlineData("picture", "not a TrueType or OpenType font")]
    [InlineData("cut", "the font file is cut short")]
    [InlineData("no map", "the font has no character map")]
    public void A_file_that_is_no_usable_font_is_refused(string kind, string message)
    {
        var font = TinyFont.Of("A");
        // Each kind spoils one part of a good font. Bytes 0 to 3 hold the file's type and bytes 12
        // to 15 the name of its one table. The table starts at byte 28, so a cut at 40 leaves the
        // directory whole but ends inside the character map.
        var bytes = kind switch
        {
            "collection" => [.. "ttcf"u8, .. font[4..]],
            "picture" => [0x89, .. "PNG"u8, .. font[4..]],
            "cut" => font[..40],
            _ => [.. font[..12], .. "glyf"u8, .. font[16..]],
        };
        Assert.Equal(message, Assert.Throws<InvalidDataException>(() => FontCoverage.Read(bytes)).Message);
    }
}
