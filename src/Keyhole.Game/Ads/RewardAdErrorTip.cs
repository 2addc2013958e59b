using Keyhole.Engine.Storage;

namespace Keyhole.Game.Ads;

/// <summary>The toast shown when a rewarded video cannot be shown or fails.</summary>
public static class RewardAdErrorTip
{
    public const string Simplified = "激励视频广告加载失败, 请重新点击按钮或检查网络。";
    public const string Traditional = "激勵視頻廣告加載失敗, 請重新點擊按鈕或檢查網絡。";
    public const string English = "The advertisement failed, please try again later or check the network.";

    /// <summary>Chinese (with or without its script named) gets the simplified text, Traditional Chinese its
    /// own, every other language the English one.</summary>
    public static string For(string language) => language switch
    {
        SystemLanguage.Chinese or SystemLanguage.ChineseSimplified => Simplified,
        SystemLanguage.ChineseTraditional => Traditional,
        _ => English,
    };
}
