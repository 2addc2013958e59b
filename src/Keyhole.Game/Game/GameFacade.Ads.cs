using Keyhole.Game.Ads;

namespace Keyhole.Game;

/// <summary>The advert dispatch: every request goes to every manager, in a fixed order, whatever their
/// settings; each manager decides for itself whether it serves it. A manager missing from the scene is
/// made, inert, by its accessor.</summary>
public sealed partial class GameFacade
{
    public void ShowBannerAds()
    {
        GoogleMobileAdsMgr.Instance.ShowBannerAd();
        foreach (var network in BridgeNetworks()) network.ShowBannerAd();
    }

    public void HideBannerAds()
    {
        GoogleMobileAdsMgr.Instance.HideBannerAd();
        foreach (var network in BridgeNetworks()) network.HideBannerAd();
    }

    public void ShowCubeAd()
    {
        GoogleMobileAdsMgr.Instance.ShowCubeAd();
        foreach (var network in BridgeNetworks()) network.ShowCubeAd();
    }

    public void HideCubeAd()
    {
        GoogleMobileAdsMgr.Instance.HideCubeAd();
        foreach (var network in BridgeNetworks()) network.HideCubeAd();
    }

    public void ShowInterstitialAd()
    {
        GoogleMobileAdsMgr.Instance.ShowIntertertalAd();
        foreach (var network in BridgeNetworks()) network.ShowIntertertalAd();
    }

    public void LoadCubeAd()
    {
        foreach (var network in BridgeNetworks()) network.LoadCubeAd();
    }

    public void OnWatchAd_ByGetTextTipBtn()
    {
        VideoAdsMgr.Instance.OnWatchAd_ByGetTextTipBtn();
        foreach (var network in BridgeNetworks()) network.OnWatchAd_ByGetTextTipBtn();
    }

    public void OnWatchAd_ByGetAnswerTipBtn()
    {
        VideoAdsMgr.Instance.OnWatchAd_ByGetAnswerTipBtn();
        foreach (var network in BridgeNetworks()) network.OnWatchAd_ByGetAnswerTipBtn();
    }

    /// <summary>The five Java-bridge networks in dispatch order, each reached just before it is asked.</summary>
    private static IEnumerable<IAdRequests> BridgeNetworks()
    {
        yield return TouTiaoAdsMgr.Instance;
        yield return ShenQiAdsMgr.Instance;
        yield return OppoAdsMgr.Instance;
        yield return Union4399AdsMgr.Instance;
        yield return VivoAdsMgr.Instance;
    }
}
