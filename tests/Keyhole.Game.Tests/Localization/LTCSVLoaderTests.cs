/*
 * Pins down how the CSV loader turns text into rows and cells, which faults it records and which
 * messages its lookups raise. Each case makes its own loader, so nothing carries over between
 * cases. A table goes in through ReadMultiLine and is read back through GetRow, GetCol and
 * GetValueAt; Fields joins the last two into a list, which the fuzz and shipped-table tests use as
 * well. The field splitter and the quote helpers are checked directly, with no table loaded.
 */
using Keyhole.Game.Util;

namespace Keyhole.Game.Tests.Localization;

public class LTCSVLoaderTests
{
    /// <summary>
    /// The messages are compared in full, so rewording one in the loader breaks these tests.
    /// </summary>
    private const string NotRead = "table尚未初始化,请检查是否成功读取";
    private const string Empty = "table内容为空";
    private const string RowError = "参数错误：row大于最大列";
    /// <summary>
    /// GetFirstIndexAtRow and GetIndexsAtRow answer a bad row with this text, while GetValueAt uses
    /// RowError.
    /// </summary>
    private const string RowErrorInRow = "参数错误：cow大于最大列";
    private const string ColError = "参数错误：col大于最大行";

    /// <summary>
    /// A line end at the end of the text adds no row, but an empty line in the middle gives a row
    /// without cells. One trailing comma adds no cell: "k,t," has two, and "k,," has "k" and one
    /// empty cell. A record whose quote never closes is dropped whole.
    /// </summary>
    public static TheoryData<string, string[][]> Records => new()
    {
        { "KEY,EN\nk,text", [["KEY", "EN"], ["k", "text"]] },
        { "a,b\r\nc,d\re,f\n", [["a", "b"], ["c", "d"], ["e", "f"]] },
        { "k,\"a, b\"", [["k", "a, b"]] },
        { "k,\"one\r\ntwo\"\r\nx,y", [["k", "one\ntwo"], ["x", "y"]] },
        { "\"one\ntwo\"", [["one\ntwo"]] },
        { "k,\"one\n\ntwo\"", [["k", "one\n\ntwo"]] },
        { "k,\"say \"\"hi\"\"\"", [["k", "say \"hi\""]] },
        { "\"\"\"\"", [["\""]] },
        { "k,\"\"", [["k", ""]] },
        { "k,a\"b,c", [["k", "a\"b", "c"]] },
        { "k, \"a\"", [["k", " \"a\""]] },
        { "a,b\n#note\nc,d", [["a", "b"], ["c", "d"]] },
        { "#only a comment", [] },
        { "k,\"one\n#left out\ntwo\"", [["k", "one\ntwo"]] },
        { "k,t,", [["k", "t"]] },
        { "k,,", [["k", ""]] },
        { "k,,t", [["k", "", "t"]] },
        { ",", [[""]] },
        { "a\n\nb", [["a"], [], ["b"]] },
        { "a,b\nk,\"never closed\nmore", [["a", "b"]] },
        // a quoted text that ends in a comma, or holds quote-comma-quote, is one field like any other
        { "k,\"Hello,\"\nx,y", [["k", "Hello,"], ["x", "y"]] },
        { "k,\",\",\"a\"", [["k", ",", "a"]] },
        // text after a closing quote is kept
        { "k,\"ab\"cd,e", [["k", "abcd", "e"]] },
        { "", [] },
    };

    // Every case keeps its rows within the header's width, so GetValueAt sees each row whole.
    [Theory]
    [MemberData(nameof(Records))]
    public void Text_parses_into_rows_of_fields(string csv, string[][] rows)
    {
        var loader = new LTCSVLoader();
        loader.ReadMultiLine(csv);

        // The loop below visits the expected rows only, so this count is what catches a surplus
        // row.
        Assert.Equal(rows.Length, loader.GetRow());
        for (int r = 0; r < rows.Length; r++) Assert.Equal(rows[r], Fields(loader, r));
    }

    /// <summary>
    /// Collects cells from the left up to the header's width or the first null, which stands for a
    /// cell that a short row lacks. Cells past the header's width are left out: under a header of
    /// three, "m,a,b,a" gives m, a, b.
    /// </summary>
    internal static List<string> Fields(LTCSVLoader loader, int row)
    {
        var fields = new List<string>();
        // The width test has to come first, because GetValueAt throws when the column equals the
        // width.
        for (int c = 0; c < loader.GetCol() && loader.GetValueAt(c, row) is { } field; c++) fields.Add(field);
        return fields;
    }

    [Theory]
    [InlineData("KEY,EN\nk,\"one\ntwo\"\nx,\"a, b\"", 0, null)] // cells over two lines and with commas are sound
    [InlineData("a,b\nk,\"never closed\nmore", 2, "a quoted cell opens here and is never closed")]
    [InlineData("#note\na,b\n#note\nk,\"open\nmore", 4, "a quoted cell opens here and is never closed")] // comment lines count
    [InlineData("KEY,EN\nDay,\"{0} DAY\nPage,page\nAd,\"Try again\"", 2, "a quoted cell opens here and runs on to line 4, where text follows")]
    [InlineData("k,\"ab\"cd,e", 1, "text follows the closing quote of a cell")]
    public void A_quote_left_open_or_closed_before_text_is_a_fault_at_its_line(string csv, int line, string? fault)
    {
        var loader = new LTCSVLoader();
        loader.ReadMultiLine(csv);

        // Exactly one fault must sit on the given line; faults on other lines would not fail the
        // case.
        if (fault == null) Assert.Empty(loader.Faults);
        else Assert.StartsWith(fault, Assert.Single(loader.Faults, f => f.Line == line).Problem);
    }

    /// <summary>
    /// The comma between field and rest belongs to neither, so "k," leaves an empty rest. A quote
    /// that never closes takes all that remains, commas included.
    /// </summary>
    [Theory]
    [InlineData("k,\"a,b\",c", "k", "\"a,b\",c")]
    [InlineData("\"a,b\",c", "a,b", "c")]
    [InlineData("k,", "k", "")]
    [InlineData(",,", "", ",")]
    [InlineData("\"open,", "open,", "")]
    public void The_first_field_splits_off_a_record(string record, string field, string rest) =>
        Assert.Equal((field, rest), new LTCSVLoader().readAtomString(record));

    /// <summary>
    /// A null text skips reading altogether, while an empty one is read and gives zero rows; the
    /// two states raise different messages. GetRow has no case for the empty table because it
    /// answers 0 there.
    /// </summary>
    public static TheoryData<string?, Action<LTCSVLoader>, string> Errors => new()
    {
        { null, l => l.GetRow(), NotRead },
        { null, l => l.GetCol(), NotRead },
        { null, l => l.GetValueAt(0, 0), NotRead },
        { null, l => l.GetFirstIndexAtCol("a", 0), NotRead },
        { null, l => l.GetFirstIndexAtRow("a", 0), NotRead },
        { null, l => l.GetIndexsAtCol("a", 0), NotRead },
        { null, l => l.GetIndexsAtRow("a", 0), NotRead },
        { "", l => l.GetCol(), Empty },
        { "", l => l.GetValueAt(0, 0), Empty },
        { "", l => l.GetFirstIndexAtCol("a", 0), Empty },
        { "", l => l.GetFirstIndexAtRow("a", 0), Empty },
        { "", l => l.GetIndexsAtCol("a", 0), Empty },
        { "", l => l.GetIndexsAtRow("a", 0), Empty },
        { "a,b\nc,d", l => l.GetValueAt(0, 2), RowError },
        { "a,b\nc,d", l => l.GetValueAt(0, -1), RowError },
        { "a,b\nc,d", l => l.GetFirstIndexAtRow("a", 2), RowErrorInRow },
        { "a,b\nc,d", l => l.GetIndexsAtRow("a", 2), RowErrorInRow },
        { "a,b\nc,d", l => l.GetValueAt(2, 0), ColError },
        { "a,b\nc,d", l => l.GetFirstIndexAtCol("a", 2), ColError },
        { "a,b\nc,d", l => l.GetIndexsAtCol("a", 2), ColError },
    };

    [Theory]
    [MemberData(nameof(Errors))]
    public void Misuse_raises_its_message(string? csv, Action<LTCSVLoader> use, string message)
    {
        var loader = new LTCSVLoader();
        if (csv != null) loader.ReadMultiLine(csv);

        // The exception may be of any type, as only its message is compared.
        Assert.Equal(message, Assert.ThrowsAny<Exception>(() => use(loader)).Message);
    }

    [Fact]
    public void Index_lookups_find_cells_by_text()
    {
        var loader = new LTCSVLoader();
        // The header sets a width of three; row 2 is shorter and row 3 longer, so the lookups meet
        // both.
        loader.ReadMultiLine("KEY,EN,EN\nk,a,a\nj\nm,a,b,a");

        Assert.Equal(4, loader.GetRow());
        Assert.Equal(1, loader.GetFirstIndexAtCol("a", 1));
        Assert.Equal([1, 3], loader.GetIndexsAtCol("a", 1)); // the short row j has no such cell
        // A text that is not found gives -1, whereas an index out of range throws.
        Assert.Equal(-1, loader.GetFirstIndexAtCol("zz", 0));
        Assert.Equal(1, loader.GetFirstIndexAtRow("a", 1));
        Assert.Equal([1], loader.GetIndexsAtRow("a", 3)); // the cell past the header's width is not scanned
        // A missing cell reads as null and not as empty text, and Fields relies on that difference
        // to stop.
        Assert.Null(loader.GetValueAt(1, 2));
    }

    /// <summary>
    /// The count goes on after the end of each match: "aaa" holds "aa" once, since only one "a" is
    /// left over.
    /// </summary>
    [Theory]
    [InlineData("aaaa", "aa", 2)]
    [InlineData("aaa", "aa", 1)]
    [InlineData("a\"b\"", "\"", 2)]
    [InlineData(null, "a", 0)]
    [InlineData("a", "", 0)]
    public void Occurrences_are_counted_without_overlap(string? text, string part, int count) =>
        Assert.Equal(count, LTCSVLoader.containsNumber(text, part));

    /// <summary>
    /// Three quotes in a row leave one without a partner, so the answer is false; a text without
    /// quotes counts as paired.
    /// </summary>
    [Theory]
    [InlineData("a\"\"b", true)]
    [InlineData("", true)]
    [InlineData("a\"b", false)]
    [InlineData("\"\"\"", false)]
    public void Quotes_are_adjacent_when_all_come_in_pairs(string text, bool adjacent)
    {
        Assert.Equal(adjacent, LTCSVLoader.isQuoteAdjacent(text));
        Assert.Equal(text.Contains('"'), LTCSVLoader.isQuoteContained(text));
    }
}
