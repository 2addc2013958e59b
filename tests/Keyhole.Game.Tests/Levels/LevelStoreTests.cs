using System.Text;
using Keyhole.Engine.Logging;
using Keyhole.Game.Levels;

namespace Keyhole.Game.Tests.Levels;

public class LevelStoreTests
{
    private static readonly byte[] Bom = [0xEF, 0xBB, 0xBF];

    private static string Names(IEnumerable<Level> levels) => string.Join(",", levels.Select(l => l.Name));

    [Fact]
    public void The_first_run_writes_each_seed_unchanged_after_a_byte_order_mark_and_reads_it()
    {
        using var levels = new LevelScene().Start();
        foreach (var (set, count) in new[] { (1, 4), (2, 1), (3, 1) })
        {
            var bytes = File.ReadAllBytes(levels.FilePath(set));
            Assert.Equal(Bom, bytes[..3]);
            Assert.Equal(LevelScene.SeedText(set, count), Encoding.UTF8.GetString(bytes[3..]));
        }
        var ls = levels.Levels;
        Assert.Equal("Level_Ty1_1,Level_Ty1_2,Level_Ty1_3,Level_Ty1_4,Level_Ty2_1,Level_Ty3_1", Names(ls.mLevels));
        Assert.Same(ls.Levels_2[0], ls.mLevels[4]);
        Assert.Same(ls.Levels_1[0], ls.CurrLevel);
    }

    [Fact]
    public void A_saved_file_is_read_with_or_without_a_mark_and_rewritten_compact_in_the_fixed_key_order()
    {
        using var levels = new LevelScene().Start();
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
    public void A_longer_seed_extends_set_3_only_and_the_saved_progress_stays()
    {
        using var levels = new LevelScene().Start();
        levels.Levels.UpdateLevelInfo2(levels.Levels.Levels_3[0], LevelType.Ty3);
        levels.Levels.UpdateLevelInfo2(levels.Levels.Levels_1[0], LevelType.Ty1);
        levels.SetSeed(1, 6);
        levels.SetSeed(3, 3);
        levels.Restart();
        var ls = levels.Levels;
        Assert.Equal(4, ls.Levels_1.Count);
        Assert.True(ls.Levels_1[1].UnLock);
        Assert.Equal("Level_Ty3_1,Level_Ty3_2,Level_Ty3_3", Names(ls.Levels_3));
        Assert.True(ls.Levels_3[0].Pass);
        Assert.Contains("\"Name\":\"Level_Ty3_3\"", File.ReadAllText(levels.FilePath(3)));
    }

    [Fact]
    public void A_missing_file_is_seeded_alone_and_the_other_sets_keep_their_progress()
    {
        using var levels = new LevelScene().Start();
        levels.Levels.UpdateLevelInfo2(levels.Levels.Levels_1[0], LevelType.Ty1);
        File.Delete(levels.FilePath(2));
        levels.Restart();
        Assert.True(levels.Levels.Levels_1[0].Pass);
        Assert.True(levels.Levels.Levels_1[1].UnLock);
        Assert.Equal(LevelScene.SeedText(2, 1), File.ReadAllText(levels.FilePath(2)));
    }

    [Theory]
    [InlineData("[{\"Id\":1,")]
    [InlineData("null")]
    [InlineData("[null]")]
    [InlineData("{\"Id\":1}")]
    [InlineData("[{\"Id\":\"one\"}]")]
    public void An_unreadable_saved_file_is_kept_aside_logged_and_its_set_seeded_again(string bad)
    {
        using var levels = new LevelScene().Start();
        levels.Levels.UpdateLevelInfo2(levels.Levels.Levels_2[0], LevelType.Ty2);
        File.WriteAllText(levels.FilePath(1), bad);
        levels.Restart();
        var aside = Assert.Single(Directory.GetFiles(levels.Game.DataFolder, "Level_1.json.unreadable-*"));
        Assert.Equal(bad, File.ReadAllText(aside));
        Assert.True(levels.Game.Host.Capture.Contains(LogLevel.Error, levels.Levels.filePath_1));
        Assert.Equal(LevelScene.SeedText(1, 4), File.ReadAllText(levels.FilePath(1)));
        Assert.Equal(4, levels.Levels.Levels_1.Count);
        Assert.True(levels.Levels.Levels_2[0].Pass);
    }

    [Fact]
    public void A_seed_that_is_not_a_level_array_stops_the_start()
    {
        using var levels = new LevelScene();
        levels.Seeds.Add("Jsons/Level_2.json", "[{\"Id\":\"one\"}]");
        var e = Assert.Throws<InvalidOperationException>(() => levels.Start());
        Assert.Contains("Jsons/Level_2", e.Message);
    }

    [Fact]
    public void More_level_buttons_than_levels_stop_the_start()
    {
        using var levels = new LevelScene(set1: 3);
        var e = Assert.Throws<InvalidOperationException>(() => levels.Start());
        Assert.Contains("Level_Ty3_1_Bt", e.Message);
    }

    [Fact]
    public void Buttons_are_bound_in_hierarchy_order_grey_while_locked_marked_when_passed_and_the_lists_hidden()
    {
        using var levels = new LevelScene().Start();
        levels.Levels.UpdateLevelInfo2(levels.Levels.Levels_1[0], LevelType.Ty1);
        levels.Restart();
        var buttons = levels.Levels.LevelGOList;
        Assert.Equal(levels.Levels.mLevels, buttons.Select(b => b.level));
        Assert.All(buttons, b => Assert.Equal(b.level!.Name + "_Bt", b.Name));
        Assert.Equal([false, false, true, true, false, false], buttons.Select(b => b.mImage!.Grey));
        Assert.Equal([true, false, false, false, false, false], buttons.Select(b => b.pass_Img!.ActiveSelf));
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

        ls.UpdateLevelInfo2(first, LevelType.Ty1);
        Assert.False(ls.Levels_1[2].UnLock);

        var only = ls.Levels_2[0];
        File.Delete(levels.FilePath(2));
        ls.UpdateLevelInfo2(only, LevelType.Ty2);
        Assert.True(only is { Pass: true, UsedUnLockNewLv: false });
        Assert.Contains("\"Pass\":true", File.ReadAllText(levels.FilePath(2)));
    }

    [Fact]
    public void A_win_in_a_set_outside_the_three_passes_the_level_and_unlocks_and_saves_nothing()
    {
        using var levels = new LevelScene().Start();
        var before = File.ReadAllText(levels.FilePath(1));
        var first = levels.Levels.Levels_1[0];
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
        fourth.UnLock = true;
        ls.UpdateLevelInfo1(fourth, LevelType.Ty1);
        Assert.True(fourth is { Pass: true, UsedUnLockNewLv: true });
        Assert.True(ls.Levels_1[1].UnLock);
        Assert.False(levels.Button("Level_Ty1_4").pass_Img!.ActiveSelf);
    }

    [Fact]
    public void FindLevelById_takes_a_list_position_so_the_Id_of_a_level_finds_the_next_one()
    {
        using var levels = new LevelScene(set2: 5).Start();
        var ls = levels.Levels;
        Assert.Equal("Level_Ty2_4", ls.FindLevelById(3, LevelType.Ty2)!.Name);
        Assert.Throws<ArgumentOutOfRangeException>(() => ls.FindLevelById(5, LevelType.Ty2));
        Assert.Null(ls.FindLevelById(0, (LevelType)3));
        Assert.Same(ls.Levels_2[1], ls.FindLevelbyName("Level_Ty2_2", LevelType.Ty2));
        Assert.Null(ls.FindLevelbyName("level_ty2_2", LevelType.Ty2));
        Assert.Null(ls.FindLevelbyName("Level_Ty2_2", (LevelType)3));
    }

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
        Assert.Equal(logged == null ? levels.Levels.FindLevelsByTy(expected) : null, levels.Levels.CurrLeves);
        var entries = levels.Game.Host.Capture.Entries.Skip(before).Where(e => e.Level != LogLevel.Info).ToList();
        Assert.Equal(logged is { } level ? [level] : [], entries.Select(e => e.Level));
        if (logged == LogLevel.Warning) Assert.Equal("传入的关卡名分隔字符小于2", entries[0].Message);
    }

    [Fact]
    public void A_level_reads_as_its_nine_fields()
    {
        var level = new Level { Id = 2, Name = "Level_Ty1_2", KeySprites = "k", Pass = true, SizeType = 3, InitScreen = 2, UnLock = true };
        Assert.Equal("Id: 2, Name: Level_Ty1_2,KeySprites: k,UsedUnLockNewLv: False,Pass:True,SizeType: 3,InitScreen: 2,NeedTime:False, UnLock:True",
            level.ToString());
    }
}
