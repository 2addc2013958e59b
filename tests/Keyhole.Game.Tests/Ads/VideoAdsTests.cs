/*
 * Exercises the rewarded-video manager against the desktop test video service, with AdScene
 * supplying the scene, the recorded service calls, the toast and the count of rewards. A test
 * places the manager, presses one of its two hint requests, then moves host time on or closes the
 * video. The checks share one pattern: game time stands at 0 while a video shows and at 1
 * afterwards, and a reward is counted when the video was watched to its end.
 */
using Keyhole.Game.Ads;
using Keyhole.Game.Platform;
using Keyhole.Game.Platform.TestAdverts;

namespace Keyhole.Game.Tests.Ads;

/// <summary>The rewarded-video manager over the desktop video service.</summary>
public class VideoAdsTests
{
    /// <summary>
    /// Initialises the manager in test mode; use switches rewarded videos on or off. The fields are
    /// set through the callback given to Place.
    /// </summary>
    private static VideoAdsMgr PlaceVideos(AdScene s, bool use = true) =>
        s.Place<VideoAdsMgr>(m => (m.isInitAd, m.isUseRewardAd, m.IsTestAd) = (true, use, true));

    [Fact]
    public void A_watched_video_keeps_game_time_stopped_while_it_plays_then_unlocks_the_hint_and_resumes()
    {
        using var s = new AdScene();
        var m = PlaceVideos(s);
        Assert.Equal(["VideoAds.Initialize(3000001,true)"], s.Calls);

        m.OnWatchAd_ByGetAnswerTipBtn();
        Assert.Equal(0, s.TimeScale);
        Assert.Equal(AdvertKind.Video, s.Advert);
        Assert.False(s.Game.Scene.Find("AdClose_Bt") != null);
        // Half a second before the end there is still no close button, so the video cannot yet be
        // closed with its reward.
        s.Game.Host.RunFor(TestVideo.Seconds - 0.5f);
        Assert.Null(s.Game.Scene.Find("AdClose_Bt"));
        Assert.Equal(0, s.TimeScale);

        s.WatchVideo();
        Assert.Equal(1, s.Rewards);
        Assert.Equal(1, s.TimeScale);
        Assert.Equal(AdvertKind.None, s.Advert);
        // Skip(1) passes over the Initialize call checked above. One request asks for readiness
        // twice before it shows the video.
        Assert.Equal(["VideoAds.IsReady(rewardedVideo)", "VideoAds.IsReady(rewardedVideo)", "VideoAds.Show(rewardedVideo)"], s.Calls.Skip(1));
    }

    [Theory]
    [InlineData("skip")]
    [InlineData("back key")]
    public void A_skipped_video_leaves_the_hint_locked_and_time_running(string how)
    {
        using var s = new AdScene();
        PlaceVideos(s).OnWatchAd_ByGetTextTipBtn();
        // One second is well short of the end, so the back key here acts as a skip; after the end
        // it would close with the reward.
        s.Game.Host.RunFor(1);

        if (how == "skip") s.Click("AdSkip_Bt");
        else s.Back();

        Assert.Equal(0, s.Rewards);
        Assert.Equal(1, s.TimeScale);
        Assert.Equal(AdvertKind.None, s.Advert);
        Assert.Equal("", s.Toast);
    }

    [Fact]
    public void The_back_key_after_the_end_closes_the_video_with_its_reward()
    {
        using var s = new AdScene();
        PlaceVideos(s).OnWatchAd_ByGetTextTipBtn();
        s.Game.Host.RunFor(TestVideo.Seconds + 0.1f);

        s.Back();

        Assert.Equal(1, s.Rewards);
    }

    /// <summary>
    /// An unavailable video shows the toast with no time run, while a failing one needs the host to
    /// pass its failure moment, hence the extra 0.1 seconds.
    /// </summary>
    [Theory]
    [InlineData(TestAdBehaviour.Unavailable, 0)]
    [InlineData(TestAdBehaviour.Fail, TestVideo.FailsAfterSeconds + 0.1f)]
    public void No_video_ready_or_a_video_failing_shows_the_English_toast_whatever_the_language_and_time_runs(TestAdBehaviour behaviour, float watched)
    {
        using var s = new AdScene(behaviour, "ChineseSimplified");
        PlaceVideos(s).OnWatchAd_ByGetTextTipBtn();
        s.Game.Host.RunFor(watched);

        Assert.Equal(RewardAdErrorTip.English, s.Toast);
        Assert.Equal(1, s.TimeScale);
        Assert.Equal(AdvertKind.None, s.Advert);
        Assert.Equal(0, s.Rewards);
    }

    [Fact]
    public void Without_its_setting_a_request_does_nothing_not_even_the_toast()
    {
        using var s = new AdScene(TestAdBehaviour.Unavailable);
        var m = PlaceVideos(s, use: false);
        // Placing the manager may already have called the service, so the count is compared with
        // this starting value and not with zero.
        var started = s.Calls.Count;

        m.OnWatchAd_ByGetTextTipBtn();
        m.OnWatchAd_ByGetAnswerTipBtn();

        Assert.Equal(started, s.Calls.Count);
        Assert.Equal("", s.Toast);
        Assert.Equal(1, s.TimeScale);
    }

    [Fact]
    public void The_video_takes_every_pointer_hit_while_it_shows()
    {
        using var s = new AdScene();
        var clicks = 0;
        var canvas = s.Game.Scene.Find("UICanvas")!;
        var under = Support.CanvasScene.Rect(canvas, "Under_Bt", new System.Numerics.Vector2(1080, 1920));
        under.AddComponent<Engine.UI.Image>();
        under.AddComponent<Engine.UI.Button>().OnClick.Add(() => clicks++);
        PlaceVideos(s).OnWatchAd_ByGetTextTipBtn();

        // The same click is made twice: the first lands while the video covers the button, the
        // second after it has gone, which proves that the button itself works.
        s.Click("Under_Bt");
        Assert.Equal(0, clicks);
        s.WatchVideo();
        s.Click("Under_Bt");
        Assert.Equal(1, clicks);
    }
}
