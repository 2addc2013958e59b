/*
 * Checks that GameFacade passes each request to the advert managers in a fixed order, whatever
 * their settings, and makes the managers a scene lacks. Probe subclasses replace the request
 * methods with Note, which writes the manager's base class name and the request to the log, so the
 * log shows who was reached and in what order. The probes must be placed before the facade is
 * called, or it would make plain managers instead. xUnit builds a new instance for each test case,
 * so each one has its own scene and log.
 */
using System.Runtime.CompilerServices;
using Keyhole.Engine.Scene;
using Keyhole.Game.Ads;
using Keyhole.Game.Tests.Support;

namespace Keyhole.Game.Tests.Ads;

public sealed class DispatchTests : IDisposable
{
    private readonly GameTestHost game = new();
    private readonly GameFacade facade;

    public DispatchTests() => facade = game.Scene.CreateObject("UICanvas").AddComponent<GameFacade>();

    public void Dispose() => game.Dispose();

    // Managers that log each request they get as "Manager.Request".
    private static void Note(Component manager, [CallerMemberName] string request = "") =>
        manager.Scene.Log.Info(manager.GetType().BaseType!.Name + "." + request);

    /// <summary>
    /// Logs under the name of its base class, for example "GoogleMobileAdsMgr.ShowBannerAd",
    /// because Note reads BaseType and takes the calling method's name from the compiler. A class
    /// derived from a probe would therefore log the probe's name. No override calls its base, so
    /// the real advert code is not run by a request.
    /// </summary>
    public sealed class GoogleProbe : GoogleMobileAdsMgr
    {
        public override void ShowBannerAd() => Note(this);
        public override void HideBannerAd() => Note(this);
        public override void ShowIntertertalAd() => Note(this);
        public override void ShowCubeAd() => Note(this);
        public override void HideCubeAd() => Note(this);
    }

    /// <summary>
    /// Covers just the two watch requests, the ones the facade sends to this manager.
    /// </summary>
    public sealed class VideoProbe : VideoAdsMgr
    {
        public override void OnWatchAd_ByGetTextTipBtn() => Note(this);
        public override void OnWatchAd_ByGetAnswerTipBtn() => Note(this);
    }

    /// <summary>
    /// Like the other four network probes, overrides all eight requests; one left out would run the
    /// real method and be missing from the log.
    /// </summary>
    public sealed class TouTiaoProbe : TouTiaoAdsMgr
    {
        public override void ShowBannerAd() => Note(this);
        public override void HideBannerAd() => Note(this);
        public override void ShowIntertertalAd() => Note(this);
        public override void ShowCubeAd() => Note(this);
        public override void HideCubeAd() => Note(this);
        public override void LoadCubeAd() => Note(this);
        public override void OnWatchAd_ByGetTextTipBtn() => Note(this);
        public override void OnWatchAd_ByGetAnswerTipBtn() => Note(this);
    }

    public sealed class ShenQiProbe : ShenQiAdsMgr
    {
        public override void ShowBannerAd() => Note(this);
        public override void HideBannerAd() => Note(this);
        public override void ShowIntertertalAd() => Note(this);
        public override void ShowCubeAd() => Note(this);
        public override void HideCubeAd() => Note(this);
        public override void LoadCubeAd() => Note(this);
        public override void OnWatchAd_ByGetTextTipBtn() => Note(this);
        public override void OnWatchAd_ByGetAnswerTipBtn() => Note(this);
    }

    public sealed class OppoProbe : OppoAdsMgr
    {
        public override void ShowBannerAd() => Note(this);
        public override void HideBannerAd() => Note(this);
        public override void ShowIntertertalAd() => Note(this);
        public override void ShowCubeAd() => Note(this);
        public override void HideCubeAd() => Note(this);
        public override void LoadCubeAd() => Note(this);
        public override void OnWatchAd_ByGetTextTipBtn() => Note(this);
        public override void OnWatchAd_ByGetAnswerTipBtn() => Note(this);
    }

    public sealed class Union4399Probe : Union4399AdsMgr
    {
        public override void ShowBannerAd() => Note(this);
        public override void HideBannerAd() => Note(this);
        public override void ShowIntertertalAd() => Note(this);
        public override void ShowCubeAd() => Note(this);
        public override void HideCubeAd() => Note(this);
        public override void LoadCubeAd() => Note(this);
        public override void OnWatchAd_ByGetTextTipBtn() => Note(this);
        public override void OnWatchAd_ByGetAnswerTipBtn() => Note(this);
    }

    public sealed class VivoProbe : VivoAdsMgr
    {
        public override void ShowBannerAd() => Note(this);
        public override void HideBannerAd() => Note(this);
        public override void ShowIntertertalAd() => Note(this);
        public override void ShowCubeAd() => Note(this);
        public override void HideCubeAd() => Note(this);
        public override void LoadCubeAd() => Note(this);
        public override void OnWatchAd_ByGetTextTipBtn() => Note(this);
        public override void OnWatchAd_ByGetAnswerTipBtn() => Note(this);
    }

    /// <summary>
    /// The order is part of the check: it is the order in which the facade reaches the networks and
    /// also the one in which it makes missing ones.
    /// </summary>
    private static readonly string[] Networks = ["TouTiaoAdsMgr", "ShenQiAdsMgr", "OppoAdsMgr", "Union4399AdsMgr", "VivoAdsMgr"];

    /// <summary>
    /// Each row gives the facade method, the manager reached before the networks, and the request
    /// name the managers see, which can differ, as with ShowBannerAds and ShowBannerAd. The null
    /// for LoadCubeAd means that only the five networks get it.
    /// </summary>
    [Theory]
    [InlineData("ShowBannerAds", "GoogleMobileAdsMgr", "ShowBannerAd")]
    [InlineData("HideBannerAds", "GoogleMobileAdsMgr", "HideBannerAd")]
    [InlineData("ShowCubeAd", "GoogleMobileAdsMgr", "ShowCubeAd")]
    [InlineData("HideCubeAd", "GoogleMobileAdsMgr", "HideCubeAd")]
    [InlineData("ShowInterstitialAd", "GoogleMobileAdsMgr", "ShowIntertertalAd")]
    [InlineData("LoadCubeAd", null, "LoadCubeAd")]
    [InlineData("OnWatchAd_ByGetTextTipBtn", "VideoAdsMgr", "OnWatchAd_ByGetTextTipBtn")]
    [InlineData("OnWatchAd_ByGetAnswerTipBtn", "VideoAdsMgr", "OnWatchAd_ByGetAnswerTipBtn")]
    public void Every_request_reaches_every_manager_in_order_even_with_one_network_on(string operation, string? first, string request)
    {
        Place<GoogleProbe>();
        Place<VideoProbe>();
        Place<TouTiaoProbe>();
        Place<ShenQiProbe>();
        var oppo = Place<OppoProbe>();
        // Only Oppo is switched on, yet the expected list is the same for all: choosing by setting
        // is left to the managers and not done by the facade.
        oppo.isInitAd = oppo.isUseBannerAd = oppo.isUseInterstitialAd = oppo.isUseCubeAd = oppo.isUseRewardAd = true;
        Place<Union4399Probe>();
        Place<VivoProbe>();

        typeof(GameFacade).GetMethod(operation)!.Invoke(facade, null);

        var expected = (first == null ? Networks : [first, .. Networks]).Select(m => m + "." + request);
        // Compares the whole log, so an extra entry, a repeated request or a swapped pair fails as
        // surely as a missing one.
        Assert.Equal(expected, game.Host.Capture.Entries.Select(e => e.Message));
    }

    [Fact]
    public void A_manager_missing_from_the_scene_is_made_once_on_its_own_object_with_every_setting_off()
    {
        facade.ShowBannerAds();
        facade.OnWatchAd_ByGetAnswerTipBtn();
        // The repeated request must find the managers made by the first one; a second set would
        // show up as extra root objects.
        facade.ShowBannerAds();

        // The video manager comes last because the banner request does not need it; the watch
        // request makes it and reuses the five networks already there.
        Assert.Equal(["UICanvas", "GoogleMobileAdsMgr", .. Networks, "VideoAdsMgr"], game.Scene.Roots.Select(r => r.Name));
        var oppo = game.Scene.Find("OppoAdsMgr")!.GetComponent<OppoAdsMgr>()!;
        Assert.Same(OppoAdsMgr.Instance, oppo);
        Assert.False(oppo.isInitAd || oppo.isUseBannerAd || oppo.isUseInterstitialAd || oppo.isUseCubeAd || oppo.isUseRewardAd);
    }

    /// <summary>
    /// Names the object after the probe, such as "OppoProbe", so the facade cannot depend on the
    /// object's name to find a manager. The object is active from the start, unlike in
    /// AdScene.Place, so settings given afterwards come too late for anything done on creation.
    /// </summary>
    private T Place<T>() where T : Component, new() => game.Scene.CreateObject(typeof(T).Name).AddComponent<T>();
}
