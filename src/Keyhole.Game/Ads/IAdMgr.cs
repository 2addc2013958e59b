using Keyhole.Game.Util;

namespace Keyhole.Game.Ads;

/// <summary>
/// Base of the five Java-bridge network managers, one class-wide instance per network, made on its own
/// scene object when first asked for. The scene settings decide what a network serves; no wrapper is
/// reached yet, so every request is ignored, exactly as by a manager whose settings are all off.
/// </summary>
public abstract class IAdMgr<T> : MonoSingleton<T>, IAdRequests where T : IAdMgr<T>, new()
{
    /// <summary>Start the network when the manager is created.</summary>
    public bool isInitAd;
    public bool isUseBannerAd;
    public bool isUseInterstitialAd;
    public bool isUseCubeAd;
    public bool isUseRewardAd;

    public virtual void ShowBannerAd() { }
    public virtual void HideBannerAd() { }
    public virtual void ShowIntertertalAd() { }
    public virtual void ShowCubeAd() { }
    public virtual void HideCubeAd() { }
    public virtual void LoadCubeAd() { }
    public virtual void OnWatchAd_ByGetTextTipBtn() { }
    public virtual void OnWatchAd_ByGetAnswerTipBtn() { }
}
