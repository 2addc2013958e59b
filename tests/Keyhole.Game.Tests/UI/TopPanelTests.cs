/*
 * Tests the day label of the top panel for several device languages. The three Chinese settings
 * get the Chinese form, and Japanese shares the English one.
 */
using System.Numerics;
using Keyhole.Game.UI;

namespace Keyhole.Game.Tests.UI;

public class TopPanelTests
{
    [Theory]
    [InlineData("English", "12 DAY")]
    [InlineData("Japanese", "12 DAY")]
    [InlineData("ChineseSimplified", "第 12 天")]
    [InlineData("ChineseTraditional", "第 12 天")]
    [InlineData("Chinese", "第 12 天")]
    public void The_day_label_replaces_the_clock_and_speaks_the_device_language(string language, string label)
    {
        using var stage = new PanelStage(language, UIPanelType.Top_Panel);
        var top = stage.Panel<Top_Panel>();
        // Clock, label and hand start out opposite to what is asserted, so the call itself must
        // hide the clock, show the label and turn the hand from 135 degrees back to zero.
        top.Zhong_Img!.SceneObject.SetActive(true);
        top.LevelNum_Text!.SceneObject.SetActive(false);
        top.Zhen_Img!.Transform.LocalEulerAngles = new Vector3(0, 0, 135);

        top.ShowLevelNum_Text("12");

        Assert.Equal(label, top.LevelNum_Text.Text);
        Assert.Equal((false, true), (top.Zhong_Img.SceneObject.ActiveSelf, top.LevelNum_Text.SceneObject.ActiveSelf));
        Assert.Equal(Vector3.Zero, top.Zhen_Img.Transform.LocalEulerAngles);
    }
}
