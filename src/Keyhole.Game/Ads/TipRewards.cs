using Keyhole.Game.Hints;

namespace Keyhole.Game.Ads;

/// <summary>What a watched rewarded video pays for: the current level's hints of one kind unlocked, saved and
/// shown, as the hint shop's unlock sequences go.</summary>
internal static class TipRewards
{
    /// <summary>The text hint: unlocked, opened in the shop, and the top bar's hint button changed.</summary>
    public static void TextTip(bool byWatchAd)
    {
        if (Payee() is not var (tips, level)) return;
        tips.UpdateTextTipInfo(level);
        tips.OnClickTipBtn(byWatchAd);
        tips.ChangeTiShi_Bt();
    }

    /// <summary>The answer hint: unlocked and its pictures shown.</summary>
    public static void AnswerTip()
    {
        if (Payee() is not var (tips, level)) return;
        tips.UpdateAnwserTipInfo(level);
        tips.OnClickCheckAnwserTipBtn();
        tips.tiShi_Mall_Panel?.HideVideoAdBt();
    }

    /// <summary>The hint manager and the current level's name; none (logged) when either is missing, as in a
    /// scene without hints.</summary>
    private static (TipMgr Tips, string Level)? Payee()
    {
        var level = GameFacade.Instance is { mLevelSystem: { } levels } ? levels.CurrLevel?.Name : null;
        if (TipMgr.Instance is { } tips && level != null) return (tips, level);
        Engine.Scene.Scene.Current?.Log.Warning("A rewarded video was watched, but there is no level or hint manager to unlock a hint for.");
        return null;
    }
}
