/*
 * Entering shows the panel, raises the scene mask and starts the animation; the close button pops
 * the panel stack, whose exit call undoes all three.
 */
using Keyhole.Engine.Animation;
using Keyhole.Engine.UI;

namespace Keyhole.Game.UI;

/// <summary>The first-time tutorial: an animated how-to-play page over the masked level.</summary>
public sealed class XinShouJiaoCheng_Panel : BasePanel
{
    private const string AniState = "xinShouJiaoCheng";

    public Button? Close_Bt;
    public Animator? animator;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        // Bound here, not in OnEnter, because the panel object outlives each opening: binding per
        // enter would make one click pop several panels.
        Close_Bt?.OnClick.Add(OnClickClose_Bt);
    }

    public override void OnEnter()
    {
        base.OnEnter();
        SetSceneMask(true);
        PlayAni();
    }

    public override void OnExit()
    {
        base.OnExit();
        StopAni();
        SetSceneMask(false);
    }

    public void PlayAni()
    {
        if (animator == null) return;
        animator.Enabled = true;
        animator.Play(AniState);
    }

    public void StopAni()
    {
        // Hiding only sets alpha to 0 and the object stays active, so the animator is switched off
        // here and PlayAni must enable it again.
        if (animator != null) animator.Enabled = false;
    }

    public void OnClickClose_Bt() => UIManager.Instance.PopPanel();

    /// <summary>Opens the tutorial again (for a scene button).</summary>
    public void PushPanel() => UIManager.Instance.PushPanel(UIPanelType.XinShouJiaoCheng_Panel);

    private static void SetSceneMask(bool active) => GameFacade.Instance?.ZZ?.SetActive(active);
}
