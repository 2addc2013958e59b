using Keyhole.Engine.Scene;
using Keyhole.Engine.UI;
using Keyhole.Game.UI;

namespace Keyhole.Game.Levels;

/// <summary>The level selection screen: a set selection view and a level list view holding one paged list of
/// level buttons per set. Locked buttons are drawn with the image's grey material.</summary>
public sealed class Level_Panel : BasePanel
{
    /// <summary>Opens the achievement gallery.</summary>
    public Button? Archieve_Btn;

    /// <summary>The paged level lists, one per level set.</summary>
    public LevelScrollRect_Panel?[] LevelScrollRect_Panels = [];

    /// <summary>Leaves the level list view.</summary>
    public Button? xc_LevelPanel_ReturnBt;

    /// <summary>Leaves the set selection view for home.</summary>
    public Button? xc_SelectPanel_ReturnBt;

    /// <summary>The level list view's container.</summary>
    public SceneObject? xc_LevelPanel;

    /// <summary>The set selection view.</summary>
    public SceneObject? xc_SelectPanel;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        Archieve_Btn?.OnClick.Add(OnClickArchieveBt);
        xc_LevelPanel_ReturnBt?.OnClick.Add(OnClickXC_LevelPanel_ReturnBt);
        xc_SelectPanel_ReturnBt?.OnClick.Add(OnClickXC_SelectPanel_ReturnBt);
    }

    /// <summary>Back from a level list shows the set choice; back from the set choice goes home.</summary>
    public override void OnBackKey()
    {
        if (xc_LevelPanel is { ActiveSelf: true })
        {
            OnClickXC_LevelPanel_ReturnBt();
            return;
        }
        OnClickXC_SelectPanel_ReturnBt();
    }

    public void OnClickArchieveBt()
    {
        UIManager.Instance.PopPanel();
        UIManager.Instance.PushPanel(UIPanelType.Achievement_Panel);
    }

    /// <summary>Back from the level list view to the set selection view.</summary>
    public void OnClickXC_LevelPanel_ReturnBt()
    {
        xc_LevelPanel?.SetActive(false);
        xc_SelectPanel?.SetActive(true);
    }

    /// <summary>Back from the set selection view to home.</summary>
    public void OnClickXC_SelectPanel_ReturnBt()
    {
        UIManager.Instance.PopPanel();
        UIManager.Instance.PushPanel(UIPanelType.Home_Panel);
    }

    /// <summary>From the set selection view to the level list view; the scene shows the chosen set's list.</summary>
    public void OnClickLevelToggle()
    {
        xc_LevelPanel?.SetActive(true);
        xc_SelectPanel?.SetActive(false);
    }
}
