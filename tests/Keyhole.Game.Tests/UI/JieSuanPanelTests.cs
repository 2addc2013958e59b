/*
 * Tests the result panel's buttons on a PanelStage: which of them remain after a given level, and
 * where the home button leads.
 */
using Keyhole.Game.UI;

namespace Keyhole.Game.Tests.UI;

public class JieSuanPanelTests
{
    [Theory]
    [InlineData("30", true, false, false)]
    [InlineData("29", false, true, true)] // unchanged
    public void After_level_30_only_the_next_level_button_is_left(string id, bool next, bool reset, bool home)
    {
        using var stage = new PanelStage("English", UIPanelType.JieSuan_Panel);
        var result = stage.Panel<JieSuan_Panel>();
        // Level 30 has to switch this button on again, while 29 must leave the three as found:
        // off, on, on.
        result.NextStage_Bt!.SetActive(false); // as a lost level leaves it

        result.SceneObject.SendMessage("ShowLevel30Bt", id); // as a flowchart reaches it

        Assert.Equal((next, reset, home), (result.NextStage_Bt.ActiveSelf, result.ResetLevel_Bt!.ActiveSelf, result.ZhuYe_Bt!.ActiveSelf));
    }

    [Fact]
    public void The_home_button_closes_every_panel_and_opens_home()
    {
        using var stage = new PanelStage("English", UIPanelType.Home_Panel, UIPanelType.Top_Panel, UIPanelType.JieSuan_Panel);
        // A second panel lies under the result, so the test shows that home replaces the whole
        // stack and not just the top.
        UIManager.Instance.PushPanel(UIPanelType.Top_Panel);
        UIManager.Instance.PushPanel(UIPanelType.JieSuan_Panel);
        stage.Click("ZhuYe_Bt");
        Assert.Equal(["Home_Panel"], stage.OpenPanels);
    }
}
