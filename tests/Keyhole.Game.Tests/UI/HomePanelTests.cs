/*
 * Tests the home panel on a PanelStage: its start button, its sparkles and what entering it does
 * to a level left from play. Entering and leaving are done by pushing and popping the panel on
 * UIManager, and several checks need a second entry, since the first may behave differently or
 * leave something behind.
 */
using Keyhole.Game.UI;

namespace Keyhole.Game.Tests.UI;

public class HomePanelTests
{
    [Theory]
    [InlineData(0, "Level_Panel")]
    [InlineData(1, "Home_Panel")] // the opening animation is pending: the button is inert
    public void The_start_button_replaces_home_by_the_level_selection_unless_the_opening_animation_is_pending(int firstPlayOpeningAni, string onTop)
    {
        using var stage = new PanelStage("English", UIPanelType.Level_Panel, UIPanelType.Home_Panel);
        // Stored before home is pushed, so the setting is in place both on entry and at the click.
        stage.Scene.Settings.SetInt("_FirstPlayOpeningAni", firstPlayOpeningAni);
        UIManager.Instance.PushPanel(UIPanelType.Home_Panel);
        stage.Click("Start_Bt");
        Assert.Equal([onTop], stage.OpenPanels);
    }

    [Fact]
    public void Every_entry_brings_the_sparkles_out_one_by_one_and_leaving_puts_them_away()
    {
        using var stage = new PanelStage("English", UIPanelType.Home_Panel);
        var title = stage.Panel<Home_Panel>().mHome_Ani!;
        // The second round shows that leaving put the sparkles back to their starting state.
        for (int entry = 0; entry < 2; entry++)
        {
            UIManager.Instance.PushPanel(UIPanelType.Home_Panel);
            // One sparkle is out at once, before any frame has run; the rest follow within the
            // second run below.
            Assert.Equal(1, stage.CountActive("Sparkle"));
            stage.Game.Host.RunFor(1);
            Assert.Equal(4, stage.CountActive("Sparkle"));
            UIManager.Instance.PopPanel();
            Assert.Equal(0, stage.CountActive("Sparkle"));
            // The block that brings the sparkles out must be stopped as well, or it could go on
            // showing them after home has closed.
            Assert.False(title.FindBlock("start")!.IsRunning);
        }
    }

    [Fact]
    public void Only_a_later_entry_of_home_destroys_the_level_left_from_play()
    {
        using var stage = new PanelStage("English", UIPanelType.Home_Panel);
        var room = stage.Scene.Instantiate("Prefabs/Levels/1/Level_Ty1_1")!;
        // Registers the room as the current level, as if play had just left it.
        stage.Facade.mLevelSystem!.CurrLevel_Go = room;

        UIManager.Instance.PushPanel(UIPanelType.Home_Panel);
        Assert.False(room.IsDestroyed);
        UIManager.Instance.PopPanel();
        UIManager.Instance.PushPanel(UIPanelType.Home_Panel);
        // A frame runs before the check so that the destruction can take effect.
        stage.Game.Step();
        Assert.True(room.IsDestroyed);
    }
}
