using System.Numerics;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scene;
using Keyhole.Engine.UI;
using Keyhole.Game.UI;
using Keyhole.Tweens;

namespace Keyhole.Game.Items;

/// <summary>The pop-up that shows a newly found item. The picture's parent is the card that pops in; the OK
/// button is bound in the scene to <see cref="OnClickOk_Bt"/>.</summary>
public sealed class GetItem_Panel : BasePanel
{
    public Image? GetItem_Img;
    public Button? OK_Bt;
    /// <summary>Set from the push in <see cref="SetGetItemInfo"/> until the panel exits, so it is pushed once.</summary>
    public bool isPush;
    /// <summary>Kept for the scene; nothing reads it.</summary>
    public Dictionary<string, object> tweenParams = new();

    private Transform? Card => GetItem_Img?.SceneObject.Parent?.Transform;

    /// <summary>Shows the picture (enlarged by 1.66 when <paramref name="fillOut"/>), pushing the panel unless it is up.</summary>
    public void SetGetItemInfo(Sprite? s, bool fillOut)
    {
        if (GetItem_Img is { } img)
        {
            img.Transform.LocalScale = Vector3.One;
            img.Sprite = s;
            img.SetNativeSize();
            if (fillOut) img.Transform.LocalScale *= 1.66f;
        }
        if (isPush) return;
        UIManager.Instance.PushPanel(UIPanelType.GetItem_Panel);
        isPush = true;
    }

    public void OnClickOk_Bt() => UIManager.Instance.PopPanel();

    public void ShowBlocksRaycasts() => CanvasGroup.BlocksPointerHits = true;

    /// <summary>Shown over the masked level; the card pops in from nothing.</summary>
    public override void OnEnter()
    {
        CanvasGroup.Alpha = 1;
        GameFacade.Instance?.ZZ?.SetActive(true);
        if (Card is { } card)
        {
            card.LocalScale = Vector3.Zero;
            Tweener.For(Scene).ScaleTo(card.SceneObject, Vector3.One).Over(0.1f);
        }
        CanvasGroup.BlocksPointerHits = true;
    }

    public override void OnExit()
    {
        CanvasGroup.BlocksPointerHits = false;
        GameFacade.Instance?.ZZ?.SetActive(false);
        if (Card is { } card)
        {
            // A pop-in still under way would otherwise bring the card back while the panel is hidden.
            Tweener.For(Scene).Stop(card.SceneObject);
            card.LocalScale = Vector3.Zero;
        }
        CanvasGroup.Alpha = 0;
        isPush = false;
    }
}
