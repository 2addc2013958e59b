namespace Keyhole.Game.Util;

/// <summary>Texts that the game's code composes itself (rather than reading them from content), so the
/// window's font is built with their characters too.</summary>
public static class CodeTexts
{
    public static readonly IReadOnlyList<string> All =
    [
        "第 天 DAY 0123456789",          // the top bar's day label
        "第页 第頁 ページ page",          // the level list's page label
        Ads.RewardAdErrorTip.Simplified, Ads.RewardAdErrorTip.Traditional, Ads.RewardAdErrorTip.English,
        // the desktop's test adverts
        Platform.TestAdverts.DrawnAdverts.LabelPrefix + "AdMob VideoAds Oppo Vivo TouTiao 4399 ShenQi 0123456789 ×",
        Platform.TestAdverts.DrawnAdverts.Close, Platform.TestAdverts.DrawnAdverts.Interstitial,
        Platform.TestAdverts.TestVideo.RewardedVideo, Platform.TestAdverts.TestVideo.Skip,
        Platform.TestAdverts.TestVideo.Watching, Platform.TestAdverts.TestVideo.Watched,
    ];
}
