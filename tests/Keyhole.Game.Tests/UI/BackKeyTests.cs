/*
 * Puts the shipped scene into a given state, presses Escape through the real input and compares
 * the names of the open panels with those expected. States are reached by pushing panels on
 * UIManager, by calling a panel's own handlers or by sending the controller the result message.
 * The joined names run from the bottom of the stack to the top, so a comparison checks order as
 * well as content.
 */
using Keyhole.Engine.Input;
using Keyhole.Game.Tests.Items;
using Keyhole.Game.UI;

namespace Keyhole.Game.Tests.UI;

/// <summary>Escape, the back key, in the shipped scene: each screen's way back.</summary>
public class BackKeyTests
{
    /// <summary>
    /// The panels open while a room is played, bottom first. A panel pushed over them is appended
    /// at the end.
    /// </summary>
    private const string Room = "ItemInventoryTab_Panel,AD_Panel,Top_Panel";

    private static string Panels(ItemScene s) => string.Join(",", s.OpenPanels);

    /// <summary>
    /// PressKey runs two frames, one with the key down and one with it up, so the press has been
    /// handled when this returns.
    /// </summary>
    private static void Back(ItemScene s) => s.Game.PressKey(Key.Escape);

    [Theory]
    // what is open over the room, then the panels after one press of the back key
    [InlineData("", Room + ",CaiDan_Panel")]
    [InlineData("CaiDan_Panel", Room)]
    [InlineData("GetItem_Panel", Room)]
    [InlineData("XinShouJiaoCheng_Panel", Room)]
    [InlineData("TiShi_Mall_Panel", Room)]
    public void In_a_room_back_opens_the_menu_and_over_it_back_closes_the_pop_up_or_panel_on_top(string openOverRoom, string after)
    {
        using var s = new ItemScene();
        // An empty name leaves the bare room. Other names must match a UIPanelType member exactly,
        // or Enum.Parse throws.
        if (openOverRoom != "") UIManager.Instance.PushPanel(Enum.Parse<UIPanelType>(openOverRoom));

        Back(s);

        Assert.Equal(after, Panels(s));
        // a pop-up that keeps the level masked lets go of it as it closes
        Assert.Equal(after.EndsWith("CaiDan_Panel", StringComparison.Ordinal), s.Facade.ZZ!.ActiveSelf);
    }

    [Fact]
    public void From_a_level_list_back_leads_to_the_set_choice_then_home_and_home_stays()
    {
        using var s = new ItemScene();
        // The scene starts in a room, so its panels are cleared first to leave the level selection
        // alone on the stack.
        UIManager.Instance.PopAllPanel();
        UIManager.Instance.PushPanel(UIPanelType.Level_Panel);
        var selection = s.Facade.LevelPanel!;
        selection.OnClickLevelToggle();

        // The set choice and the level list are two parts of the same panel. The first back only
        // switches between them and leaves the stack as it is; the second changes the panel.
        Back(s);
        Assert.Equal("Level_Panel", Panels(s));
        Assert.True(selection.xc_SelectPanel!.ActiveSelf);
        Assert.False(selection.xc_LevelPanel!.ActiveSelf);

        Back(s);
        Assert.Equal("Home_Panel", Panels(s));
        Back(s);
        Assert.Equal("Home_Panel", Panels(s));
        // Home must still work after the press that did nothing, not merely be listed as open.
        s.Game.Click("Start_Bt");
        Assert.Equal("Level_Panel", Panels(s));
    }

    [Fact]
    public void From_the_gallery_back_returns_to_the_level_selection()
    {
        using var s = new ItemScene();
        UIManager.Instance.PopAllPanel();
        UIManager.Instance.PushPanel(UIPanelType.Achievement_Panel);

        Back(s);

        Assert.Equal("Level_Panel", Panels(s));
    }

    [Fact]
    public void While_the_result_plays_under_the_masks_back_does_nothing_and_on_the_result_it_goes_home()
    {
        using var s = new ItemScene();
        s.Facade.SceneObject.SendMessage("ShowJieSuan_PanelInfo", "win-win_door");
        // Pressed before the result delay has passed: the menu, which back opens in a plain room,
        // must stay closed.
        Back(s);
        Assert.Equal(Room, Panels(s));

        // After the delay the result panel stands where Top_Panel was, and from there back leads
        // home.
        s.Game.Host.RunFor(GameFacade.ResultDelay);
        Assert.Equal("ItemInventoryTab_Panel,AD_Panel,JieSuan_Panel", Panels(s));
        Back(s);
        Assert.Equal("Home_Panel", Panels(s));
        Assert.False(s.Facade.UiZZ!.ActiveSelf);
    }

    [Fact]
    public void On_a_result_that_offers_no_home_button_back_does_nothing()
    {
        using var s = new ItemScene();
        s.Finish("win-win_door");
        // For level 30 this hides the home button, and back must then not offer a way home that
        // the panel itself withholds.
        s.Facade.JieSuanPanel!.ShowLevel30Bt(30);

        Back(s);

        Assert.Equal("ItemInventoryTab_Panel,AD_Panel,JieSuan_Panel", Panels(s));
    }
}
