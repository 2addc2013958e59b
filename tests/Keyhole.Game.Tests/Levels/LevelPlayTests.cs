/*
 * These tests check what GameFacade does with a level: placing the camera, choosing the arrows and
 * the clock or day label, opening the panels, and moving on to the next level. Each starts a
 * LevelScene of its own and calls the facade directly. SetLevelInitData is tested alone with
 * made-up levels, while LoadLevel, ResetCurrLevel and LoadNextLevel work on the level lists and
 * replace the current level and its object. The order of calls matters in the later tests, because
 * what is unlocked and what is stored in the settings carries over from one call to the next.
 */
using System.Numerics;
using Keyhole.Engine.Logging;
using Keyhole.Game.Levels;
using Keyhole.Game.UI;
using Keyhole.Tweens;

namespace Keyhole.Game.Tests.Levels;

public class LevelPlayTests
{
    /// <summary>
    /// No layout puts the camera here, so finding it at this point proves that it was not moved.
    /// </summary>
    private static readonly Vector3 Elsewhere = new(99, 99, -10);

    private static string OpenPanels() => string.Join(",", UIManager.Instance.OpenPanels.Select(p => p.Name));

    /// <summary>
    /// The layout values are the ones that vary; the Id of 7 is what the label shows as "7 DAY".
    /// </summary>
    private static Level Room(int sizeType, int initScreen) =>
        new() { Id = 7, Name = "Level_Ty1_1", SizeType = sizeType, InitScreen = initScreen, UnLock = true };

    /// <summary>
    /// Types 1 and 3 use the "common" positions, 7.5 apart, and types 2 and 4 the "full" ones, 8.55
    /// apart. Types 1 and 2 have two screens, 3 and 4 have three. An arrow shows where there is a
    /// screen on that side, so type 3 on screen 2 has both. A screen number out of range still
    /// writes the positions but leaves the camera alone and shows no arrow. Type 0 centres the
    /// camera whatever the screen.
    /// </summary>
    [Theory]
    // size type, starting screen, camera x (none: left where it was), position set written, left arrow, right arrow
    [InlineData(0, 1, 0f, "none", false, false)]
    [InlineData(0, 9, 0f, "none", false, false)]
    [InlineData(1, 1, -3.75f, "common", false, true)]
    [InlineData(1, 2, 3.75f, "common", true, false)]
    [InlineData(1, 3, null, "common", false, false)]
    [InlineData(2, 1, -4.275f, "full", false, true)]
    [InlineData(2, 2, 4.275f, "full", true, false)]
    [InlineData(3, 1, -3.75f, "common", false, true)]
    [InlineData(3, 2, 3.75f, "common", true, true)]
    [InlineData(3, 3, 11.25f, "common", true, false)]
    [InlineData(4, 1, -4.275f, "full", false, true)]
    [InlineData(4, 2, 4.275f, "full", true, true)]
    [InlineData(4, 3, 12.825f, "full", true, false)]
    [InlineData(4, 0, null, "full", false, false)]
    [InlineData(5, 1, null, "none", false, false)]
    [InlineData(-1, 2, null, "none", false, false)]
    public void A_level_starts_on_the_screen_its_layout_names(int sizeType, int initScreen, float? camareX, string set, bool left, bool right)
    {
        using var levels = new LevelScene().Start();
        levels.Camera.Transform.Position = Elsewhere;
        levels.Facade.SetLevelInitData(Room(sizeType, initScreen));

        Assert.Equal(camareX is { } x ? new Vector3(x, -0.98f, -10) : Elsewhere, levels.Camera.Transform.Position);
        (float Left, float Right, float SecondRight)? written = set switch
        {
            "common" => (-3.75f, 3.75f, 11.25f),
            "full" => (-4.275f, 4.275f, 12.825f),
            _ => null,
        };
        static Vector3 At(float x) => new(x, -0.98f, -10);
        // In a new scene the three variables are still zero, so zero here stands for "not
        // written".
        Assert.Equal(written is var (l, r, r2) ? (At(l), At(r), At(r2)) : (Vector3.Zero, Vector3.Zero, Vector3.Zero),
            (levels.Data.Get<Vector3>("CamareLMove"), levels.Data.Get<Vector3>("CamareRMove"), levels.Data.Get<Vector3>("CamareR2Move")));
        Assert.Equal((left, right), (levels.Bar.LMove_Bt!.ActiveSelf, levels.Bar.RMove_Bt!.ActiveSelf));
        // Type and screen are recorded as given, even for a layout that moves nothing, such as -1.
        Assert.Equal((sizeType, initScreen), (levels.Data.Get<int>("CurrScreenType"), levels.Data.Get<int>("CurrScreen")));
        Assert.Equal("7 DAY", levels.Bar.LevelNum_Text!.Text);
    }

    [Fact]
    public void A_clock_level_shows_the_clock_with_its_hand_at_rest_and_hides_the_arrow_a_wide_level_showed()
    {
        using var levels = new LevelScene().Start();
        // Type 2 on screen 2 shows the left arrow, which gives the clock level something to hide.
        levels.Facade.SetLevelInitData(Room(2, 2));
        var hand = levels.Bar.Zhen_Img!.SceneObject;
        hand.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        // The ten-second turn is still running when the clock level begins. If it were not
        // stopped, the five frames below would move the hand away from zero.
        var turning = Tweener.For(levels.Scene).RotateBy(hand, new Vector3(0, 0, 1)).Over(10);

        levels.Facade.SetLevelInitData(new Level { Id = 8, NeedTime = true, UnLock = true });
        levels.Game.Step(5);
        Assert.False(turning.IsActive);
        Assert.Equal(Vector3.Zero, hand.Transform.LocalEulerAngles);
        Assert.True(levels.Bar.Zhong_Img!.SceneObject.ActiveSelf);
        Assert.False(levels.Bar.LevelNum_Text!.SceneObject.ActiveSelf);
        // The label is hidden but not rewritten: it still reads 7 although the clock level has Id
        // 8.
        Assert.Equal("7 DAY", levels.Bar.LevelNum_Text!.Text);
        Assert.False(levels.Bar.LMove_Bt!.ActiveSelf);
    }

    [Fact]
    public void The_tutorial_comes_with_the_first_level_load_after_installation_only()
    {
        using var levels = new LevelScene().Start();
        var first = levels.Levels.Levels_1[0];
        levels.Facade.SetCurrLevelInfo(LevelType.Ty1);
        levels.Facade.LoadLevel(first);
        Assert.Equal("ItemInventoryTab_Panel,AD_Panel,Top_Panel,XinShouJiaoCheng_Panel", OpenPanels());
        // The first load leaves this mark in the settings. It is why neither the reload nor the
        // load after the restart brings the tutorial back.
        Assert.Equal(1, levels.Scene.Settings.GetInt("_FirstEnterLevel"));

        levels.Facade.ResetCurrLevel();
        Assert.Equal("ItemInventoryTab_Panel,AD_Panel,Top_Panel", OpenPanels());

        levels.Restart();
        // The level is looked up again, because the restart comes between this load and the one
        // that used the variable above.
        levels.Facade.LoadLevel(levels.Levels.Levels_1[0]);
        Assert.Equal("ItemInventoryTab_Panel,AD_Panel,Top_Panel", OpenPanels());
    }

    [Fact]
    public void A_restart_replaces_the_level_object_and_keeps_the_level()
    {
        using var levels = new LevelScene().Start();
        var first = levels.Levels.Levels_1[0];
        levels.Facade.LoadLevel(first);
        // The old object is kept in a variable, because the reload puts a new one in CurrLevel_Go.
        var room = levels.Levels.CurrLevel_Go!;
        levels.Facade.ResetCurrLevel();
        Assert.True(room.IsDestroyed);
        Assert.False(levels.Levels.CurrLevel_Go!.IsDestroyed);
        Assert.Same(first, levels.Levels.CurrLevel);
        Assert.Equal(1, levels.Facade.lastLevelId);
    }

    [Fact]
    public void A_level_without_a_template_still_becomes_current_under_the_in_level_panels_and_the_camera_stays()
    {
        using var levels = new LevelScene().Start();
        levels.Camera.Transform.Position = Elsewhere;
        // The mask is switched on and the camera moved away beforehand, so the test can tell that
        // a failed load touches neither.
        levels.Facade.ZZ!.SetActive(true);
        // With a template, type 1 on screen 2 would take the camera to x = 3.75, so a camera left
        // Elsewhere shows that the layout was not applied.
        var missing = new Level { Id = 2, Name = "Level_Ty1_NoSuchRoom", SizeType = 1, InitScreen = 2, UnLock = true };
        levels.Facade.LoadLevel(missing);
        Assert.True(levels.Game.Host.Capture.Contains(LogLevel.Error, "无法加载资源，路径为: Prefabs/Levels/1/Level_Ty1_NoSuchRoom"));
        Assert.Same(missing, levels.Levels.CurrLevel);
        Assert.Null(levels.Levels.CurrLevel_Go);
        Assert.Equal(Elsewhere, levels.Camera.Transform.Position);
        Assert.True(levels.Facade.ZZ.ActiveSelf);
        // The three in-level panels must come first; whether another follows them is left open.
        Assert.StartsWith("ItemInventoryTab_Panel,AD_Panel,Top_Panel", OpenPanels());
    }

    [Fact]
    public void The_next_level_follows_in_the_set_and_a_locked_one_only_records_the_level_left()
    {
        using var levels = new LevelScene().Start();
        var ls = levels.Levels;
        levels.Facade.SetCurrLevelInfo(LevelType.Ty1);
        levels.Facade.LoadLevel(ls.Levels_1[0]);
        // This call comes before the first LoadNextLevel, which reaches level 2. No such call is
        // made for level 2, so the second LoadNextLevel stays there and just sets lastLevelId to
        // 2, the level being left.
        levels.Facade.UpdateLevelInfo2(ls.Levels_1[0]);

        levels.Facade.LoadNextLevel();
        Assert.Same(ls.Levels_1[1], ls.CurrLevel);
        Assert.Equal("Level_Ty1_2", ls.CurrLevel_Go!.Name);

        levels.Facade.LoadNextLevel();
        Assert.Same(ls.Levels_1[1], ls.CurrLevel);
        Assert.Equal(2, levels.Facade.lastLevelId);
    }

    [Fact]
    public void After_the_last_level_of_a_set_the_next_level_is_the_set_choice()
    {
        using var levels = new LevelScene().Start();
        levels.Facade.SetCurrLevelInfo(LevelType.Ty2);
        var last = levels.Levels.Levels_2[^1];
        // The last level is unlocked by hand, so that it can be loaded without playing through the
        // set.
        last.UnLock = true;
        levels.Facade.LoadLevel(last);
        // The level list is opened first, so the later switch to the set choice is a visible
        // change in both panels.
        levels.Panel.OnClickLevelToggle();

        levels.Facade.LoadNextLevel();
        Assert.True(levels.Game.Host.Capture.Contains(LogLevel.Info, LevelScene.ResetLog));
        Assert.True(levels.Panel.xc_SelectPanel!.ActiveSelf);
        Assert.False(levels.Panel.xc_LevelPanel!.ActiveSelf);
        Assert.EndsWith(",Level_Panel", OpenPanels());
        // Reaching the end of the set does not clear the current level.
        Assert.Same(last, levels.Levels.CurrLevel);
    }
}
