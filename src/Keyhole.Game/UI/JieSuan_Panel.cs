using Keyhole.Engine.Scene;
using Keyhole.Engine.UI;

namespace Keyhole.Game.UI;

/// <summary>The level result: title and picture, next level, home and restart. The result sequence
/// fills the pictures and chooses the buttons.</summary>
public sealed class JieSuan_Panel : BasePanel
{
    public Image? Result_Img1;
    public Image? Result_Img2;
    public SceneObject? NextStage_Bt;
    public SceneObject? ZhuYe_Bt;
    public SceneObject? ResetLevel_Bt;

    /// <summary>Back from a result does what the home button does, while it is offered.</summary>
    public override void OnBackKey()
    {
        if (ZhuYe_Bt is { ActiveInHierarchy: true } home) home.GetComponent<Button>()?.OnClick.Invoke();
    }

    /// <summary>After level 30 only the next-level button is offered.</summary>
    public void ShowLevel30Bt(int id)
    {
        if (id != 30) return;
        NextStage_Bt?.SetActive(true);
        ResetLevel_Bt?.SetActive(false);
        ZhuYe_Bt?.SetActive(false);
    }

    /// <summary>The form a flowchart message or a button's event list calls, with the level number as text.</summary>
    public void ShowLevel30Bt(string id) => ShowLevel30Bt(int.Parse(id, System.Globalization.CultureInfo.InvariantCulture));
}
