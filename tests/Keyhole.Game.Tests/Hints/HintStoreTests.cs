/*
 * Checks how the hint manager keeps its two hint lists, text and answer, in files in the data
 * folder. At start-up each list is read from its saved file, with hints found only in the resource
 * added at the end; without a usable file the resource is copied. An unlock changes the records in
 * memory and rewrites the whole file of that kind. Tests that need a prepared file or resource
 * create HintGame with start: false and call Start afterwards, while Restart shows what survives
 * into a new run.
 */
using System.Text;
using Keyhole.Game.Hints;

namespace Keyhole.Game.Tests.Hints;

public class HintStoreTests
{
    private static readonly byte[] Bom = [0xEF, 0xBB, 0xBF];

    /// <summary>
    /// Skips the three bytes of the byte order mark without checking them, so tests that care about
    /// the mark compare the bytes themselves.
    /// </summary>
    private static string FileText(string path) => Encoding.UTF8.GetString(File.ReadAllBytes(path).AsSpan(3));

    [Fact]
    public void The_first_run_writes_exact_copies_of_both_resources_with_a_byte_order_mark()
    {
        // The spaces, line breaks and missing TipImg differ from what the game would write itself,
        // so equal bytes prove a copy of the resource and not a rewritten list.
        var text = "[\n  {\"Id\": \"A\", \"Level\": \"Level_Ty1_1\", \"UnLock\": false}\n]\n";
        using var g = new HintGame(start: false);
        g.SetSeed(HintGame.TextSeed, text);
        g.Start();

        Assert.Equal([.. Bom, .. Encoding.UTF8.GetBytes(text)], File.ReadAllBytes(g.TextFile));
        Assert.Equal([.. Bom, .. Encoding.UTF8.GetBytes(HintGame.AnswerTips)], File.ReadAllBytes(g.AnswerFile));
        Assert.Equal("Id: A, Level: Level_Ty1_1, TipImg: , UnLock:False", Assert.Single(g.Hints.TextTips).ToString());
        Assert.Equal(6, g.Hints.AnwserTips.Count);
    }

    [Fact]
    public void An_unlock_opens_every_hint_of_its_kind_for_the_level_and_saves_the_whole_list()
    {
        using var g = new HintGame();
        // This level has two text hints, C1 and C2, and the one call must unlock both.
        g.Hints.UpdateTextTipInfo("Level_Ty1_3");
        Assert.Equal(HintGame.Tips(("A", "Level_Ty1_1", false), ("B", "Level_Ty1_2", true),
            ("C1", "Level_Ty1_3", true), ("C2", "Level_Ty1_3", true), ("D", "Level_Ty2_1", false)),
            FileText(g.TextFile));

        g.Hints.UpdateAnwserTipInfo("Level_Ty1_1");
        Assert.All(g.PicturesOf("Level_Ty1_1"), p => Assert.True(p.Tip!.UnLock));
        // The picture shares its record with the list, so an unlock reaches both without a second
        // update.
        Assert.Same(g.Hints.AnwserTips[0], g.Hints.AnwserTipEventList[0].Tip);
        Assert.Equal(Bom, File.ReadAllBytes(g.AnswerFile)[..3]);

        // The new run reads the files again, so the flags below come from what was saved and not
        // from memory.
        g.Restart();
        Assert.Equal([false, true, true, true, false], g.Hints.TextTips.Select(t => t.UnLock));
        Assert.Equal([true, true, true, true, false, false], g.Hints.AnwserTips.Select(t => t.UnLock));
    }

    [Theory]
    [InlineData("Level_Ty9_9")] // no hint carries it
    [InlineData("level_ty1_1")] // letter case differs
    [InlineData("Level_Ty1_1 ")]
    public void An_unlock_for_a_name_no_hint_carries_exactly_rewrites_the_file_unchanged(string level)
    {
        using var g = new HintGame();
        // Replaces the saved text so that the next assertion can tell a rewritten file from one
        // left alone.
        File.WriteAllText(g.AnswerFile, "stale");
        g.Hints.UpdateAnwserTipInfo(level);
        Assert.Equal(HintGame.AnswerTips, FileText(g.AnswerFile));
        Assert.DoesNotContain(g.Hints.AnwserTips, t => t.UnLock && t.Level != "Level_Ty1_2");
    }

    [Fact]
    public void Hints_a_newer_resource_adds_come_last_and_reach_the_file_with_the_next_unlock_of_their_kind()
    {
        using var g = new HintGame();
        g.Hints.UpdateAnwserTipInfo("Level_Ty1_1");
        var extra = HintGame.Tips(("E_1", "Level_Ty3_1", false), ("E_2", "Level_Ty3_1", false), ("E_3", "Level_Ty3_1", false));
        // Joins two arrays into one by dropping the closing bracket of the first and the opening
        // bracket of the second: six records plus three make nine.
        g.SetSeed(HintGame.AnswerSeed, HintGame.AnswerTips.TrimEnd(']') + "," + extra.TrimStart('['));
        g.Restart();

        Assert.Equal(["E_1", "E_2", "E_3"], g.Hints.AnwserTips.Skip(6).Select(t => t.Id));
        Assert.True(g.Hints.AnwserTips[0].UnLock);
        Assert.Equal(9, g.Hints.AnwserTipEventList.Count);
        // Start-up adds the new hints in memory only; the saved file stays as the last unlock
        // wrote it.
        Assert.DoesNotContain("E_1", FileText(g.AnswerFile));

        g.Hints.UpdateTextTipInfo("Level_Ty3_1");
        // Unlocking a text hint writes the text file alone, so the new answer hints still wait for
        // an unlock of their own kind.
        Assert.DoesNotContain("E_1", FileText(g.AnswerFile));
        g.Hints.UpdateAnwserTipInfo("Level_Ty3_1");
        Assert.EndsWith(extra.TrimStart('[').Replace("false", "true"), FileText(g.AnswerFile));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_saved_file_is_read_with_or_without_a_byte_order_mark_and_by_key_name(bool bom)
    {
        using var g = new HintGame(start: false);
        Directory.CreateDirectory(g.Game.DataFolder);
        // The keys are out of field order, Extra is unknown and TipImg is missing, yet the record
        // must load, with an empty TipImg.
        var text = Encoding.UTF8.GetBytes("""[{"UnLock":true,"Extra":1,"Level":"Level_Ty1_1","Id":"A"}]""");
        File.WriteAllBytes(g.TextFile, bom ? [.. Bom, .. text] : text);
        g.Start();
        Assert.Equal("Id: A, Level: Level_Ty1_1, TipImg: , UnLock:True", g.Hints.TextTips[0].ToString());
        // The saved file holds only A; the other four come from the resource and follow it.
        Assert.Equal(["A", "B", "C1", "C2", "D"], g.Hints.TextTips.Select(t => t.Id));
    }

    /// <summary>
    /// Some rows are valid JSON of the wrong shape: an object instead of an array, a null record, a
    /// number as Id, a text as UnLock. Each one rejects the whole file, just as broken JSON does.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{}")]
    [InlineData("[null]")]
    [InlineData("""[{"Id":1}]""")]
    [InlineData("""[{"Id":"A","UnLock":"yes"}]""")]
    [InlineData("""[{"Id":"A",""")]
    public void An_unreadable_file_is_moved_aside_and_its_hints_start_again_from_the_resource(string content)
    {
        using var g = new HintGame(start: false);
        Directory.CreateDirectory(g.Game.DataFolder);
        File.WriteAllText(g.AnswerFile, content);
        g.Start();

        var aside = Assert.Single(Directory.GetFiles(g.Game.DataFolder, TipMgr.AnswerFileName + ".unreadable-*"));
        // The player's old content is kept unchanged under the new name, and the log message names
        // both paths.
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(g.LoggedSince(0), m => m.Contains(aside) && m.Contains(g.AnswerFile));
        Assert.Equal(HintGame.AnswerTips, FileText(g.AnswerFile));
        Assert.Equal(6, g.Hints.AnwserTipEventList.Count);
        // The text hints have a file of their own and load in full although the answer file was
        // rejected.
        Assert.Equal(5, g.Hints.TextTips.Count);
    }

    [Theory]
    [InlineData(HintGame.TextSeed, null)]
    [InlineData(HintGame.AnswerSeed, null)]
    [InlineData(HintGame.AnswerSeed, """[{"Id":""")]
    public void A_missing_or_malformed_resource_ends_the_hints_start_up_with_an_error_and_no_pictures(string seed, string? text)
    {
        using var g = new HintGame(start: false);
        // A null text stands for a missing resource, which is hidden; any other text replaces it.
        if (text == null) g.HideSeed(seed);
        else g.SetSeed(seed, text);
        g.Start();

        Assert.Contains(g.LoggedSince(0), m => m.Contains(seed.Replace(".json", "")));
        // Holds for either resource: even when only the text hints are missing, no answer pictures
        // are made.
        Assert.Empty(g.Hints.AnwserTipEventList);
        g.Play(1, 1);
        g.Facade.OpenTiShi_Mall_Panel();
        Assert.Equal((false, false, false), g.SubPanels);
    }

    [Fact]
    public void A_failed_write_keeps_the_hints_unlocked_for_the_run_and_is_logged_instead_of_thrown()
    {
        using var g = new HintGame();
        File.Delete(g.TextFile);
        // A folder with the file's name makes the write fail. The file has to be deleted first,
        // because a folder cannot be created over it.
        Directory.CreateDirectory(g.TextFile);

        g.Hints.UpdateTextTipInfo("Level_Ty1_1");
        Assert.True(g.Hints.TextTips[0].UnLock);
        Assert.Contains(g.LoggedSince(0), m => m.Contains(g.TextFile) && m.Contains("cannot be saved"));
        // The failed write stays pending, while the unlock already counts in memory.
        Assert.True(g.Game.Scene.PlayerFiles.HasPending);
    }

    [Fact]
    public void The_first_answer_hint_with_an_id_is_found()
    {
        using var g = new HintGame();
        Assert.Same(g.Hints.AnwserTips[1], g.Hints.FindTipById("A_2"));
        // Ids are compared with letter case, and an unknown one gives null instead of an
        // exception.
        Assert.Null(g.Hints.FindTipById("a_2"));
    }
}
