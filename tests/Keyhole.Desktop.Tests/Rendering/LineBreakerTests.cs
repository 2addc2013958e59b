using Keyhole.Desktop.Rendering.Text;

namespace Keyhole.Desktop.Tests.Rendering;

public class LineBreakerTests
{
    /// <summary>Every character is one unit wide, so widths read as character counts.</summary>
    private sealed class MonoMetrics : IGlyphMetrics
    {
        public float Advance(int codepoint) => 1;
    }

    private static List<TextLine> Break(string text, float width)
    {
        var lines = new List<TextLine>();
        LineBreaker.Break(text, 1, width, new MonoMetrics(), lines);
        return lines;
    }

    private static string Joined(string text, float width) =>
        string.Join("|", Break(text, width).Select(l => text.Substring(l.Start, l.Length)));

    [Theory]
    [InlineData("hello world", 11, "hello world")]
    [InlineData("hello world", 8, "hello|world")]
    [InlineData("hello world", 0, "hello world")]           // no width: no wrapping
    [InlineData("a   b", 2, "a|b")]                          // spaces at a break vanish
    [InlineData("word, next", 5, "word,|next")]
    [InlineData("abcdefghij", 4, "abcd|efgh|ij")]            // a word wider than the line is cut
    [InlineData("ab\ncd\n", 10, "ab|cd|")]                   // explicit breaks, also at the end
    [InlineData("ab\r\ncd", 10, "ab|cd")]
    [InlineData("一二三四五六", 4, "一二三四|五六")]           // between any two ideographs
    [InlineData("一二三。四", 3, "一二|三。四")]               // never before closing punctuation
    [InlineData("一二「三」", 3, "一二|「三」")]               // never after opening punctuation
    [InlineData("一。", 1, "一。")]                           // closing punctuation hangs rather than start a line
    [InlineData("一二三」」", 3, "一二|三」」")]               // a run of closing marks stays with its character
    [InlineData("カタカナです", 3, "カタカ|ナです")]
    [InlineData("가나다라", 2, "가나|다라")]                  // a hangul word wider than the line is cut
    [InlineData("배터리를 TV에 놓으세요.", 12, "배터리를 TV에|놓으세요.")] // otherwise Korean breaks between words
    [InlineData("𠀀𠀁𠀂", 2, "𠀀𠀁|𠀂")]                       // a surrogate pair is one character
    [InlineData("Level 第1頁", 8, "Level 第1|頁")]            // Latin next to ideographs may break
    [InlineData("Hello(world)", 7, "Hello(w|orld)")]         // inside a Latin word only when cut
    public void Lines_break_where_the_script_allows(string text, float width, string expected) =>
        Assert.Equal(expected, Joined(text, width));

    [Fact]
    public void Line_widths_leave_out_trailing_spaces()
    {
        var lines = Break("ab   cd e", 6);
        Assert.Equal([new TextLine(0, 2, 2), new TextLine(5, 4, 4)], lines);
    }
}
