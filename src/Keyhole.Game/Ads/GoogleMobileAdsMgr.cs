using Keyhole.Game.Util;

namespace Keyhole.Game.Ads;

/// <summary>
/// The AdMob manager: banner, cube and interstitial requests, served only when its scene settings say so.
/// No SDK is reached yet, so every request is ignored, exactly as by a manager whose settings are all off.
/// </summary>
public class GoogleMobileAdsMgr : MonoSingleton<GoogleMobileAdsMgr>
{
    /// <summary>Request adverts before the first frame.</summary>
    public bool isInitAd;
    public bool isUseBannerAd;
    public bool isUseInterstitialAd;
    public bool isUseCubeAd;

    public virtual void ShowBannerAd() { }
    public virtual void HideBannerAd() { }
    public virtual void ShowIntertertalAd() { }
    public virtual void ShowCubeAd() { }
    public virtual void HideCubeAd() { }
}
