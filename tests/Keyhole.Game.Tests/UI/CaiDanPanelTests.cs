/*
 * Tests the menu panel's volume slider and the scene mask that the menu and the tutorial hold. The
 * slider is moved by real clicks at a fraction of its width, and the outcome is read from the
 * stage's data flowchart: Volume, BGVolume and VolumeChanges, which counts the runs of the block
 * Volume_Changed. The stage starts with 0.4, 0.2 and 0, so an unwanted write shows as a departure
 * from these numbers.
 */
using Keyhole.Engine.UI;
using Keyhole.Game.UI;

namespace Keyhole.Game.Tests.UI;

public class CaiDanPanelTests
{
    [Fact]
    public void Dragging_the_slider_to_four_fifths_sets_both_volumes_and_runs_Volume_Changed()
    {
        using var stage = new PanelStage("English", UIPanelType.CaiDan_Panel);
        UIManager.Instance.PushPanel(UIPanelType.CaiDan_Panel);
        stage.Click("VolumeSlider", x: 0.8f);
        Assert.Equal(0.8f, stage.Data.Get<float>("Volume"), 3);
        // The music volume is half the slider's value: 0.8 gives 0.4, as 0.5 gives 0.25 further
        // down.
        Assert.Equal(0.4f, stage.Data.Get<float>("BGVolume"), 3);
        // A click spans three frames, yet the block must run once for it.
        Assert.Equal(1, stage.Data.Get<int>("VolumeChanges"));
    }

    [Fact]
    public void The_speaker_shows_muted_while_the_slider_is_at_0_and_its_waves_again_once_it_is_above()
    {
        using var stage = new PanelStage("English", UIPanelType.CaiDan_Panel);
        UIManager.Instance.PushPanel(UIPanelType.CaiDan_Panel);
        var speaker = stage.Scene.Find("Sound_Img")!.GetComponent<Image>()!;
        // The stage's volume is 0.4, so the menu opens with the waves showing.
        Assert.Equal("icon_sound", speaker.Sprite!.Name);

        stage.Click("VolumeSlider", x: 0f);
        Assert.Equal((0f, "icon_sound_muted"), (stage.Data.Get<float>("Volume"), speaker.Sprite!.Name));
        stage.Click("VolumeSlider", x: 0.3f);
        Assert.Equal("icon_sound", speaker.Sprite!.Name);
        // a value set by code shows as well
        stage.Panel<CaiDan_Panel>().VolumeSlider!.Value = 0;
        Assert.Equal("icon_sound_muted", speaker.Sprite!.Name);
    }

    [Theory]
    [InlineData(0.7f, "icon_sound")]
    [InlineData(0f, "icon_sound_muted")]
    [InlineData(1f, "icon_sound")]
    public void The_menu_opens_on_the_volume_in_force_without_changing_the_music_or_saving(float volume, string speakerSprite)
    {
        using var stage = new PanelStage("English", UIPanelType.CaiDan_Panel);
        var ui = UIManager.Instance;
        var slider = stage.Panel<CaiDan_Panel>().VolumeSlider!;
        // Opened and closed once first, so the slider already holds the old 0.4 and the second
        // opening has to bring it up to date.
        ui.PushPanel(UIPanelType.CaiDan_Panel);
        stage.Click("CaiDan_Close_Bt");

        stage.Data.Set("Volume", volume); // as loaded from the settings, or set by a flowchart meanwhile
        ui.PushPanel(UIPanelType.CaiDan_Panel);
        Assert.Equal(volume, slider.Value, 3);
        Assert.Equal(speakerSprite, stage.Scene.Find("Sound_Img")!.GetComponent<Image>()!.Sprite!.Name);
        // Opening moves the slider but must not count as a change. With 0.7 in force, a change
        // would have set the music to 0.35 and the counter to 1; they stay at 0.2 and 0.
        Assert.Equal((volume, 0.2f, 0), (stage.Data.Get<float>("Volume"), stage.Data.Get<float>("BGVolume"), stage.Data.Get<int>("VolumeChanges")));

        stage.Click("VolumeSlider", x: 0.5f); // the player's own drag still counts
        Assert.Equal((0.5f, 0.25f, 1), (stage.Data.Get<float>("Volume"), stage.Data.Get<float>("BGVolume"), stage.Data.Get<int>("VolumeChanges")));
    }

    [Fact]
    public void A_change_not_made_by_dragging_changes_nothing()
    {
        using var stage = new PanelStage("English", UIPanelType.CaiDan_Panel);
        var menu = stage.Panel<CaiDan_Panel>();
        // Moved without a notification, so the call on the next line is the only thing that could
        // write the volumes. The 0.8 differs from the stored 0.4, so a write would be noticed.
        menu.VolumeSlider!.SetValueWithoutNotify(0.8f);
        // The argument false says that the change did not come from dragging.
        menu.OnVolumeChanged(false);
        Assert.Equal((0.4f, 0.2f, 0), (stage.Data.Get<float>("Volume"), stage.Data.Get<float>("BGVolume"), stage.Data.Get<int>("VolumeChanges")));
    }

    [Fact]
    public void Menu_and_tutorial_keep_the_scene_mask_on_while_open_also_when_the_menu_comes_back_on_top()
    {
        using var stage = new PanelStage("English", UIPanelType.CaiDan_Panel, UIPanelType.XinShouJiaoCheng_Panel);
        var tutorial = stage.Panel<XinShouJiaoCheng_Panel>();
        var ui = UIManager.Instance;

        ui.PushPanel(UIPanelType.CaiDan_Panel);
        Assert.True(stage.Mask.ActiveSelf);
        ui.PushPanel(UIPanelType.XinShouJiaoCheng_Panel);
        Assert.True(stage.Mask.ActiveSelf);
        // The tutorial's animation is on only while its panel is open; after the close below the
        // animator is disabled again.
        Assert.Equal((true, "xinShouJiaoCheng"), (tutorial.animator!.Enabled, tutorial.animator.CurrentState));

        stage.Click("Close_Bt"); // the tutorial switches the mask off as it closes; the menu below switches it on again
        Assert.Equal(["CaiDan_Panel"], stage.OpenPanels);
        Assert.True(stage.Mask.ActiveSelf);
        Assert.False(tutorial.animator.Enabled);

        // With no panel left underneath to claim the mask, closing the menu switches it off for
        // good.
        stage.Click("CaiDan_Close_Bt");
        Assert.Empty(stage.OpenPanels);
        Assert.False(stage.Mask.ActiveSelf);
    }
}
