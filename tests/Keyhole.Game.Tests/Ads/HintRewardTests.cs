using Keyhole.Game.Ads;
using Keyhole.Game.Hints;
using Keyhole.Game.Platform;
using Keyhole.Game.Platform.TestAdverts;
using Keyhole.Game.Tests.Hints;

namespace Keyhole.Game.Tests.Ads;

/// <summary>Hints bought with test videos in the shipped scene: the shop's watch buttons, the video, and the
/// hint unlocked, saved and shown, through the rewarded-video manager and through a bridge network.</summary>
public class HintRewardTests
{
    /// <summary>The hint game in Level_Ty1_1 (its text hint "A" and answer pictures locked) with the shop open
    /// and its video button ready, the test adverts behaving as asked and, given a network, that network in
    /// place of the rewarded-video manager.</summary>
    private static HintGame InRoom(string? network = null, TestAdBehaviour behaviour = TestAdBehaviour.Normal)
    {
        var h = new HintGame(start: false);
        AdPlatform.Install(h.Game.Scene, behaviour);
        AdProfile.Install(h.Game.Scene, new AdProfile { Network = network });
        h.Start();
        h.Play(1, 1);
        h.Game.Host.RunFor(2); // a network asks for its first video after its load delay
        h.Facade.OpenTiShi_Mall_Panel();
        h.Game.Host.RunFor(h.Shop.VideoAdWaitTime + 3); // the text-hint video button waits for its countdown
        return h;
    }

    private static AdPlatform Platform(HintGame h) => h.Game.Scene.GetSystem<AdPlatform>()!;

    /// <summary>Runs the video to its end, closes it, and lets a bridge network's report come in.</summary>
    private static void Watch(HintGame h)
    {
        h.Game.Host.RunFor(TestVideo.Seconds + 0.1f);
        h.Game.Click("AdClose_Bt");
        Platform(h).Notifications.WaitUntilIdle();
        h.Game.Step(2);
    }

    private static bool TextUnlocked(HintGame h) => h.Hints.TextTips.Single(t => t.Level == "Level_Ty1_1").UnLock;
    private static bool AnswersUnlocked(HintGame h) => h.Hints.AnwserTips.Where(t => t.Level == "Level_Ty1_1").All(t => t.UnLock);

    [Theory]
    [InlineData(null, 0)]
    [InlineData("TouTiao", 0)]
    [InlineData("Oppo", 1)]
    public void Watching_to_the_end_unlocks_the_text_hint_then_the_answer_hint_each_saved_and_shown(string? network, float timeDuringVideo)
    {
        using var h = InRoom(network);
        Assert.Equal((true, false, false), h.SubPanels);
        var room = Platform(h).Adverts.Topmost; // the banner of the network serving the room, if any

        h.Game.Click("GetTextTip_Bt");
        Assert.Equal(AdvertKind.Video, Platform(h).Adverts.Topmost);
        Assert.Equal(timeDuringVideo, h.Game.Scene.Time.TimeScale);
        Watch(h);

        Assert.True(TextUnlocked(h));
        Assert.Contains("{\"Id\":\"A\",\"Level\":\"Level_Ty1_1\",\"TipImg\":\"A\",\"UnLock\":true}", File.ReadAllText(h.TextFile));
        Assert.Equal((false, true, false), h.SubPanels);
        Assert.Equal("youtishi", h.Bar.TiShi_Bt!.Sprite!.Name);
        Assert.Equal(1, h.Game.Scene.Time.TimeScale);
        Assert.False(AnswersUnlocked(h));

        h.Game.Click("GetAnswerTip_Bt");
        Watch(h);

        Assert.True(AnswersUnlocked(h));
        Assert.Contains("{\"Id\":\"A_3\",\"Level\":\"Level_Ty1_1\",\"TipImg\":\"A_3\",\"UnLock\":true}", File.ReadAllText(h.AnswerFile));
        Assert.True(h.SubPanels.Answer);
        Assert.Equal(1, h.Game.Scene.Time.TimeScale);
        Assert.Equal(room, Platform(h).Adverts.Topmost);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("4399")]
    public void A_skipped_video_leaves_the_hint_locked_the_shop_as_it_was_and_time_running(string? network)
    {
        using var h = InRoom(network);
        h.Game.Click("GetTextTip_Bt");
        h.Game.Host.RunFor(1);

        h.Game.Click("AdSkip_Bt");
        Platform(h).Notifications.WaitUntilIdle();
        h.Game.Step(2);

        Assert.False(TextUnlocked(h));
        Assert.Equal((true, false, false), h.SubPanels);
        Assert.Equal("wutishi", h.Bar.TiShi_Bt!.Sprite!.Name);
        Assert.Equal(1, h.Game.Scene.Time.TimeScale);
    }

    [Fact]
    public void The_back_key_skips_the_video_and_does_not_reach_the_shop_beneath()
    {
        using var h = InRoom();
        h.Game.Click("GetTextTip_Bt");

        h.Game.PressKey(Engine.Input.Key.Escape);

        Assert.Equal(AdvertKind.None, Platform(h).Adverts.Topmost);
        Assert.Contains("TiShi_Mall_Panel", h.OpenPanels);
        Assert.False(TextUnlocked(h));
        Assert.Equal(1, h.Game.Scene.Time.TimeScale);
    }
}
