using System.Numerics;
using Keyhole.Engine.Scene;
using Keyhole.Engine.Storage;
using Keyhole.Engine.UI;
using Keyhole.Game.Items;

namespace Keyhole.Game.UI;

/// <summary>The top bar while a level is played: screen arrows, the clock or the day label, the hint button.
/// The level flow shows the arrows and the clock; the arrows' and buttons' clicks are bound in the scene.</summary>
public sealed class Top_Panel : BasePanel
{
    public SceneObject? RMove_Bt;
    public SceneObject? LMove_Bt;
    /// <summary>The clock face of clock levels; the hand is its child.</summary>
    public Image? Zhong_Img;
    public Image? Zhen_Img;
    /// <summary>The hint button's picture; the hint system sets its sprite and position.</summary>
    public Image? TiShi_Bt;
    public TextLabel? LevelNum_Text;

    /// <summary>A panel over the room (menu, new item, tutorial, hints) puts the held item down, so it is not
    /// drawn over the panel and is not left in hand when the player goes home from there.</summary>
    public override void OnPause() => InventoryManager.Instance?.PutDownPickedItem();

    public override void OnExit()
    {
        base.OnExit();
        InventoryManager.Instance?.PutDownPickedItem();
    }

    /// <summary>Back from the room opens the menu, which offers home, restart and close.</summary>
    public override void OnBackKey() => UIManager.Instance.PushPanel(UIPanelType.CaiDan_Panel);

    /// <summary>Shows the day label with the day <paramref name="s"/> instead of the clock.</summary>
    public void ShowLevelNum_Text(string s)
    {
        if (Zhen_Img != null) Zhen_Img.Transform.LocalEulerAngles = Vector3.Zero;
        Zhong_Img?.SceneObject.SetActive(false);
        if (LevelNum_Text == null) return;
        LevelNum_Text.SceneObject.SetActive(true);
        LevelNum_Text.Text = IsChinese(Scene.Language) ? "第 " + s + " 天" : s + " DAY";
    }

    private static bool IsChinese(string language) =>
        language is SystemLanguage.Chinese or SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional;
}
