using Keyhole.Engine.UI;
using Keyhole.Game.UI;

namespace Keyhole.Game.Hints;

/// <summary>The hint shop.</summary>
public sealed partial class TiShi_Mall_Panel : BasePanel
{
    public Button? GetTextTip_Bt;
    public Button? GetAnswerTip_Bt;
    public Button? CheckAnswerTipBt;

    /// <summary>Localized pictures; the localized configuration sets them.</summary>
    public Image? Hint_Img;
    public Image? GetAnswerTip_Img_static;
    public Image? Xts_yw_Img;
}
