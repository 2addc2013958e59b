/*
 * Checks which column of the localization table a language selects, and what GetText answers when
 * the file, column, cell or key is missing. Host puts a CSV text into a memory store and starts a
 * game over it. The lookups are static and answer for the scene that was started or stepped last,
 * so a host must exist before GetText is called. The test of the shipped table reads the real file
 * with the loader first, then through a game.
 */
using Keyhole.Engine.Assets;
using Keyhole.Game.Tests.Support;
using Keyhole.Game.Util;

namespace Keyhole.Game.Tests.Localization;

public class LTLocalizationTests
{
    private const string Table = "KEY,EN,CN,JP,KR\nhello,Hello,你好,こんにちは,안녕하세요\nbye,Bye,再见,さようなら,안녕히 가세요";

    /// <summary>
    /// A null text leaves the file out of the store, whereas an empty one adds a file without rows.
    /// The caller owns the host and must dispose it.
    /// </summary>
    private static GameTestHost Host(string? csv, string language = "English")
    {
        var store = new MemoryResourceStore();
        if (csv != null) store.Add("LTLocalization/Localizedtest.csv", csv);
        return new GameTestHost(store, language);
    }

    /// <summary>
    /// The three Chinese settings share the CN column, and French, which has no column, falls back
    /// to EN.
    /// </summary>
    [Theory]
    [InlineData("ChineseSimplified", "你好")]
    [InlineData("ChineseTraditional", "你好")]
    [InlineData("Chinese", "你好")]
    [InlineData("Japanese", "こんにちは")]
    [InlineData("Korean", "안녕하세요")]
    [InlineData("English", "Hello")]
    [InlineData("French", "Hello")]
    public void The_device_language_chooses_the_column(string language, string text)
    {
        using var host = Host(Table, language);

        Assert.Equal(text, LTLocalization.GetText("hello"));
        Assert.Equal("[NoDefine]missing", LTLocalization.GetText("missing"));
    }

    /// <summary>
    /// The device language is English here, so the EN column is sought. Where two columns carry
    /// that name the later one wins, and without one GetText returns the key behind its [NoDefine]
    /// mark.
    /// </summary>
    [Theory]
    [InlineData("KEY,CN,JP\nhello,你好,こんにちは", "[NoDefine]hello")] // no column for the device
    [InlineData("KEY,EN,EN\nhello,first,second", "second")]
    [InlineData("KEY\nhello", "[NoDefine]hello")]
    [InlineData("", "[NoDefine]hello")]
    public void Odd_headers_leave_the_last_matching_column_or_none(string csv, string text)
    {
        using var host = Host(csv);

        Assert.Equal(text, LTLocalization.GetText("hello"));
    }

    /// <summary>
    /// The cases are a missing file, a row without its last cell, a row without the wanted cell,
    /// and a repeated key, where the first row wins. A bad row must not cost the other keys their
    /// texts.
    /// </summary>
    [Theory]
    [InlineData(null, "hello", "[NoDefine]hello")]
    [InlineData("KEY,EN,CN\nshort,Short\nhello,Hello,你好", "hello", "Hello")]
    [InlineData("KEY,EN,CN\nshort\nhello,Hello,你好", "short", "[NoDefine]short")]
    [InlineData("KEY,EN\nhello,first\nhello,second", "hello", "first")]
    public void A_faulty_table_is_reported_and_still_answers(string? csv, string key, string text)
    {
        using var host = Host(csv);

        Assert.Equal(text, LTLocalization.GetText(key));
        // Either a warning or an error will do; the level is left open.
        Assert.True(host.Host.Log.WarningCount + host.Host.Log.ErrorCount > 0);
    }

    [Fact]
    public void A_quote_left_open_is_logged_with_its_line_because_it_swallows_the_rows_after_it()
    {
        using var host = Host("KEY,EN\nDayLabel,\"{0} DAY\nPageLabel,page{0}\nbye,Bye");

        Assert.Equal("[NoDefine]PageLabel", LTLocalization.GetText("PageLabel"));
        Assert.True(host.Host.Capture.Contains(Engine.Logging.LogLevel.Warning,
            "The localization table's line 2: a quoted cell opens here and is never closed"));
    }

    [Fact]
    public void Each_scene_reads_its_own_table_in_its_own_language()
    {
        using var english = Host(Table);
        Assert.Equal("Hello", LTLocalization.GetText("hello"));

        using var japanese = Host(Table, "Japanese");
        Assert.Equal("こんにちは", LTLocalization.GetText("hello"));

        // Stepping the English scene makes it the current one again; until then the static lookup
        // answers for the Japanese scene.
        english.Step();
        Assert.Equal("Hello", LTLocalization.GetText("hello"));
    }

    [Fact]
    public void A_manual_language_reads_the_table_again_and_keeps_texts_without_a_column()
    {
        using var host = Host("KEY,CN,JP\nhello,你好,こんにちは", "Korean");
        Assert.Equal("[NoDefine]hello", LTLocalization.GetText("hello"));

        LTLocalization.ManualSetLanguage("Japanese");
        Assert.Equal("こんにちは", LTLocalization.GetText("hello"));

        LTLocalization.ManualSetLanguage("English");
        // No EN column exists, so the Japanese texts loaded before stay in use. The Korean start
        // had no earlier texts to keep and gave [NoDefine].
        Assert.Equal("こんにちは", LTLocalization.GetText("hello"));
    }

    [Fact]
    public void The_shipped_table_has_every_text_in_every_language()
    {
        var loader = new LTCSVLoader();
        loader.ReadFile(Path.Combine(GameTestHost.RepositoryRoot(), "resources", "LTLocalization", "Localizedtest.csv"));

        Assert.Equal(["KEY", "EN", "CN", "JP", "KR"], LTCSVLoaderTests.Fields(loader, 0));
        var keys = Enumerable.Range(1, loader.GetRow() - 1).Select(r => loader.GetValueAt(0, r)).ToList();
        // The list equals its own distinct values only when no key repeats.
        Assert.Equal(keys.Distinct(), keys);
        for (int r = 1; r < loader.GetRow(); r++)
            Assert.All(LTCSVLoaderTests.Fields(loader, r), cell => Assert.NotEmpty(cell));
        // Fields stops at a missing cell, so the check for empty cells would pass a short row; the
        // count of five catches it.
        Assert.All(Enumerable.Range(1, loader.GetRow() - 1), r => Assert.Equal(5, LTCSVLoaderTests.Fields(loader, r).Count));

        using var host = GameTestHost.OverShippedResources("ChineseTraditional");
        // GetText returns the placeholder unfilled.
        Assert.Equal("第 {0} 天", LTLocalization.GetText("DayLabel"));
    }

    [Fact]
    public void A_column_prints_its_header_and_pairs()
    {
        var column = new LTLocalizationData { LanguageType = "EN", LanguageData = { ["a"] = "A", ["b"] = "B" } };

        // Pairs are expected in the order they were added, with no line end after the last.
        Assert.Equal("LanguageType:EN\nKey:[a]|Value:[A]\nKey:[b]|Value:[B]", column.ToString());
    }
}
