using Keyhole.Game.Util;

namespace Keyhole.Game.Ads;

/// <summary>
/// The rewarded-video manager: hints unlocked by watching a video, served only when its scene settings
/// say so. No video service is reached yet, so every request is ignored, exactly as by a manager whose
/// settings are all off.
/// </summary>
public class VideoAdsMgr : MonoSingleton<VideoAdsMgr>
{
    /// <summary>Start the service in test mode.</summary>
    public bool IsTestAd;
    /// <summary>Start the service when the manager is created.</summary>
    public bool isInitAd;
    public bool isUseRewardAd;

    public virtual void OnWatchAd_ByGetTextTipBtn() { }
    public virtual void OnWatchAd_ByGetAnswerTipBtn() { }
}
