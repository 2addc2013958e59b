/*
 * Tests choosing a level: arming a button with one tap and starting its level with the next, the
 * rattle of a locked button, and the paging of the level lists. Each test starts its own
 * LevelScene and then drives it by clicks at world positions, by invoking a button's event or by
 * calling the handler directly. Time passes only through Step, Click and RunFor, so an assertion
 * right after a direct call sees what that call did at once. The private helpers define what armed
 * and unarmed mean for all the tests here.
 */
using System.Numerics;
using Keyhole.Engine.Scene;
using Keyhole.Engine.UI;
using Keyhole.Game.Levels;
using Keyhole.Game.UI;
using Keyhole.Tweens;

namespace Keyhole.Game.Tests.Levels;

public class LevelSelectionTests
{
    /// <summary>
    /// The flag reads the other way round: firstClick is true while the button still waits for its
    /// first tap.
    /// </summary>
    private static bool Armed(LevelEvent b) => !b.firstClick;

    /// <summary>
    /// Clearing the flag is not enough: the mark must be hidden, the pulse ended and the scale back
    /// at exactly one, or a disarmed button would stay slightly enlarged.
    /// </summary>
    private static void AssertUnarmed(LevelScene levels, LevelEvent b)
    {
        Assert.False(Armed(b));
        Assert.False(b.k_Img!.ActiveSelf);
        Assert.Equal(Vector3.One, b.Transform.LocalScale);
        Assert.False(Tweener.For(levels.Scene).HasTweens(b.SceneObject));
    }

    /// <summary>
    /// The scale is left out, because a pulse that has only just begun still stands at 1.
    /// </summary>
    private static void AssertArmed(LevelScene levels, LevelEvent b)
    {
        Assert.True(Armed(b));
        Assert.True(b.k_Img!.ActiveSelf);
        Assert.True(Tweener.For(levels.Scene).HasTweens(b.SceneObject));
    }

    /// <summary>
    /// Joins the names in the order of UIManager's list, so comparisons check order as well as
    /// membership.
    /// </summary>
    private static string OpenPanels() => string.Join(",", UIManager.Instance.OpenPanels.Select(p => p.Name));

    /// <summary>The centre of a UI object in world units, where a player's tap lands on it.</summary>
    private static Vector2 Centre(SceneObject o)
    {
        var r = o.GetComponent<RectTransform>()!.WorldRect;
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
    }

    [Fact]
    public void Tapping_a_set_and_a_level_twice_shows_that_set_and_starts_the_level_under_the_in_level_panels()
    {
        using var levels = new LevelScene().Start();
        UIManager.Instance.PushPanel(UIPanelType.Level_Panel);
        // Real clicks at screen objects are used in this test, so layout, hit testing and button
        // wiring are covered along with the handlers.
        levels.Game.Click(Centre(levels.Scene.Find("Ty2_Toggle")!));
        Assert.True(levels.Panel.xc_LevelPanel!.ActiveSelf);
        Assert.False(levels.Panel.xc_SelectPanel!.ActiveSelf);
        // The array counts from zero, so only index 1, the list of set 2, is showing.
        Assert.Equal([false, true, false], levels.Panel.LevelScrollRect_Panels.Select(l => l!.SceneObject.ActiveSelf));

        var button = levels.Scene.Find("Level_Ty2_1_Bt")!;
        levels.Game.Click(Centre(button));
        AssertArmed(levels, button.GetComponent<LevelEvent>()!);
        levels.Game.Click(Centre(button));

        Assert.Equal("Level_Ty2_1", levels.Levels.CurrLevel!.Name);
        Assert.Equal(LevelType.Ty2, levels.Levels.CurrLevelType);
        // Level_Panel was pushed at the start and is absent here, so starting a level must also
        // close the selection panel.
        Assert.Equal("ItemInventoryTab_Panel,AD_Panel,Top_Panel,XinShouJiaoCheng_Panel", OpenPanels());
        var room = levels.Scene.Find("Level_Ty2_1")!;
        Assert.Same(room, levels.Levels.CurrLevel_Go);
        Assert.Equal(Vector3.Zero, room.Transform.Position);
        Assert.False(levels.Facade.ZZ!.ActiveSelf);
        Assert.Equal("1 DAY", levels.Bar.LevelNum_Text!.Text);
    }

    /// <summary>
    /// The two cases put A before B and after B in the button list, since disarming A must not
    /// depend on which the walk meets first.
    /// </summary>
    [Theory]
    [InlineData("Level_Ty1_1", "Level_Ty2_1", LevelType.Ty2)]
    [InlineData("Level_Ty3_1", "Level_Ty1_1", LevelType.Ty1)] // B comes first in the walk over the buttons
    public void Tapping_A_then_B_then_B_loads_B_and_leaves_A_unarmed_at_rest(string first, string second, LevelType set)
    {
        using var levels = new LevelScene().Start();
        var a = levels.Button(first);
        var b = levels.Button(second);
        a.OnClickLevelBt();
        AssertArmed(levels, a);
        // Ten steps let the pulse enlarge A, so the later unarmed check proves that the scale is
        // reset and not merely untouched.
        levels.Game.Step(10);
        Assert.True(a.Transform.LocalScale.X > 1f);

        b.OnClickLevelBt();
        AssertUnarmed(levels, a);
        AssertArmed(levels, b);

        b.OnClickLevelBt();
        AssertUnarmed(levels, b);
        Assert.Same(b.level, levels.Levels.CurrLevel);
        Assert.Equal(set, levels.Levels.CurrLevelType);
    }

    [Fact]
    public void A_tap_on_a_locked_level_changes_nothing_not_even_the_armed_button()
    {
        // The seeds unlock only the first level of each set, which makes Level_Ty1_2 a locked one.
        using var levels = new LevelScene().Start();
        var a = levels.Button("Level_Ty1_1");
        var locked = levels.Button("Level_Ty1_2");
        a.OnClickLevelBt();
        locked.OnClickLevelBt();
        locked.OnClickLevelBt();
        levels.Game.Host.RunFor(0.5f); // its refusing rattle is over
        AssertArmed(levels, a);
        AssertUnarmed(levels, locked);
        Assert.Empty(UIManager.Instance.OpenPanels);
    }

    [Fact]
    public void A_locked_button_wears_a_lock_until_unlocked_and_a_tap_rattles_it_back_to_rest_with_the_locked_sound()
    {
        var sounds = new Game.ResultTests.SoundLog();
        using var levels = new LevelScene(audio: sounds).Start();
        var open = levels.Button("Level_Ty1_1");
        var locked = levels.Button("Level_Ty1_2");
        Assert.False(open.lock_Img!.ActiveSelf);
        Assert.True(locked.lock_Img!.ActiveSelf);

        locked.OnClickLevelBt();
        levels.Game.Host.RunFor(0.06f);
        Assert.True(locked.Transform.LocalEulerAngles.Z > 2f);
        // tapped again mid-swing, it rattles afresh about the same rest
        locked.OnClickLevelBt();
        levels.Game.Host.RunFor(0.5f);

        // The second tap came while the button was tilted. Had it taken that tilt as its rest, the
        // angle would not return to zero.
        Assert.Equal(0f, locked.Transform.LocalEulerAngles.Z, 3);
        AssertUnarmed(levels, locked);
        Assert.Equal(["rattle_locked 1", "rattle_locked 1"], sounds.Played);

        // Winning level 1 unlocks level 2, and the lock image must go at once, without a restart.
        levels.Levels.UpdateLevelInfo2(open.level!, LevelType.Ty1);
        Assert.False(locked.lock_Img.ActiveSelf);
    }

    [Fact]
    public void The_pulse_grows_linearly_to_1_05_in_0_3_s_and_back()
    {
        using var levels = new LevelScene().Start();
        var a = levels.Button("Level_Ty1_1");
        a.OnClickLevelBt();
        levels.Game.Host.RunFor(0.15f);
        // Halfway through the 0.3 s of growth a linear pulse has gained half of 0.05, so the scale
        // is 1.025. It peaks at 0.3 s and is back at 1 after 0.6 s in all.
        Assert.Equal(1.025f, a.Transform.LocalScale.X, 3);
        levels.Game.Host.RunFor(0.15f);
        Assert.Equal(1.05f, a.Transform.LocalScale.X, 3);
        levels.Game.Host.RunFor(0.3f);
        Assert.Equal(1f, a.Transform.LocalScale.X, 3);
    }

    /// <summary>
    /// Opens the level page without a tap on a set. The set counts from 1 and the array from 0, and
    /// the step gives the newly active list a frame before a test reads it.
    /// </summary>
    private static LevelScrollRect_Panel ShowList(LevelScene levels, int set)
    {
        levels.Panel.OnClickLevelToggle();
        var list = levels.Panel.LevelScrollRect_Panels[set - 1]!;
        list.SceneObject.SetActive(true);
        levels.Game.Step();
        return list;
    }

    /// <summary>
    /// Korean has no text of its own here and gets the English label, while Chinese shares the
    /// simplified one.
    /// </summary>
    [Theory]
    [InlineData("English", "page1", "page2")]
    [InlineData("Korean", "page1", "page2")]
    [InlineData("Japanese", "ページ1", "ページ2")]
    [InlineData("ChineseTraditional", "第1頁", "第2頁")]
    [InlineData("ChineseSimplified", "第1页", "第2页")]
    [InlineData("Chinese", "第1页", "第2页")]
    public void The_page_label_follows_the_system_language(string language, string first, string second)
    {
        using var levels = new LevelScene(language).Start();
        var list = ShowList(levels, 1);
        Assert.Equal(first, list.PageNum!.Text);
        list.OnClickRightPageBtn();
        Assert.Equal(second, list.PageNum.Text);
    }

    [Fact]
    public void Page_buttons_hide_at_the_ends_and_the_grid_moves_right_at_once_and_left_after_0_2_s()
    {
        using var levels = new LevelScene().Start();
        var list = ShowList(levels, 1);
        // Three pages give a middle page on which both buttons show, whatever number of levels the
        // set has.
        list.MaxPageNum = 3;
        var grid = list.ChangLevel_Grid!;
        float start = grid.AnchoredPosition.X, page = list.JianGe + list.PageWidth;
        SceneObject left = list.LeftPage_Bt!.SceneObject, right = list.RightPage_Bt!.SceneObject;
        Assert.False(left.ActiveSelf);

        list.OnClickRightPageBtn();
        Assert.Equal(start - page, grid.AnchoredPosition.X);
        Assert.True(left.ActiveSelf && right.ActiveSelf);
        // The button ignores pointer hits just after a turn and takes them again within 0.5 s. The
        // test calls the handlers directly, so this pause does not hold up its own turns.
        Assert.False(right.GetComponent<Image>()!.TakesPointerHits);
        levels.Game.Host.RunFor(0.5f);
        Assert.True(right.GetComponent<Image>()!.TakesPointerHits);

        list.OnClickRightPageBtn();
        Assert.False(right.ActiveSelf);

        list.OnClickLeftPageBtn();
        Assert.Equal("negative", list.mFanYeAni!.CurrentState);
        Assert.True(right.ActiveSelf);
        levels.Game.Host.RunFor(0.15f);
        // At 0.15 s the grid still stands at page 3, two pages from the start. At 0.25 s the 0.2 s
        // delay is over and it stands at page 2.
        Assert.Equal(start - 2 * page, grid.AnchoredPosition.X);
        levels.Game.Host.RunFor(0.1f);
        Assert.Equal(start - page, grid.AnchoredPosition.X);

        list.OnClickLeftPageBtn();
        Assert.False(left.ActiveSelf);
        // No time has passed since the last call: the page number and the buttons change at once,
        // and only the grid waits.
        Assert.Equal(1, list.CurrPageNum);
    }

    [Fact]
    public void Past_page_6_the_label_keeps_the_page_6_text()
    {
        using var levels = new LevelScene().Start();
        var list = ShowList(levels, 1);
        list.MaxPageNum = 8;
        // Six turns from page 1 reach page 7, and a maximum of 8 keeps the last page from stopping
        // them.
        for (int i = 0; i < 6; i++) list.OnClickRightPageBtn();
        Assert.Equal(7, list.CurrPageNum);
        Assert.Equal("page6", list.PageNum!.Text);
    }

    [Fact]
    public void The_return_button_goes_back_to_the_set_choice_and_the_achievement_button_opens_the_gallery()
    {
        using var levels = new LevelScene().Start();
        UIManager.Instance.PushPanel(UIPanelType.Level_Panel);
        levels.Panel.OnClickLevelToggle();
        levels.Panel.xc_LevelPanel_ReturnBt!.OnClick.Invoke();
        Assert.True(levels.Panel.xc_SelectPanel!.ActiveSelf);
        Assert.False(levels.Panel.xc_LevelPanel!.ActiveSelf);
        levels.Panel.Archieve_Btn!.OnClick.Invoke();
        // Only the gallery is listed, so opening it takes Level_Panel off the list of open panels.
        Assert.Equal("Achievement_Panel", OpenPanels());
    }
}
