/*
 * Follows the buttons of the result panel that lead back to the menus. Each test finishes a level
 * through ItemScene, leaves the result by one button, and then keeps clicking through the
 * following screens, because a mask left active or a wrong panel on the stack shows up only there.
 */
using Keyhole.Game.Levels;
using Keyhole.Game.Tests.Items;
using Keyhole.Game.UI;

namespace Keyhole.Game.Tests.Game;

/// <summary>Every way out of the result panel that loads no level leaves screens that take input.</summary>
public class LeavingResultTests
{
    /// <summary>
    /// Both masks go up when a result is announced, so both have to be down again before a menu is
    /// usable.
    /// </summary>
    private static void AssertMasksDown(ItemScene s) => Assert.False(s.Facade.ZZ!.ActiveSelf || s.Facade.UiZZ!.ActiveSelf);

    [Theory]
    [InlineData("win-win_door")]
    [InlineData("lose-lose_dark")]
    public void Home_after_a_result_takes_input_all_the_way_into_a_level_again(string res)
    {
        using var s = new ItemScene();
        s.Finish(res);

        s.Game.Click("ZhuYe_Bt");
        Assert.Equal(["Home_Panel"], s.OpenPanels);
        AssertMasksDown(s);

        s.Game.Click("Start_Bt");
        Assert.Equal(["Level_Panel"], s.OpenPanels);
        s.Game.Click("Ty1_Toggle");
        Assert.True(s.Facade.LevelPanel!.xc_LevelPanel!.ActiveSelf);
        s.Game.Click("Level_Ty1_1_Bt");
        s.Game.Click("Level_Ty1_1_Bt");
        Assert.Equal(["ItemInventoryTab_Panel", "AD_Panel", "Top_Panel"], s.OpenPanels);
        Assert.NotNull(s.Facade.mLevelSystem!.CurrLevel_Go);
    }

    [Fact]
    public void The_next_level_button_after_a_sets_last_level_leaves_a_set_choice_whose_set_and_gallery_buttons_work()
    {
        using var s = new ItemScene();
        var levels = s.Facade.mLevelSystem!;
        levels.SetCurrLevelInfo(LevelType.Ty1);
        // Assigned directly instead of playing through the set. Nothing follows this level in
        // Levels_1, so the next-level button has to lead to the set choice.
        levels.CurrLevel = levels.Levels_1[^1];
        s.Finish("win-win_door");

        s.Game.Click("NextStage_Bt");
        Assert.Equal(["Level_Panel"], s.OpenPanels);
        AssertMasksDown(s);
        Assert.True(s.Facade.LevelPanel!.xc_SelectPanel!.ActiveSelf);

        s.Game.Click("Ty1_Toggle");
        Assert.True(s.Facade.LevelPanel.xc_LevelPanel!.ActiveSelf);
        // Goes back from the level list to the set choice, where the gallery button is then tried.
        s.Facade.LevelPanel.OnClickXC_LevelPanel_ReturnBt();
        s.Game.Click("Archieve_Btn");
        Assert.Equal(["Achievement_Panel"], s.OpenPanels);
    }
}
