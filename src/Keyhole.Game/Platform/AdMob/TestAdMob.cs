using Keyhole.Engine.Scene;

namespace Keyhole.Game.Platform.AdMob;

/// <summary>The desktop stand-in of the advert SDK: labelled test views and interstitials drawn in the window;
/// interstitial notifications are raised on the platform's notification thread.</summary>
public sealed class TestAdMob(AdPlatform platform) : IAdMobSdk
{
    public const string Network = "AdMob";

    /// <summary>The request of the last load, for checking the test devices it named.</summary>
    public AdRequest? LastRequest { get; internal set; }

    public IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position)
    {
        platform.Calls.Add(Network, "Banner", size, position.ToString().ToLowerInvariant());
        return new TestBannerView(this, platform, size, platform.Adverts.CreateView(Network, size, position));
    }

    public IInterstitialAd CreateInterstitial(string adUnitId)
    {
        platform.Calls.Add(Network, "Interstitial");
        return new TestInterstitialAd(this, platform);
    }

    private sealed class TestBannerView(TestAdMob sdk, AdPlatform platform, AdSize size, SceneObject drawn) : IBannerView
    {
        public AdSize Size => size;

        public void LoadAd(AdRequest request)
        {
            platform.Calls.Add(Network, "LoadBanner", size);
            sdk.LastRequest = request;
        }

        public void Show()
        {
            platform.Calls.Add(Network, "ShowBanner", size);
            if (!drawn.IsDestroyed) drawn.SetActive(true);
        }

        public void Hide()
        {
            platform.Calls.Add(Network, "HideBanner", size);
            if (!drawn.IsDestroyed) drawn.SetActive(false);
        }

        public void Destroy()
        {
            platform.Calls.Add(Network, "DestroyBanner", size);
            TestAdverts.DrawnAdverts.End(drawn);
        }
    }
}
