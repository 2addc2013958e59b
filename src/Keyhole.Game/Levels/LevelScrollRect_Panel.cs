using System.Globalization;
using System.Numerics;
using Keyhole.Engine.Animation;
using Keyhole.Engine.Scene;
using Keyhole.Engine.Storage;
using Keyhole.Engine.UI;

namespace Keyhole.Game.Levels;

/// <summary>One paged list of level buttons: the grid holds the pages side by side and moves by one page
/// (gap plus width) per turn; the page buttons hide at the ends, so they are the only bound on the page.</summary>
public sealed class LevelScrollRect_Panel : Component
{
    private const int LastNumberedPage = 6;

    /// <summary>The strip of pages; moving it shows another page.</summary>
    public RectTransform? ChangLevel_Grid;
    public Button? LeftPage_Bt;
    public Button? RightPage_Bt;
    public TextLabel? PageNum;
    public int MaxPageNum;

    /// <summary>The gap between pages, in UI units.</summary>
    public float JianGe;

    /// <summary>The width of a page, in UI units.</summary>
    public float PageWidth;

    /// <summary>The page shown, from 1.</summary>
    private int mCurrPageNum = 1;

    /// <summary>The page-turn animation, with the states "positive" (to the right) and "negative" (to the left).</summary>
    public Animator? mFanYeAni;

    internal int CurrPageNum => mCurrPageNum;

    // Done when the list is first active rather than in its first frame, so the label never shows the scene's
    // text for a frame: the lists are activated once at start-up and first seen much later.
    protected override void OnCreated()
    {
        InitPageNum();
        LeftPage_Bt?.OnClick.Add(OnClickLeftPageBtn);
        RightPage_Bt?.OnClick.Add(OnClickRightPageBtn);
    }

    /// <summary>The first page's label in the device's language; Chinese keeps the scene's text.</summary>
    private void InitPageNum()
    {
        if (PageNum == null) return;
        switch (Scene.Language)
        {
            case SystemLanguage.Chinese or SystemLanguage.ChineseSimplified: break;
            case SystemLanguage.ChineseTraditional: PageNum.Text = "第1頁"; break;
            case SystemLanguage.Japanese: PageNum.Text = "ページ1"; break;
            default: PageNum.Text = "page1"; break;
        }
    }

    /// <summary>The label of the page shown, in the scene's language as it is now (after the player chose another).</summary>
    internal void RelabelPage()
    {
        InitPageNum();
        ChangePageNum(mCurrPageNum);
    }

    /// <summary>The label of page <paramref name="p"/>; past page 6 the label stays as it is.</summary>
    private void ChangePageNum(int p)
    {
        if (PageNum == null || p < 1 || p > LastNumberedPage) return;
        var number = p.ToString(CultureInfo.InvariantCulture);
        PageNum.Text = Scene.Language switch
        {
            SystemLanguage.Chinese or SystemLanguage.ChineseSimplified => "第" + number + "页",
            SystemLanguage.ChineseTraditional => "第" + number + "頁",
            _ => PageNum.Text[..Math.Max(0, PageNum.Text.Length - 1)] + number,
        };
    }

    public void OnClickRightPageBtn()
    {
        mCurrPageNum++;
        ChangePageNum(mCurrPageNum);
        if (mCurrPageNum == MaxPageNum) RightPage_Bt?.SceneObject.SetActive(false);
        LeftPage_Bt?.SceneObject.SetActive(true);
        mFanYeAni?.Play("positive");
        ChangLevel_GridPosOnRightPage_Bt();
    }

    /// <summary>Turning left moves the grid 0.2 seconds after the animation starts; turning right moves it at once.</summary>
    public void OnClickLeftPageBtn()
    {
        mCurrPageNum--;
        ChangePageNum(mCurrPageNum);
        if (mCurrPageNum == 1) LeftPage_Bt?.SceneObject.SetActive(false);
        RightPage_Bt?.SceneObject.SetActive(true);
        mFanYeAni?.Play("negative");
        CallLater(ChangLevel_GridPosOnLeftPage_Bt, 0.2f);
    }

    /// <summary>Called by the page-turn animation as it starts: the page buttons let the pointer through.</summary>
    public void OnPageBtnStart() => SetPageButtonsHit(false);

    /// <summary>Called by the page-turn animation as it ends.</summary>
    public void OnPageBtnComplite() => SetPageButtonsHit(true);

    private void SetPageButtonsHit(bool hit)
    {
        if (LeftPage_Bt?.GetComponent<Image>() is { } left) left.TakesPointerHits = hit;
        if (RightPage_Bt?.GetComponent<Image>() is { } right) right.TakesPointerHits = hit;
    }

    public void ChangLevel_GridPosOnRightPage_Bt() => MoveGrid(-(JianGe + PageWidth));

    public void ChangLevel_GridPosOnLeftPage_Bt() => MoveGrid(JianGe + PageWidth);

    private void MoveGrid(float dx)
    {
        if (ChangLevel_Grid != null) ChangLevel_Grid.AnchoredPosition += new Vector2(dx, 0);
    }
}
