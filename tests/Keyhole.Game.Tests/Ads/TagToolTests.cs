using Keyhole.Game.Ads;

namespace Keyhole.Game.Tests.Ads;

public class TagToolTests
{
    // Saved settings files hold these names: a key renamed in code would lose every player's settings.
    [Fact]
    public void The_settings_keys_are_the_names_saved_settings_hold()
    {
        Assert.Equal(["_Volume", "_BGVolume", "_IsBgMusicOn", "_FirstEnterLevel", "_FirstPlayOpeningAni"],
            [TagTool.Prefs_Volume, TagTool.Prefs_BGVolume, TagTool.Prefs_IsBgMusicOn, TagTool.Prefs_FirstEnterLevel, TagTool.FirstPlayOpeningAni]);
    }
}
