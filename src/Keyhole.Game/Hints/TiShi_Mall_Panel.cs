using System.Globalization;
using Keyhole.Engine.Scene;
using Keyhole.Engine.UI;
using Keyhole.Game.UI;

namespace Keyhole.Game.Hints;

/// <summary>
/// The hint shop: three sub-panels that replace one another (the mall while the level's text hint is locked,
/// the text hint's sentence, and the answer pictures one page at a time between two arrows), the watch buttons
/// that ask the advertising layer for a rewarded video, and the countdown until the text hint's video may be
/// asked for, which runs while the shop is open. Which sub-panel shows is chosen by <see cref="TipMgr"/>.
/// </summary>
public sealed class TiShi_Mall_Panel : BasePanel
{
    public CanvasGroup? Mall_Panel;
    public CanvasGroup? AnwserTip_Panel;
    public CanvasGroup? TextTip_Panel;

    /// <summary>The strip of answer pictures that paging moves sideways.</summary>
    public RectTransform? ChangTip_Grid;
    public SceneObject? TiShi_Left_Bt;
    public SceneObject? TiShi_Right_Bt;
    public Button? GetTextTip_Bt;
    public Button? GetAnswerTip_Bt;
    public Button? CheckAnswerTipBt;
    public TextLabel? AdWaiteTime_Text;
    public TextLabel? TextTip_Text;

    /// <summary>Localized pictures; the localized configuration sets them.</summary>
    public Image? Hint_Img;
    public Image? GetAnswerTip_Img_static;
    public Image? Xts_yw_Img;
    public Image? MoreGame_Img;

    /// <summary>Answer pages of the current level.</summary>
    public int MaxPageNum;
    /// <summary>Gap between two answer pages, in canvas units.</summary>
    public float JianGe;
    /// <summary>Width of one answer page, in canvas units.</summary>
    public float PageWidth;
    /// <summary>Seconds left before the text hint's video button is enabled.</summary>
    public int VideoAdWaitTime = 120;

    /// <summary>The answer page shown, from 1.</summary>
    internal int CurrPageNum = 1;
    /// <summary>Seconds until the next countdown tick.</summary>
    internal float updateCD = 1;
    /// <summary>The panel has not been placed in the drawing order yet (the start-up's warm-up push).</summary>
    internal bool firstPush = true;

    private bool isOpen;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        GetTextTip_Bt?.OnClick.Add(() => GameFacade.Instance?.OnWatchAd_ByGetTextTipBtn());
        GetAnswerTip_Bt?.OnClick.Add(() => GameFacade.Instance?.OnWatchAd_ByGetAnswerTipBtn());
        CheckAnswerTipBt?.OnClick.Add(() => TipMgr.Instance?.OnClickCheckAnwserTipBtn());
    }

    protected override void OnFrame()
    {
        if (isOpen) CanShowVideoAdBtn();
    }

    /// <summary>Shows the panel over the screen (above the result panel while the result is up) with the scene
    /// mask on; on the result screen the square advert makes way for a fresh one.</summary>
    public override void OnEnter()
    {
        base.OnEnter();
        isOpen = true;
        SetTiShi_Mall_PanelNode();
        var game = GameFacade.Instance;
        game?.ZZ?.SetActive(true);
        if (game == null || !IsJieSuan) return;
        game.HideCubeAd();
        game.LoadCubeAd();
    }

    /// <summary>Hides the panel and all three sub-panels, the scene mask off; on the result screen the square
    /// advert comes back.</summary>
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

    /// <summary>The next page. Only the arrows bound the pages: a hidden arrow cannot be clicked.</summary>
    public void OnClickRight_Bt()
    {
        CurrPageNum++;
        if (CurrPageNum == MaxPageNum) TiShi_Right_Bt?.SetActive(false);
        TiShi_Left_Bt?.SetActive(true);
        MoveStrip(-(JianGe + PageWidth));
    }

    /// <summary>The previous page.</summary>
    public void OnClickLeft_Bt()
    {
        CurrPageNum--;
        if (CurrPageNum == 1) TiShi_Left_Bt?.SetActive(false);
        TiShi_Right_Bt?.SetActive(true);
        MoveStrip(JianGe + PageWidth);
    }

    /// <summary>Page 1 of no pages: both arrows hidden, the strip at x 0.</summary>
    public void ResetTiShiInfo()
    {
        MaxPageNum = 0;
        CurrPageNum = 1;
        HideL_R_Bt();
        if (ChangTip_Grid != null) ChangTip_Grid.AnchoredPosition = ChangTip_Grid.AnchoredPosition with { X = 0 };
    }

    public void HideL_R_Bt()
    {
        TiShi_Left_Bt?.SetActive(false);
        TiShi_Right_Bt?.SetActive(false);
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

    /// <summary>One step of the countdown: every second of game time one second less, shown as MM:SS, and the
    /// text hint's video button enabled at 00:00. The wait stops at zero, so no field ever shows a negative
    /// number.</summary>
    public void CanShowVideoAdBtn()
    {
        updateCD -= Scene.Time.Delta;
        if (updateCD > 0) return;
        if (VideoAdWaitTime > 0) VideoAdWaitTime--;
        if (AdWaiteTime_Text != null) AdWaiteTime_Text.Text = Clock(Math.Max(VideoAdWaitTime, 0));
        updateCD = 1;
        if (VideoAdWaitTime <= 0 && GetTextTip_Bt != null) GetTextTip_Bt.Interactable = true;
    }

    /// <summary>Does nothing; the advertising layer calls it after an answer hint's reward.</summary>
    public void HideVideoAdBt() { }

    private static string Clock(int seconds) =>
        (seconds / 60).ToString("00", CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture);

    private bool IsJieSuan => TipMgr.Instance?.IsJieSuan == true;

    private void MoveStrip(float dx)
    {
        if (ChangTip_Grid != null) ChangTip_Grid.AnchoredPosition = ChangTip_Grid.AnchoredPosition with { X = ChangTip_Grid.AnchoredPosition.X + dx };
    }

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
