/*
 * Tests how level records are stored, bound to buttons and changed by a win. LevelScene supplies a
 * seed for each set in memory, and the level system keeps one saved file per set in the game's
 * data folder. A typical test starts the scene, wins a level or alters a file or seed, then calls
 * Restart to see what a new run makes of the same folder. Restart replaces the level system, so
 * lists and levels fetched before it belong to the earlier run.
 */
using System.Text;
using Keyhole.Engine.Logging;
using Keyhole.Game.Levels;
using Keyhole.Game.UI;
using Keyhole.Game.Util;

namespace Keyhole.Game.Tests.Levels;

public class LevelStoreTests
{
    /// <summary>
    /// The UTF-8 byte order mark. Tests that care about it read raw bytes, because File.ReadAllText
    /// drops it.
    /// </summary>
    private static readonly byte[] Bom = [0xEF, 0xBB, 0xBF];

    private static string Names(IEnumerable<Level> levels) => string.Join(",", levels.Select(l => l.Name));

    /// <summary>The names a set of <paramref name="count"/> levels made by <see cref="LevelScene.SeedText"/> has.</summary>
    private static IEnumerable<string> SeedNames(int set, int count) => Enumerable.Range(1, count).Select(i => $"Level_Ty{set}_{i}");

    [Fact]
    public void The_first_run_writes_each_seed_unchanged_after_a_byte_order_mark_and_reads_it()
    {
        using var levels = new LevelScene().Start();
        for (int set = 1; set <= 3; set++)
        {
            var bytes = File.ReadAllBytes(levels.FilePath(set));
            Assert.Equal(Bom, bytes[..3]);
            // The mark is cut off first, since GetString would keep it as a leading character and
            // the texts would differ.
            Assert.Equal(LevelScene.SeedText(set, levels.Counts[set - 1]), Encoding.UTF8.GetString(bytes[3..]));
        }
        var ls = levels.Levels;
        Assert.Equal(string.Join(",", Enumerable.Range(1, 3).SelectMany(set => SeedNames(set, levels.Counts[set - 1]))), Names(ls.mLevels));
        // The combined list holds set 1, then set 2, then set 3, so set 2 begins at index
        // Counts[0]. It shares its Level objects with the set lists, so a change made through one
        // shows in the other.
        Assert.Same(ls.Levels_2[0], ls.mLevels[levels.Counts[0]]);
        Assert.Same(ls.Levels_1[0], ls.CurrLevel);
    }

    [Fact]
    public void A_saved_file_is_read_with_or_without_a_mark_and_rewritten_compact_in_the_fixed_key_order()
    {
        using var levels = new LevelScene(set2: 1).Start();
        // One record matches the one-level catalogue, so nothing is appended and only the form of
        // the file can change: no mark, shuffled keys and white space going in.
        File.WriteAllText(levels.FilePath(2),
            "[ { \"UnLock\": true, \"Pass\": true, \"Name\": \"Level_Ty2_1\", \"Id\": 1, \"KeySprites\": \"钥匙\",\n" +
            "    \"SizeType\": 2, \"InitScreen\": 2, \"NeedTime\": true, \"UsedUnLockNewLv\": false } ]", new UTF8Encoding(false));
        levels.Restart();
        var bytes = File.ReadAllBytes(levels.FilePath(2));
        Assert.Equal(Bom, bytes[..3]);
        Assert.Equal(
            "[{\"SizeType\":2,\"InitScreen\":2,\"NeedTime\":true,\"Id\":1,\"Name\":\"Level_Ty2_1\",\"KeySprites\":\"钥匙\",\"UsedUnLockNewLv\":false,\"Pass\":true,\"UnLock\":true}]",
            Encoding.UTF8.GetString(bytes[3..]));
        Assert.True(levels.Levels.Levels_2[0].Pass);
    }

    [Fact]
    public void A_game_saved_with_a_smaller_catalogue_gains_the_new_levels_of_every_set_and_keeps_every_saved_record()
    {
        // Sets 2 and 3 have a single level, so the win in set 2 below finds nothing to unlock and
        // leaves UsedUnLockNewLv false.
        using var levels = new LevelScene(set1: 2, set2: 1, set3: 1).Start();
        var ls = levels.Levels;
        ls.UpdateLevelInfo2(ls.Levels_1[0], LevelType.Ty1);
        ls.UpdateLevelInfo2(ls.Levels_2[0], LevelType.Ty2);
        // Records are kept as text because ToString covers all nine fields, and the next run can
        // then be compared field by field. The cast works because LevelType counts from zero while
        // sets count from one.
        var saved = Enumerable.Range(1, 3).Select(set => ls.FindLevelsByTy((LevelType)(set - 1))!.Select(l => l.ToString()).ToList()).ToList();
        // The update ships more levels in every set, and opens all of set 1 from the start.
        levels.SetSeed(1, 4, unlocked: 4);
        levels.SetSeed(2, 3);
        levels.SetSeed(3, 2);
        levels.Restart();

        ls = levels.Levels;
        foreach (var (set, count) in new[] { (1, 4), (2, 3), (3, 2) })
        {
            var list = ls.FindLevelsByTy((LevelType)(set - 1))!;
            Assert.Equal(SeedNames(set, count), list.Select(l => l.Name));
            // Saved records must remain the unchanged front of the list, with new levels only
            // after them.
            Assert.Equal(saved[set - 1], list.Take(saved[set - 1].Count).Select(l => l.ToString()));
            Assert.Equal(Names(list), Names(RecordFile<Level>.Parse(File.ReadAllBytes(levels.FilePath(set)))));
        }
        // Levels 1 and 2 were already open in the save, by seed and by win, while 3 and 4 take
        // their state from the new seed. In set 2 the added levels come locked, as seeded.
        Assert.Equal([true, true, true, true], ls.Levels_1.Select(l => l.UnLock));
        Assert.Equal([true, false, false], ls.Levels_2.Select(l => l.UnLock));
        // Won when nothing was locked, the first level of set 2 still has its unlock for the new second one.
        ls.UpdateLevelInfo2(ls.Levels_2[0], LevelType.Ty2);
        Assert.True(ls.Levels_2[1].UnLock);
    }

    /// <summary>
    /// An empty array, with or without a mark, is a readable save and grows to the three seeded
    /// levels. Null stands for a five-level save with two levels unlocked, which the three-level
    /// catalogue must not shorten.
    /// </summary>
    [Theory]
    [InlineData("[]", 3)]
    [InlineData("\uFEFF[]", 3)]
    [InlineData(null, 5)] // a saved set longer than the catalogue keeps its extra records
    public void A_saved_set_of_any_length_is_extended_to_the_catalogue_and_never_cut(string? savedText, int expected)
    {
        using var levels = new LevelScene(set1: 5).Start();
        File.WriteAllText(levels.FilePath(1), savedText ?? LevelScene.SeedText(1, 5, unlocked: 2));
        levels.SetSeed(1, 3);
        levels.Restart();
        Assert.Equal(SeedNames(1, expected), levels.Levels.Levels_1.Select(l => l.Name));
        // The extended set has only the seed's first level open, while the longer save keeps both
        // of its own.
        Assert.Equal(expected == 3 ? 1 : 2, levels.Levels.Levels_1.Count(l => l.UnLock));
        Assert.Equal(expected, RecordFile<Level>.Parse(File.ReadAllBytes(levels.FilePath(1))).Count);
    }

    [Fact]
    public void A_missing_file_is_seeded_alone_and_the_other_sets_keep_their_progress()
    {
        using var levels = new LevelScene(set1: 2).Start();
        levels.Levels.UpdateLevelInfo2(levels.Levels.Levels_1[0], LevelType.Ty1);
        File.Delete(levels.FilePath(2));
        levels.Restart();
        Assert.True(levels.Levels.Levels_1[0].Pass);
        Assert.True(levels.Levels.Levels_1[1].UnLock);
        // ReadAllText drops the mark, so the text can be compared with the seed directly.
        Assert.Equal(LevelScene.SeedText(2, levels.Counts[1]), File.ReadAllText(levels.FilePath(2)));
    }

    /// <summary>
    /// The cases are a cut-off array, a bare null, a null record, an object in place of the array
    /// and an Id of the wrong type. All but the first are well-formed JSON, so checking the syntax
    /// alone would not catch them.
    /// </summary>
    [Theory]
    [InlineData("[{\"Id\":1,")]
    [InlineData("null")]
    [InlineData("[null]")]
    [InlineData("{\"Id\":1}")]
    [InlineData("[{\"Id\":\"one\"}]")]
    public void An_unreadable_saved_file_is_kept_aside_logged_and_its_set_seeded_again(string bad)
    {
        using var levels = new LevelScene().Start();
        // This win in set 2 must outlive the damage to set 1, which shows that each file is
        // recovered by itself.
        levels.Levels.UpdateLevelInfo2(levels.Levels.Levels_2[0], LevelType.Ty2);
        File.WriteAllText(levels.FilePath(1), bad);
        levels.Restart();
        // The name carries a varying suffix, hence the pattern. Exactly one copy must exist,
        // holding the damaged text unaltered.
        var aside = Assert.Single(Directory.GetFiles(levels.Game.DataFolder, "Level_1.json.unreadable-*"));
        Assert.Equal(bad, File.ReadAllText(aside));
        Assert.True(levels.Game.Host.Capture.Contains(LogLevel.Error, levels.Levels.filePath_1));
        Assert.Equal(LevelScene.SeedText(1, levels.Counts[0]), File.ReadAllText(levels.FilePath(1)));
        Assert.Equal(levels.Counts[0], levels.Levels.Levels_1.Count);
        Assert.True(levels.Levels.Levels_2[0].Pass);
    }

    [Fact]
    public void A_seed_that_is_not_a_level_array_stops_the_start()
    {
        using var levels = new LevelScene();
        // A bad seed has nothing to fall back on, so the start must fail and name the resource.
        // The constructor does not parse it; the exception comes from Start.
        levels.Seeds.Add("Jsons/Level_2.json", "[{\"Id\":\"one\"}]");
        var e = Assert.Throws<InvalidOperationException>(() => levels.Start());
        Assert.Contains("Jsons/Level_2", e.Message);
    }

    [Fact]
    public void Each_set_binds_its_own_buttons_so_one_set_longer_or_shorter_than_its_buttons_moves_no_other_set()
    {
        int set1Buttons;
        // The number of buttons is read from the shipped panel, so the test still holds when
        // buttons are added there.
        using (var shipped = new LevelScene().Start())
            set1Buttons = shipped.Levels.LevelGOList.Count(b => b.LevelType == LevelType.Ty1);
        // Set 1 has a record more than buttons, set 2 none at all, set 3 only its first.
        using var levels = new LevelScene(set1: set1Buttons + 1, set2: 0, set3: 1).Start();
        var buttons = levels.Levels.LevelGOList;
        var set3 = buttons.Where(b => b.LevelType == LevelType.Ty3).ToList();
        var hidden = buttons.Where(b => b.LevelType == LevelType.Ty2).Concat(set3.Skip(1)).ToList();
        // A button without a record is both unbound and inactive.
        Assert.All(hidden, b => Assert.True(b is { level: null, SceneObject.ActiveSelf: false }));
        // Matching names prove that no set has slid onto its neighbour's buttons, as one running
        // index over all sets would cause here.
        Assert.All(buttons.Except(hidden), b => Assert.Equal(b.level!.Name + "_Bt", b.Name));
        Assert.Same(levels.Levels.Levels_3[0], set3[0].level);

        // One error lists all the buttons left without a record. The surplus record in set 1 logs
        // no error of its own.
        var error = Assert.Single(levels.Game.Host.Capture.Entries, e => e.Level == LogLevel.Error);
        Assert.All(hidden, b => Assert.Contains(b.Name, error.Message));

        // A hidden button has a null level, and its handler must tolerate that when called.
        hidden[0].OnClickLevelBt();
        Assert.Empty(UIManager.Instance.OpenPanels);
    }

    [Fact]
    public void Buttons_are_bound_in_hierarchy_order_grey_while_locked_marked_when_passed_numbered_and_the_lists_hidden()
    {
        using var levels = new LevelScene().Start();
        levels.Levels.UpdateLevelInfo2(levels.Levels.Levels_1[0], LevelType.Ty1);
        // After the restart the buttons can show the win only by reading it from the saved file.
        levels.Restart();
        var buttons = levels.Levels.LevelGOList;
        Assert.Equal(levels.Levels.mLevels, buttons.Select(b => b.level));
        Assert.All(buttons, b => Assert.Equal(b.level!.Name + "_Bt", b.Name));
        // Open are the first level of each set, which has Id 1, and Level_Ty1_2 through the win.
        // Level_Ty2_1 is therefore not grey, while Level_Ty2_2 is.
        Assert.All(buttons, b => Assert.Equal(b.level!.Name is not ("Level_Ty1_1" or "Level_Ty1_2") && b.level.Id > 1, b.mImage!.Grey));
        Assert.All(buttons, b => Assert.Equal(b.level!.Name == "Level_Ty1_1", b.pass_Img!.ActiveSelf));
        Assert.All(buttons, b => Assert.Equal(b.level!.Id.ToString(), b.num_Text!.Text));
        Assert.DoesNotContain(levels.Game.Host.Capture.Entries, e => e.Level == LogLevel.Error);
        Assert.False(levels.Panel.xc_LevelPanel!.ActiveSelf);
        Assert.All(levels.Panel.LevelScrollRect_Panels, l => Assert.False(l!.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_first_win_passes_the_level_and_unlocks_the_next_once_and_every_win_saves_the_set()
    {
        using var levels = new LevelScene().Start();
        var ls = levels.Levels;
        var first = ls.Levels_1[0];
        ls.UpdateLevelInfo2(first, LevelType.Ty1);
        Assert.True(first is { Pass: true, UsedUnLockNewLv: true });
        Assert.True(ls.Levels_1[1].UnLock);
        Assert.True(levels.Button("Level_Ty1_1").pass_Img!.ActiveSelf);
        Assert.False(levels.Button("Level_Ty1_2").mImage!.Grey);
        Assert.Contains("\"Name\":\"Level_Ty1_2\",\"KeySprites\":\"\",\"UsedUnLockNewLv\":false,\"Pass\":false,\"UnLock\":true",
            File.ReadAllText(levels.FilePath(1)));

        // UsedUnLockNewLv is already set, so winning the same level again must not open the third.
        ls.UpdateLevelInfo2(first, LevelType.Ty1);
        Assert.False(ls.Levels_1[2].UnLock);

        // The last level of a set, with every level unlocked, has nothing left to unlock.
        foreach (var level in ls.Levels_2) level.UnLock = true;
        var last = ls.Levels_2[^1];
        // With the file gone, finding it again proves that this win saved the set even though
        // nothing was unlocked.
        File.Delete(levels.FilePath(2));
        ls.UpdateLevelInfo2(last, LevelType.Ty2);
        // The flag stays false because no unlock was spent, which lets a later win open a level
        // added by a larger catalogue.
        Assert.True(last is { Pass: true, UsedUnLockNewLv: false });
        Assert.Contains("\"Pass\":true", File.ReadAllText(levels.FilePath(2)));
    }

    [Fact]
    public void A_win_in_a_set_outside_the_three_passes_the_level_and_unlocks_and_saves_nothing()
    {
        using var levels = new LevelScene().Start();
        var before = File.ReadAllText(levels.FilePath(1));
        var first = levels.Levels.Levels_1[0];
        // The three sets have the values 0 to 2, so 3 names none of them. The level itself is
        // still marked in memory, but no set is found to unlock in or to save.
        levels.Levels.UpdateLevelInfo2(first, (LevelType)3);
        Assert.True(first is { Pass: true, UsedUnLockNewLv: false });
        Assert.False(levels.Levels.Levels_1[1].UnLock);
        Assert.Equal(before, File.ReadAllText(levels.FilePath(1)));
    }

    [Fact]
    public void The_older_unlock_form_marks_the_level_only_on_buttons_before_the_one_it_unlocks()
    {
        using var levels = new LevelScene().Start();
        var ls = levels.Levels;
        var fourth = ls.Levels_1[3];
        // Level 4 is opened by hand while 2 and 3 stay locked, so the first locked level comes
        // before the one being won.
        fourth.UnLock = true;
        ls.UpdateLevelInfo1(fourth, LevelType.Ty1);
        Assert.True(fourth is { Pass: true, UsedUnLockNewLv: true });
        Assert.True(ls.Levels_1[1].UnLock);
        // The button of level 2, the one unlocked, comes before that of level 4, so the pass image
        // stays hidden although the record says passed.
        Assert.False(levels.Button("Level_Ty1_4").pass_Img!.ActiveSelf);
    }

    [Fact]
    public void FindLevelById_takes_a_list_position_so_the_Id_of_a_level_finds_the_next_one()
    {
        using var levels = new LevelScene(set2: 5).Start();
        var ls = levels.Levels;
        // Positions count from 0 and Ids from 1, so 3 finds the level with Id 4. With five levels
        // the last valid argument is 4, and 5 throws.
        Assert.Equal("Level_Ty2_4", ls.FindLevelById(3, LevelType.Ty2)!.Name);
        Assert.Throws<ArgumentOutOfRangeException>(() => ls.FindLevelById(5, LevelType.Ty2));
        Assert.Null(ls.FindLevelById(0, (LevelType)3));
        Assert.Same(ls.Levels_2[1], ls.FindLevelbyName("Level_Ty2_2", LevelType.Ty2));
        // Names are matched with regard to case, and an unmatched name gives null, as an unknown
        // set does.
        Assert.Null(ls.FindLevelbyName("level_ty2_2", LevelType.Ty2));
        Assert.Null(ls.FindLevelbyName("Level_Ty2_2", (LevelType)3));
    }

    /// <summary>
    /// The name is split at underscores and the second part must read exactly as a set, so
    /// "Level_Ty2" is enough. "LevelTy3" has no second part and only warns, while "ty3" and "2" are
    /// parts that match no set and log an error.
    /// </summary>
    [Theory]
    [InlineData("Level_Ty3_1", LevelType.Ty3, null)]
    [InlineData("Level_Ty2", LevelType.Ty2, null)]
    [InlineData("LevelTy3", LevelType.Ty1, LogLevel.Warning)]
    [InlineData("Level_ty3_1", LevelType.Ty1, LogLevel.Error)]
    [InlineData("Level_2_1", LevelType.Ty1, LogLevel.Error)]
    public void The_level_set_is_taken_from_the_second_part_of_a_level_name(string name, LevelType expected, LogLevel? logged)
    {
        using var levels = new LevelScene().Start();
        int before = levels.Game.Host.Capture.Entries.Count;
        levels.Levels.SetCurrLevelType(name);
        Assert.Equal(expected, levels.Levels.CurrLevelType);
        // A rejected name leaves the type at Ty1 but the current list null, so the type alone does
        // not tell whether a set was found.
        Assert.Equal(logged == null ? levels.Levels.FindLevelsByTy(expected) : null, levels.Levels.CurrLeves);
        // Skips what the start itself logged and drops Info entries, so only warnings and errors
        // caused by this call are counted.
        var entries = levels.Game.Host.Capture.Entries.Skip(before).Where(e => e.Level != LogLevel.Info).ToList();
        Assert.Equal(logged is { } level ? [level] : [], entries.Select(e => e.Level));
        if (logged == LogLevel.Warning) Assert.Equal("传入的关卡名分隔字符小于2", entries[0].Message);
    }

    [Fact]
    public void A_level_reads_as_its_nine_fields()
    {
        var level = new Level { Id = 2, Name = "Level_Ty1_2", KeySprites = "k", Pass = true, SizeType = 3, InitScreen = 2, UnLock = true };
        // The uneven spacing is part of the expected text. The catalogue test compares saved
        // records through this string, so a field dropped from it would go unchecked there.
        Assert.Equal("Id: 2, Name: Level_Ty1_2,KeySprites: k,UsedUnLockNewLv: False,Pass:True,SizeType: 3,InitScreen: 2,NeedTime:False, UnLock:True",
            level.ToString());
    }
}
