using System.Collections;
using System.Numerics;
using Keyhole.Engine.Documents;
using Keyhole.Engine.Scene;
using Keyhole.Engine.Sequences;
using Keyhole.Engine.UI;
using Keyhole.Game.UI;

namespace Keyhole.Game.Achievements;

/// <summary>The achievement gallery: every card in a scrolling grid, and a button back to the level selection.</summary>
public sealed class Achievement_Panel : BasePanel
{
    /// <summary>The card views are created under it: the content of the gallery's scroll area.</summary>
    public Transform? ChangCard_Grid;

    /// <summary>One card view: a <see cref="CardEvent"/>, the lock image as first child, the card image as second.</summary>
    public ObjectTemplate? CardTemplate;

    public Button? Return_Bt;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        if (Return_Bt == null) throw new InvalidOperationException($"{SceneObject.Path}: Return_Bt is not set.");
        Return_Bt.OnClick.Add(OnClickReturnBt);
    }

    /// <summary>Back from the gallery is its return button: the level selection again.</summary>
    public override void OnBackKey() => OnClickReturnBt();

    public void OnClickReturnBt()
    {
        UIManager.Instance.PopPanel();
        UIManager.Instance.PushPanel(UIPanelType.Level_Panel);
    }

    public void UpdateChangCard_Grid_Rect() => StartSequence(RelayoutChangCard_Grid());

    /// <summary>Half a second after the cards are built (the grid has laid them out by then), the grid is
    /// pinned to the top of its scroll area and moved to its starting place.</summary>
    public IEnumerator RelayoutChangCard_Grid()
    {
        yield return Wait.Seconds(0.5f);
        var grid = ChangCard_Grid?.SceneObject.GetComponent<RectTransform>();
        if (grid == null) yield break;
        grid.SetInsetAndSizeFromParentEdge(RectEdge.Top, 0, 0);
        grid.AnchoredPosition = new Vector2(0, -1250);
        // The grid fits its height to the cards again before the end of this frame; the scroll area then
        // settles it so the first row rests at the top, as a scroll view does after its content moves.
        yield return Wait.EndOfFrame;
        grid.SceneObject.Parent?.GetComponent<ScrollArea>()?.Clamp();
    }
}
