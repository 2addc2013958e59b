namespace Keyhole.Game.Ads;

/// <summary>What a watched rewarded video pays for: the current level's hints of one kind unlocked, saved and
/// shown, as the hint shop's unlock sequences go.</summary>
internal static class TipRewards
{
    /// <summary>The text hint: unlocked, opened in the shop, and the top bar's hint button changed.</summary>
    public static void TextTip(bool byWatchAd)
    {
        // Seam until the hint manager lands: TipMgr.Instance.UpdateTextTipInfo(L), OnClickTipBtn(byWatchAd), ChangeTiShi_Bt().
        Log($"text hint of {CurrentLevel} unlocked (by a watched advert: {byWatchAd})");
    }

    /// <summary>The answer hint: unlocked and its pictures shown.</summary>
    public static void AnswerTip()
    {
        // Seam until the hint manager lands: TipMgr.Instance.UpdateAnwserTipInfo(L), OnClickCheckAnwserTipBtn(), tiShi_Mall_Panel.HideVideoAdBt().
        Log($"answer hint of {CurrentLevel} unlocked");
    }

    private static string CurrentLevel => GameFacade.Instance?.GetCurrLevel()?.Name ?? "";

    private static void Log(string line) => Engine.Scene.Scene.Current?.Log.Info(line);
}
