/*
 * Runs the five bridge network managers, and one whose wrapper cannot be opened, against a desktop
 * bridge that records each wrapper call as text. PlaceNetwork or AdScene.Place sets a manager's
 * settings before its object becomes active, because the wrapper is opened and given those
 * settings at start-up. Tests then send requests, clicks, key presses or posted reports and
 * compare the recorded calls, topmost advert, toast, rewards and time scale. Videos and
 * interstitials are loaded only after a delay in game time, so tests that show a video first run
 * the game for 2 seconds.
 */
using Keyhole.Engine.Storage;
using Keyhole.Game.Ads;
using Keyhole.Game.Platform;
using Keyhole.Game.Platform.TestAdverts;

namespace Keyhole.Game.Tests.Ads;

/// <summary>The five bridge network managers over the desktop bridge.</summary>
public class BridgeNetworkTests
{
    /// <summary>Places the network's manager (every setting on unless told otherwise) and returns its requests.</summary>
    private static IAdRequests PlaceNetwork(AdScene s, string network, bool on = true, bool banner = true) => network switch
    {
        "Oppo" => s.Place<OppoAdsMgr>(m => Set(m, on, banner)),
        "Vivo" => s.Place<VivoAdsMgr>(m => Set(m, on, banner)),
        "TouTiao" => s.Place<TouTiaoAdsMgr>(m => Set(m, on, banner)),
        "4399" => s.Place<Union4399AdsMgr>(m => Set(m, on, banner)),
        "ShenQi" => s.Place<ShenQiAdsMgr>(m => Set(m, on, banner)),
        _ => throw new ArgumentOutOfRangeException(nameof(network)),
    };

    /// <summary>
    /// With on false the use settings keep their defaults, which are off, and only the app id is
    /// given.
    /// </summary>
    private static void Set<T>(IAdMgr<T> m, bool on, bool banner) where T : IAdMgr<T>, new()
    {
        m.appId = "1000001";
        if (on) AdScene.AllOn(m);
        // Has to follow AllOn, which turns banners on as well; the other way round, banner: false
        // would be lost.
        m.isUseBannerAd = on && banner;
    }

    /// <summary>
    /// Cuts the text between the first bracket and the closing one at the commas, so
    /// "X.InitAdsArg(1,2)" gives "1" and "2". Single also fails the test if a network hands over
    /// its settings twice or not at all. An argument containing a comma would be counted as two.
    /// </summary>
    private static string[] InitArguments(AdScene s)
    {
        var call = s.Calls.Single(c => c.Contains(".InitAdsArg("));
        return call[(call.IndexOf('(') + 1)..^1].Split(',');
    }

    [Theory]
    [InlineData("Oppo", "OppoSDKClass", 9)]
    [InlineData("Vivo", "VivoSDKClass", 11)]
    [InlineData("TouTiao", "TouTiaoAdSDKClass", 8)]
    [InlineData("4399", "Union4399AdSDKClass", 8)]
    [InlineData("ShenQi", "ShenQiSDKClass", 8)]
    public void A_network_opens_its_wrapper_for_its_object_and_hands_over_its_settings_with_the_device_height_last(string network, string wrapper, int count)
    {
        using var s = new AdScene();
        PlaceNetwork(s, network);

        Assert.Equal($"{wrapper}.GetInstance({AdProfile.Networks[network]})", s.Calls[0]);
        var args = InitArguments(s);
        Assert.Equal(count, args.Length);
        // Vivo adds its banner flag after the height, which moves the height to the last place but
        // one.
        Assert.Equal("1920", args[network == "Vivo" ? ^2 : ^1]); // the headless screen is 1920 pixels high
        Assert.Equal(0, s.Game.Scene.Log.ErrorCount); // the wrapper took exactly these argument types
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Vivo_alone_ends_its_settings_with_whether_it_uses_banners(bool banner)
    {
        using var s = new AdScene();
        PlaceNetwork(s, "Vivo", banner: banner);

        Assert.Equal(banner ? "true" : "false", InitArguments(s)[^1]);
    }

    [Theory]
    [InlineData("Oppo", 1.5f)]
    [InlineData("Vivo", 1.5f)]
    [InlineData("TouTiao", 1.5f)]
    [InlineData("4399", 1.0f)]
    [InlineData("ShenQi", 1.0f)]
    public void A_video_and_an_interstitial_are_asked_for_once_after_the_load_delay_of_game_time(string network, float delay)
    {
        using var s = new AdScene();
        PlaceNetwork(s, network);
        // Five unscaled seconds are longer than either load delay, so a delay counted in real time
        // would already have run out and the check for no load calls would fail.
        s.Game.Scene.Time.TimeScale = 0;
        s.Game.Host.RunFor(5); // paused: no game time passes
        s.Game.Scene.Time.TimeScale = 1;
        s.Game.Host.RunFor(delay - 0.1f);
        Assert.DoesNotContain(s.Calls, c => c.Contains(".load"));

        // For a delay of 1.5 seconds the checks fall at 1.4 and 31.6 seconds of game time. The
        // long tail shows that neither request is repeated.
        s.Game.Host.RunFor(0.2f + 30);
        Assert.Equal(["loadRewardVideoAd()", "loadInterteristalAd()"], s.Calls.Where(c => c.Contains(".load")).Select(c => c[(c.IndexOf('.') + 1)..]));
    }

    [Fact]
    public void With_every_setting_off_no_platform_call_is_made_whatever_the_controller_asks()
    {
        using var s = new AdScene();
        foreach (var network in AdProfile.Networks.Keys) PlaceNetwork(s, network, on: false);
        s.Place<GoogleMobileAdsMgr>();
        s.Place<VideoAdsMgr>();
        var facade = s.Game.Scene.CreateObject("Controller").AddComponent<GameFacade>();
        // These are public GameFacade method names called through reflection, so renaming one
        // there breaks this test at run time and not at compile time.
        string[] requests = ["ShowBannerAds", "HideBannerAds", "ShowCubeAd", "HideCubeAd", "ShowInterstitialAd", "LoadCubeAd",
            "OnWatchAd_ByGetTextTipBtn", "OnWatchAd_ByGetAnswerTipBtn"];

        s.Game.Step();
        foreach (var request in requests) typeof(GameFacade).GetMethod(request)!.Invoke(facade, null);
        s.Back();
        s.Game.Host.RunFor(10);

        Assert.Empty(s.Calls);
        Assert.Equal(AdvertKind.None, s.Advert);
        // A video request on a network that is switched off stays silent: the failure toast is
        // only for networks that have rewarded videos on.
        Assert.Equal("", s.Toast);
        Assert.Equal(1, s.TimeScale);
    }

    [Theory]
    [InlineData("Oppo", true, true)]
    [InlineData("Vivo", true, true)]
    [InlineData("Oppo", false, false)]
    [InlineData("Vivo", false, false)]
    [InlineData("TouTiao", true, false)]
    [InlineData("4399", true, false)]
    [InlineData("ShenQi", true, false)]
    public void The_back_key_asks_the_wrapper_to_quit_only_on_Oppo_and_Vivo_with_the_network_started(string network, bool on, bool quits)
    {
        using var s = new AdScene();
        PlaceNetwork(s, network, on);

        s.Back();

        // Each row checks both results together: where the wrapper gets quitApp the scene is asked
        // to quit too, and where it does not the game keeps running.
        Assert.Equal(quits, s.Calls.Any(c => c.EndsWith(".quitApp()")));
        Assert.Equal(quits, s.Game.Scene.QuitRequested);
    }

    [Theory]
    [InlineData("TouTiao", 0)]
    [InlineData("4399", 0)]
    [InlineData("Oppo", 1)]
    [InlineData("Vivo", 1)]
    [InlineData("ShenQi", 1)]
    public void A_video_being_shown_stops_game_time_only_on_the_networks_that_pause_and_its_reward_report_is_paid_and_resumes_it(string network, float during)
    {
        using var s = new AdScene();
        var requests = PlaceNetwork(s, network);
        // Passes the longest load delay, 1.5 seconds, so that the wrapper has a video to show.
        s.Game.Host.RunFor(2);

        requests.OnWatchAd_ByGetTextTipBtn();
        Assert.Equal(during, s.TimeScale);
        Assert.Equal(AdvertKind.Video, s.Advert);
        Assert.Contains(s.Calls, c => c.EndsWith(".showRewardVideoAd(0)"));

        s.WatchVideo();
        // The reward report comes in from the notification thread, so it may need a few more
        // frames after the video is closed.
        s.Until(() => s.Rewards == 1);
        Assert.Equal(1, s.Rewards);
        Assert.Equal(1, s.TimeScale);
        Assert.Equal(AdvertKind.None, s.Advert);
    }

    [Theory]
    [InlineData("skip")]
    [InlineData("back key")]
    public void A_video_skipped_on_a_pausing_network_gives_nothing_but_does_not_leave_the_game_frozen(string how)
    {
        using var s = new AdScene();
        var requests = PlaceNetwork(s, "TouTiao");
        s.Game.Host.RunFor(2);
        requests.OnWatchAd_ByGetAnswerTipBtn();
        s.Game.Host.RunFor(1);

        if (how == "skip") s.Click("AdSkip_Bt");
        else s.Back();
        // The skip is reported back like a finished video, and that report is what starts time
        // again; the reward count below shows that it pays nothing.
        s.Until(() => s.TimeScale == 1);

        Assert.Equal(0, s.Rewards);
        Assert.Equal(AdvertKind.None, s.Advert);
        Assert.False(s.Game.Scene.QuitRequested);
    }

    [Theory]
    [InlineData(SystemLanguage.Chinese, "激励视频广告加载失败, 请重新点击按钮或检查网络。")]
    [InlineData(SystemLanguage.ChineseSimplified, "激励视频广告加载失败, 请重新点击按钮或检查网络。")]
    [InlineData(SystemLanguage.ChineseTraditional, "激勵視頻廣告加載失敗, 請重新點擊按鈕或檢查網絡。")]
    [InlineData(SystemLanguage.Japanese, "The advertisement failed, please try again later or check the network.")]
    public void A_wrapper_without_a_video_shows_the_toast_in_the_device_language_and_fetches_a_new_one(string language, string toast)
    {
        using var s = new AdScene(TestAdBehaviour.Unavailable, language);
        var requests = PlaceNetwork(s, "TouTiao");
        s.Game.Host.RunFor(2);

        // TouTiao normally stops time for a video. Here the wrapper has none to show, so the time
        // scale must stay at 1, as no closing report would follow to restore it.
        requests.OnWatchAd_ByGetTextTipBtn();

        Assert.Equal(toast, s.Toast);
        // The failed show call comes first and the new load straight after it, so a later click
        // can find a video ready.
        Assert.Equal(["showRewardVideoAd(0)", "loadRewardVideoAd()"], s.Calls.TakeLast(2).Select(c => c[(c.IndexOf('.') + 1)..]));
        Assert.Equal(1, s.TimeScale);
        Assert.Equal(AdvertKind.None, s.Advert);
    }

    [Fact]
    public void A_report_other_than_0_or_1_changes_nothing()
    {
        using var s = new AdScene();
        var touTiao = (TouTiaoAdsMgr)PlaceNetwork(s, "TouTiao");
        s.Game.Host.RunFor(2);
        touTiao.OnWatchAd_ByGetAnswerTipBtn();

        // Posted to the object by name, which AdScene.Place takes from the manager's type. The
        // report is compared as text and not parsed: "00" does not count as "0", and null and
        // empty are ignored as well. Time stays stopped, since the video is still waiting for a
        // valid report.
        foreach (var report in new[] { "2", null, "", "00" }) s.Game.Scene.PostMessage("TouTiaoAdsMgr", "RewardAdResultCallBack", report);
        s.Game.Step();
        Assert.Equal(0, s.TimeScale);
        Assert.Equal(0, s.Rewards);

        s.Game.Scene.PostMessage("TouTiaoAdsMgr", "RewardAdResultCallBack", "1");
        s.Game.Step();
        Assert.Equal(1, s.Rewards);
        Assert.Equal(1, s.TimeScale);
    }

    [Fact]
    public void Every_request_reaches_the_wrapper_only_while_its_setting_is_on()
    {
        using var s = new AdScene();
        // Interstitials and rewarded videos stay off here, so the two requests for them further
        // down must leave no call and no toast.
        var on = (IAdRequests)s.Place<TouTiaoAdsMgr>(m => { m.isInitAd = m.isUseBannerAd = m.isUseCubeAd = true; });
        // Skips the calls made while opening the wrapper, leaving only those caused by the
        // requests.
        var start = s.Calls.Count;

        on.ShowBannerAd();
        Assert.Equal(AdvertKind.Banner, s.Advert);
        on.ShowCubeAd();
        Assert.Equal(AdvertKind.Cube, s.Advert);
        on.ShowIntertertalAd();
        on.OnWatchAd_ByGetTextTipBtn();
        on.HideCubeAd();
        on.HideBannerAd();
        on.LoadCubeAd();

        Assert.Equal(["showBannerAd()", "showCubeAd()", "hideCubeAd()", "hideBannerAd()", "loadCubeAd()"],
            s.Calls.Skip(start).Select(c => c[(c.IndexOf('.') + 1)..]));
        Assert.Equal(AdvertKind.None, s.Advert);
        Assert.Equal("", s.Toast);
    }

    [Fact]
    public void A_wrapper_that_cannot_be_opened_is_reported_and_a_video_request_shows_the_failure_toast()
    {
        using var s = new AdScene();
        var broken = s.Place<BrokenNetwork>(AdScene.AllOn);

        broken.ShowBannerAd();
        broken.OnWatchAd_ByGetTextTipBtn();

        Assert.Empty(s.Calls);
        // One warning in total, although two requests follow the failed opening: the requests
        // themselves do not warn again.
        Assert.Equal(1, s.Game.Scene.Log.WarningCount);
        Assert.Equal(RewardAdErrorTip.English, s.Toast);
        Assert.Equal(1, s.TimeScale);
    }

    /// <summary>A network whose wrapper class is not on the device.</summary>
    public sealed class BrokenNetwork : IAdMgr<BrokenNetwork>
    {
        /// <summary>
        /// Asks for the pause during videos on purpose: the test can then show that a video which
        /// never starts does not stop the game.
        /// </summary>
        public override void Init() => InitNetwork("com.example.Missing", "320", "1", pausesForVideo: true, loadDelay: 1, CommonInitArguments);
    }
}
