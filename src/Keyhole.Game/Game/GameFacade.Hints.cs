using Keyhole.Game.Hints;
using Keyhole.Game.UI;

namespace Keyhole.Game;

public sealed partial class GameFacade
{
    /// <summary>The hint buttons of the top bar and of the result panel: the hint shop opens over the screen
    /// with the current level's sub-panel. A shop already open is not opened a second time.</summary>
    public void OpenTiShi_Mall_Panel()
    {
        var ui = UIManager.Instance;
        if (!ui.OpenPanels.Any(p => p is TiShi_Mall_Panel)) ui.PushPanel(UIPanelType.TiShi_Mall_Panel);
        TipMgr.Instance?.OnClickTipBtn(false);
    }
}
