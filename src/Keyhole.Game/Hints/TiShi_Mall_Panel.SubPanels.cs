using Keyhole.Engine.UI;
using Keyhole.Game.UI;

namespace Keyhole.Game.Hints;

/// <summary>
/// The shop's three sub-panels replace one another: the mall while the level's text hint is locked, the text
/// hint's sentence, and the answer pictures one page at a time between two arrows. Which one shows is chosen by
/// <see cref="TipMgr"/>; the watch buttons ask the advertising layer for a rewarded video.
/// </summary>
public sealed partial class TiShi_Mall_Panel
{
    public CanvasGroup? Mall_Panel;
    public CanvasGroup? AnwserTip_Panel;
    public CanvasGroup? TextTip_Panel;
    public TextLabel? TextTip_Text;
    /// <summary>Shown with the mall and the sentence, hidden with the answer pictures.</summary>
    public Image? MoreGame_Img;

    /// <summary>The panel has not been placed in the drawing order yet (the start-up's warm-up push).</summary>
    internal bool firstPush = true;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        GetTextTip_Bt?.OnClick.Add(() => GameFacade.Instance?.OnWatchAd_ByGetTextTipBtn());
        GetAnswerTip_Bt?.OnClick.Add(() => GameFacade.Instance?.OnWatchAd_ByGetAnswerTipBtn());
        CheckAnswerTipBt?.OnClick.Add(() => TipMgr.Instance?.OnClickCheckAnwserTipBtn());
    }

    /// <summary>Shows the panel over the screen (above the result panel while the result is up) with the scene
    /// mask on, and starts the countdown; on the result screen the square advert makes way for a fresh one.</summary>
    public override void OnEnter()
    {
        base.OnEnter();
        isOpen = true;
        ShowVideoButtonState();
        SetTiShi_Mall_PanelNode();
        var game = GameFacade.Instance;
        game?.ZZ?.SetActive(true);
        if (game == null || !IsJieSuan) return;
        game.HideCubeAd();
        game.LoadCubeAd();
    }

    /// <summary>Hides the panel and all three sub-panels, the scene mask off, the countdown held; on the result
    /// screen the square advert comes back.</summary>
    public override void OnExit()
    {
        base.OnExit();
        isOpen = false;
        var game = GameFacade.Instance;
        game?.ZZ?.SetActive(false);
        Show(Mall_Panel, false);
        Show(AnwserTip_Panel, false);
        Show(TextTip_Panel, false);
        if (IsJieSuan) game?.ShowCubeAd();
    }

    public void ShowMallPanel()
    {
        Show(AnwserTip_Panel, false);
        Show(TextTip_Panel, false);
        Show(Mall_Panel, true);
        ShowBadges(true);
    }

    /// <summary>The sentence; the answer view is left as it is.</summary>
    public void ShowTextTipPanel()
    {
        Show(Mall_Panel, false);
        Show(TextTip_Panel, true);
        ShowBadges(true);
    }

    /// <summary>The answer pictures; the mall is left as it is.</summary>
    public void ShowAnwserTipPanel()
    {
        Show(TextTip_Panel, false);
        Show(AnwserTip_Panel, true);
        ShowBadges(false);
    }

    /// <summary>Just above the result panel while the result is up, else two places above the top bar; the
    /// start-up's warm-up push leaves the panel where the scene put it.</summary>
    public void SetTiShi_Mall_PanelNode()
    {
        if (firstPush)
        {
            firstPush = false;
            return;
        }
        var game = GameFacade.Instance;
        var below = IsJieSuan ? game?.JieSuanPanel : (BasePanel?)game?.TopPanel;
        if (below != null) SceneObject.SiblingIndex = below.SceneObject.SiblingIndex + (IsJieSuan ? 1 : 2);
    }

    /// <summary>Does nothing; the advertising layer calls it after an answer hint's reward.</summary>
    public void HideVideoAdBt() { }

    private bool IsJieSuan => TipMgr.Instance?.IsJieSuan == true;

    private void ShowBadges(bool active)
    {
        Xts_yw_Img?.SceneObject.SetActive(active);
        MoreGame_Img?.SceneObject.SetActive(active);
    }

    /// <summary>A sub-panel shown takes pointer hits; hidden, it lets them through.</summary>
    private static void Show(CanvasGroup? group, bool shown)
    {
        if (group == null) return;
        group.Alpha = shown ? 1 : 0;
        group.BlocksPointerHits = shown;
    }
}
