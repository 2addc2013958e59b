using System.Numerics;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scene;
using Keyhole.Engine.Sequences;
using Keyhole.Tweens;

namespace Keyhole.Game.MiniGames;

/// <summary>
/// One tile of a <see cref="LaoHuJiComponent"/>. A spin drops the tile to local y −1, then scrolls it
/// from y 2 down to −1 over and over for the machine's wait time, then shows the next symbol and settles
/// back at its resting y at a fifth of the speed. The scroll is even; the settling slows into place. The tile's own local x is taken as 0 while it scrolls,
/// so a row's tiles sit in a parent that places the row.
/// </summary>
public sealed class TuXing : Component
{
    private const float ScrollTop = 2, ScrollBottom = -1;

    /// <summary>The symbol the tile shows.</summary>
    public TxType CurrTxType;

    /// <summary>Kept for level authors; nothing reads it.</summary>
    public TxType TrueTxType;

    public float speed;
    public float waitTime;

    /// <summary>The resting local x and y.</summary>
    public Vector2 OriPositon;

    public SpriteRenderer? spriteRenderer;

    /// <summary>The machine; it sets this itself, so documents cannot.</summary>
    public LaoHuJiComponent? laoHuJiComponent { get; internal set; }

    private DelayedCallHandle pendingStop;
    private Action<object?>? firstMoveDone, settled;
    private Action? stopTurn;

    protected override void OnFirstFrame()
    {
        var p = Transform.LocalPosition;
        OriPositon = new Vector2(p.X, p.Y);
        if (laoHuJiComponent != null) (waitTime, speed) = (laoHuJiComponent.WaitTime, laoHuJiComponent.Speed);
        spriteRenderer = GetComponent<SpriteRenderer>();
    }

    /// <summary>Starts a spin. A tile still spinning or settling starts over, so two spins never move it at once.</summary>
    public void MoveTx()
    {
        GameFacade.Instance?.ShowZzScence();
        StopMoving();
        firstMoveDone ??= _ => OnFirstMoveComplete();
        Tweens.MoveAxes(SceneObject, y: ScrollBottom).Local().AtSpeed(speed).Easing(Ease.Linear).OnComplete(firstMoveDone);
    }

    public void OnFirstMoveComplete()
    {
        Transform.LocalPosition = new Vector3(0, ScrollTop, 0);
        Tweens.MoveAxes(SceneObject, y: ScrollBottom).Local().AtSpeed(speed).Easing(Ease.Linear).Looping(LoopMode.Restart);
        stopTurn ??= StopTurnAni;
        pendingStop = CallLater(stopTurn, waitTime);
    }

    public void StopTurnAni()
    {
        Tweens.Stop(SceneObject);
        var machine = laoHuJiComponent;
        if (machine == null) return;
        if (machine.IsTouBi)
        {
            // A coin spin shows the losing picture whatever the symbol; the symbol itself stays.
            Show(machine.SpriteOf(TxType.Two));
            machine.TouBiCompleteMoveAni();
            return;
        }
        CurrTxType = Next(CurrTxType);
        Show(machine.SpriteOf(CurrTxType));
        settled ??= _ => laoHuJiComponent?.OnCompleteRowMove();
        Tweens.MoveAxes(SceneObject, y: OriPositon.Y).Local().AtSpeed(speed / 5).OnComplete(settled);
    }

    /// <summary>The symbol after a stop: One → Three, Two → One, Three → Two, All → Three; any other value
    /// (Null among them) goes down by one and never matches.</summary>
    public static TxType Next(TxType symbol) => symbol switch
    {
        TxType.One => TxType.Three,
        TxType.All => TxType.Three,
        _ => symbol - 1,
    };

    private void Show(Sprite? picture)
    {
        // A value without a picture (a lowered Null) keeps the one it shows.
        if (picture != null && spriteRenderer != null) spriteRenderer.Sprite = picture;
    }

    private void StopMoving()
    {
        Tweens.Stop(SceneObject);
        CancelCall(pendingStop);
    }

    // A tween left on a removed tile would end with a warning; the level's removal stops it quietly.
    protected override void OnDestroyed() => Tweens.Stop(SceneObject);

    private Tweener Tweens => Tweener.For(Scene);
}
