using Keyhole.Game.Hints;
using Keyhole.Game.Platform;
using Keyhole.Game.Platform.Videos;
using Keyhole.Game.Util;

namespace Keyhole.Game.Ads;

/// <summary>
/// The rewarded-video manager: the player watches a video for the current level's text or answer hint. Game
/// time stops from the request until the video's result; a video watched to the end unlocks and opens the
/// hint, a skipped one gives nothing, a failed one shows the failure toast. Served only when its scene
/// settings say so.
/// </summary>
public class VideoAdsMgr : MonoSingleton<VideoAdsMgr>
{
    public const string RewardedVideo = "rewardedVideo";

    /// <summary>Start the service in test mode.</summary>
    public bool IsTestAd;
    public string gameId = "";
    /// <summary>Start the service when the manager is created.</summary>
    public bool isInitAd;
    public bool isUseRewardAd;

    protected override void OnCreated()
    {
        AdProfile.Of(Scene)?.Apply(this);
        base.OnCreated();
    }

    protected override void OnSingletonInit()
    {
        base.OnSingletonInit();
        if (isInitAd) Init();
    }

    public void Init()
    {
        gameId = TagTool.An_GameId;
        Videos.Initialize(gameId, IsTestAd);
    }

    public virtual void OnWatchAd_ByGetTextTipBtn() => Request(TipType.TextTip);
    public virtual void OnWatchAd_ByGetAnswerTipBtn() => Request(TipType.AnswerTip);

    public void VideoAdsRewardAd(string zone, TipType type)
    {
        var options = new ShowOptions
        {
            resultCallback = type == TipType.AnswerTip ? HandleShowResult_GetAnwserTipBtn : HandleShowResult_GetTextTipBtn,
        };
        if (Videos.IsReady(zone)) Videos.Show(zone, options);
    }

    public void HandleShowResult_GetTextTipBtn(ShowResult result)
    {
        if (result == ShowResult.Finished) TipRewards.TextTip(byWatchAd: false);
        Ended(result);
    }

    public void HandleShowResult_GetAnwserTipBtn(ShowResult result)
    {
        if (result == ShowResult.Finished) TipRewards.AnswerTip();
        Ended(result);
    }

    private void Request(TipType type)
    {
        if (!isUseRewardAd) return;
        if (!Videos.IsReady(RewardedVideo))
        {
            SceneTool.ShowToast(RewardAdErrorTip.English);
            return;
        }
        Scene.Time.TimeScale = 0;
        VideoAdsRewardAd(RewardedVideo, type);
    }

    private void Ended(ShowResult result)
    {
        Scene.Time.TimeScale = 1;
        if (result == ShowResult.Failed) SceneTool.ShowToast(RewardAdErrorTip.English);
    }

    private IRewardedVideoService Videos => AdPlatform.Of(Scene).Videos;
}
