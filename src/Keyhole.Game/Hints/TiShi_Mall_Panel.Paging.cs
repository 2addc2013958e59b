using Keyhole.Engine.Scene;
using Keyhole.Engine.UI;

namespace Keyhole.Game.Hints;

/// <summary>The answer pictures page sideways: the strip moves one page width and gap at a time, and the arrows
/// show where the player can still go.</summary>
public sealed partial class TiShi_Mall_Panel
{
    /// <summary>The strip of answer pictures that paging moves sideways.</summary>
    public RectTransform? ChangTip_Grid;
    public SceneObject? TiShi_Left_Bt;
    public SceneObject? TiShi_Right_Bt;
    /// <summary>Answer pages of the current level.</summary>
    public int MaxPageNum;
    /// <summary>Gap between two answer pages, in canvas units.</summary>
    public float JianGe;
    /// <summary>Width of one answer page, in canvas units.</summary>
    public float PageWidth;

    /// <summary>The answer page shown, from 1.</summary>
    internal int CurrPageNum = 1;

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

    private void MoveStrip(float dx)
    {
        if (ChangTip_Grid != null) ChangTip_Grid.AnchoredPosition = ChangTip_Grid.AnchoredPosition with { X = ChangTip_Grid.AnchoredPosition.X + dx };
    }
}
