using System.Collections.Concurrent;
using Keyhole.Game.Platform;
using Keyhole.Game.Platform.AdMob;
using Keyhole.Game.Util;

namespace Keyhole.Game.Ads;

/// <summary>
/// The AdMob manager: a banner at the bottom, a cube (medium rectangle) in the centre and interstitials, each
/// served only when its scene setting is on. The interstitial's notifications arrive on the SDK's own thread;
/// they only queue an action, and the queue is run on the game's thread every frame. Game time stops while an
/// interstitial shows.
/// </summary>
public class GoogleMobileAdsMgr : MonoSingleton<GoogleMobileAdsMgr>
{
    /// <summary>After a closed interstitial, the next is asked for this many game seconds later.</summary>
    public const float RequestAfterClose = 300f;
    /// <summary>After a failed load, the next is asked for this many game seconds later.</summary>
    public const float RequestAfterFailure = 180f;

    public string bannerAdId = "";
    public string cubeAdId = "";
    public string interestitialId = "";
    public IBannerView? BannerView;
    public IInterstitialAd? interstitialAd;
    public IBannerView? CubeAdView;

    /// <summary>Written by the SDK's notification thread, run on the game's thread.</summary>
    public readonly ConcurrentQueue<Action> callbackQueue = new();

    /// <summary>Request adverts before the first frame.</summary>
    public bool isInitAd;
    public bool isUseBannerAd;
    public bool isUseInterstitialAd;
    public bool isUseCubeAd;

    protected override void OnCreated()
    {
        AdProfile.Of(Scene)?.Apply(this);
        base.OnCreated();
    }

    protected override void OnFirstFrame()
    {
        if (isInitAd) Init();
    }

    protected override void OnFrame()
    {
        while (callbackQueue.TryDequeue(out var action)) action();
    }

    public virtual void ShowBannerAd() { if (isUseBannerAd) BannerView?.Show(); }
    public virtual void HideBannerAd() { if (isUseBannerAd) BannerView?.Hide(); }
    public virtual void ShowIntertertalAd() { if (isUseInterstitialAd) InterstitialAdsShow(); }
    public virtual void ShowCubeAd() { if (isUseCubeAd) CubeAdView?.Show(); }
    public virtual void HideCubeAd() { if (isUseCubeAd) CubeAdView?.Hide(); }
    public void LoadInterteristalAd() { }
    public void LoadCubeAd() { }
    public void LoadRewardVideoAd() { }

    public void Init()
    {
        bannerAdId = TagTool.An_BannerAdId;
        interestitialId = TagTool.An_InterstitialId;
        cubeAdId = TagTool.An_CubeAdId;
        RequestBannerAd();
        RequestCubeAd();
        BannerView?.Hide();
        CubeAdView?.Hide();
        RequestInterstitial();
    }

    public void RequestBannerAd()
    {
        BannerView?.Destroy();
        var screen = Platform.Screen;
        BannerView = Platform.AdMob.CreateBannerView(bannerAdId, BannerSize(screen.WidthPixels, screen.Dpi), AdPosition.Bottom);
        BannerView.LoadAd(NewRequest());
    }

    public void RequestCubeAd()
    {
        CubeAdView?.Destroy();
        CubeAdView = Platform.AdMob.CreateBannerView(cubeAdId, AdSize.MediumRectangle, AdPosition.Center);
        CubeAdView.LoadAd(NewRequest());
    }

    public void RequestInterstitial()
    {
        interstitialAd?.Destroy();
        var ad = Platform.AdMob.CreateInterstitial(interestitialId);
        interstitialAd = ad;
        ad.Loaded += HandleOnAdLoaded;
        ad.FailedToLoad += HandleOnAdFailedToLoad;
        ad.Opening += HandleOnAdOpened;
        ad.Closed += HandleOnAdClosed;
        ad.LeavingApplication += HandleOnAdLeavingApplication;
        ad.LoadAd(NewRequest());
    }

    /// <summary>Shows a loaded interstitial and stops game time until it is closed; nothing when none is loaded.</summary>
    public void InterstitialAdsShow()
    {
        if (interstitialAd?.IsLoaded() != true) return;
        Scene.Time.TimeScale = 0;
        interstitialAd.Show();
    }

    /// <summary>For scene bindings: shows the interstitial, then asks for a new one.</summary>
    public void OnInterstitialAdsClick()
    {
        InterstitialAdsShow();
        RequestInterstitial();
    }

    // The notification handlers run on the SDK's thread: they only queue.
    public void HandleOnAdLoaded() => callbackQueue.Enqueue(CancelRequest);
    public void HandleOnAdFailedToLoad() => callbackQueue.Enqueue(() => RequestLater(RequestAfterFailure));
    public void HandleOnAdOpened() => callbackQueue.Enqueue(CancelRequest);
    public void HandleOnAdClosed() => callbackQueue.Enqueue(() =>
    {
        Scene.Time.TimeScale = 1;
        RequestLater(RequestAfterClose);
    });
    public void HandleOnAdLeavingApplication() { }

    /// <summary>The banner size for a screen: its width in density-independent units picks the standard banner,
    /// the full banner or the leaderboard. A density below 80 dpi counts as 160 (one pixel per unit) instead
    /// of dividing by nothing.</summary>
    public static AdSize BannerSize(int widthPixels, float dpi)
    {
        int factor = (int)Math.Round(dpi / 160f, MidpointRounding.ToEven);
        int width = widthPixels / Math.Max(1, factor);
        return width < 468 ? AdSize.Banner : width < 728 ? AdSize.FullBanner : AdSize.Leaderboard;
    }

    private void CancelRequest() => CancelCalls(nameof(RequestInterstitial));

    private void RequestLater(float seconds)
    {
        CancelRequest();
        CallLater(nameof(RequestInterstitial), seconds);
    }

    private static AdRequest NewRequest() =>
        new([TagTool.An_Google_TestDevice1, TagTool.An_Google_TestDevice2, TagTool.An_Google_TestDevice3]);

    private AdPlatform Platform => AdPlatform.Of(Scene);
}
