/*
 * Checks how the AdMob manager picks a banner size, what it asks for at start-up, how it shows and
 * hides adverts and when it asks for the next interstitial. Apart from the size check, each test
 * places a manager through PlaceAdMob, moves frames and game time on through AdScene, and reads
 * back the recorded platform calls, the topmost advert and the time scale. Load reports wait in
 * the manager's callback queue until a frame handles them, so tests first wait for the report they
 * depend on.
 */
using Keyhole.Game.Ads;
using Keyhole.Game.Platform;
using Keyhole.Game.Platform.AdMob;
using Keyhole.Game.Platform.TestAdverts;

namespace Keyhole.Game.Tests.Ads;

/// <summary>The AdMob manager over the desktop SDK stand-in.</summary>
public class AdMobTests
{
    private static GoogleMobileAdsMgr PlaceAdMob(AdScene s, bool banner = true, bool interstitial = true, bool cube = true)
    {
        var m = s.Place<GoogleMobileAdsMgr>(m => (m.isInitAd, m.isUseBannerAd, m.isUseInterstitialAd, m.isUseCubeAd) = (true, banner, interstitial, cube));
        s.Game.Step();
        return m;
    }

    /// <summary>
    /// Matches the whole call text, so banner loads are not counted. The start-up request makes
    /// this 1 before any retry.
    /// </summary>
    private static int Loads(AdScene s) => s.Calls.Count(c => c == "AdMob.LoadInterstitial()");

    [Theory]
    [InlineData(1080, 480, 320, 50)]  // factor 3, 360 units
    [InlineData(1536, 320, 728, 90)]  // factor 2, 768 units
    [InlineData(1200, 240, 468, 60)]  // factor round(1.5) = 2, 600 units
    [InlineData(1000, 400, 468, 60)]  // factor round(2.5) = 2, 500 units
    [InlineData(540, 160, 468, 60)]   // the desktop window
    [InlineData(400, 60, 320, 50)]    // factor round(0.375) = 0 counts as 1
    public void The_banner_size_follows_the_screen_width_in_density_independent_units(int width, float dpi, int w, int h)
    {
        // The factor is dpi / 160, rounded with halves going to the even number. At 1000 pixels
        // and 400 dpi, 2.5 becomes 2 and leaves 500 units, enough for 468x60; rounding up to 3
        // would leave 333 and pick 320x50.
        Assert.Equal(new AdSize(w, h), GoogleMobileAdsMgr.BannerSize(width, dpi));
    }

    [Fact]
    public void Start_up_loads_a_hidden_banner_and_cube_and_an_interstitial_each_asked_with_the_three_test_devices()
    {
        using var s = new AdScene();
        PlaceAdMob(s);

        Assert.Equal(["AdMob.Banner(728x90,bottom)", "AdMob.LoadBanner(728x90)", "AdMob.Banner(300x250,center)", "AdMob.LoadBanner(300x250)",
            "AdMob.HideBanner(728x90)", "AdMob.HideBanner(300x250)", "AdMob.Interstitial()", "AdMob.LoadInterstitial()"], s.Calls);
        Assert.Equal(["00000000000000000000000000000001", "00000000000000000000000000000002", "00000000000000000000000000000003"],
            ((TestAdMob)s.Platform.AdMob).LastRequest!.TestDevices);
        Assert.Equal(AdvertKind.None, s.Advert);
    }

    [Fact]
    public void Banner_and_cube_show_and_hide_only_while_their_settings_are_on()
    {
        using var s = new AdScene();
        var on = PlaceAdMob(s);
        on.ShowBannerAd();
        Assert.Equal(AdvertKind.Banner, s.Advert);
        on.ShowCubeAd();
        Assert.Equal(AdvertKind.Cube, s.Advert);
        on.HideCubeAd();
        on.HideBannerAd();
        Assert.Equal(AdvertKind.None, s.Advert);

        using var t = new AdScene();
        var off = PlaceAdMob(t, banner: false, cube: false);
        // The interstitial setting is still on in this scene, so start-up has already recorded
        // calls; only calls beyond this count would come from the two requests.
        var made = t.Calls.Count;
        off.ShowBannerAd();
        off.ShowCubeAd();
        Assert.Equal(made, t.Calls.Count);
        Assert.Equal(AdvertKind.None, t.Advert);
    }

    [Fact]
    public void An_interstitial_stops_game_time_until_it_is_closed_and_the_next_is_asked_for_300_game_seconds_later()
    {
        using var s = new AdScene();
        var m = PlaceAdMob(s);
        // Showing an interstitial that is not loaded does nothing, so the load report has to be in
        // first.
        s.Until(() => m.interstitialAd!.IsLoaded());

        m.ShowIntertertalAd();
        Assert.Equal(0, s.TimeScale);
        Assert.Equal(AdvertKind.Interstitial, s.Advert);
        s.Game.Host.RunFor(2);
        Assert.Equal(0, s.TimeScale);

        s.Click("AdClose_Bt");
        s.Until(() => s.TimeScale == 1);
        Assert.Equal(AdvertKind.None, s.Advert);
        m.ShowIntertertalAd(); // the closed one is not loaded any more
        Assert.Equal(1, s.TimeScale);

        // 299 seconds after the close the only load is still the start-up one; 2 more seconds pass
        // the 300 mark and bring the second.
        s.Game.Host.RunFor(GoogleMobileAdsMgr.RequestAfterClose - 1);
        Assert.Equal(1, Loads(s));
        s.Game.Host.RunFor(2);
        Assert.Equal(2, Loads(s));
    }

    [Fact]
    public void An_interstitial_that_fails_to_load_shows_nothing_and_is_asked_for_again_180_game_seconds_later()
    {
        using var s = new AdScene(TestAdBehaviour.Unavailable);
        var m = PlaceAdMob(s);
        s.Until(() => m.IsCallPending(nameof(m.RequestInterstitial))); // the failure has come in

        m.ShowIntertertalAd();
        Assert.Equal(1, s.TimeScale);
        Assert.Equal(AdvertKind.None, s.Advert);

        // The retry has been pending since the failure was handled: 178 seconds on there is still
        // one load, and the next 2 seconds reach 180. That load fails too, but its own retry lies
        // another 180 seconds ahead.
        s.Game.Host.RunFor(GoogleMobileAdsMgr.RequestAfterFailure - 2);
        Assert.Equal(1, Loads(s));
        s.Game.Host.RunFor(2);
        Assert.Equal(2, Loads(s));
    }

    [Theory]
    [InlineData(false, 1)] // failed, then loaded: the loaded one cancels the retry
    [InlineData(true, 2)]  // loaded, then failed: the retry stays
    public void Two_notifications_queued_in_one_frame_are_both_handled_in_that_frame_in_arrival_order(bool loadedFirst, int loads)
    {
        using var s = new AdScene();
        var m = PlaceAdMob(s);
        // The start-up load's own report must be queued and then drained by a frame, or the queue
        // would not hold exactly two entries below.
        s.Platform.Notifications.WaitUntilIdle(); // the real load has been reported
        s.Game.Step();

        var worker = new Thread(() =>
        {
            if (loadedFirst) m.HandleOnAdLoaded();
            m.HandleOnAdFailedToLoad();
            if (!loadedFirst) m.HandleOnAdLoaded();
        });
        // Joining the worker before the next frame guarantees that both notifications are already
        // queued when that frame runs.
        worker.Start();
        worker.Join();
        Assert.Equal(2, m.callbackQueue.Count);
        s.Game.Step();
        Assert.Empty(m.callbackQueue);

        // 181 seconds would let a surviving retry fire: a failure handled last gives 1 + 1 = 2
        // loads, while a load handled last cancels the retry and leaves 1.
        s.Game.Host.RunFor(GoogleMobileAdsMgr.RequestAfterFailure + 1);
        Assert.Equal(loads, Loads(s));
    }
}
