using Keyhole.Engine.Animation;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scene;
using Keyhole.Flow;
using Keyhole.Tweens;

namespace Keyhole.Game.MiniGames;

/// <summary>
/// A slot machine of three rows of three <see cref="TuXing"/> tiles and a lever. Tapping a row spins its
/// tiles; each settles on the next symbol of the cycle Three → Two → One → Three. When the first tile of
/// every row shows Three the machine starts its flowchart's block "ys-showAni", when they all show Two
/// "lose-zhadan-Ani"; one outcome only, for the life of the machine. A coin pulls the lever and spins
/// every row, and a coin spin always ends on Two and the loss. The controller's masks block input while
/// tiles spin.
/// </summary>
public sealed class LaoHuJiComponent : Component
{
    public const string WinBlock = "ys-showAni";
    public const string LoseBlock = "lose-zhadan-Ani";
    public const string LeverFlag = "IsYao";

    /// <summary>The tiles below the machine, in hierarchy order (nine are needed).</summary>
    public List<TuXing> TuXings = new();

    /// <summary>Receives the blocks <see cref="WinBlock"/> and <see cref="LoseBlock"/>.</summary>
    public Flowchart? Flowchart;

    /// <summary>Seconds a tile scrolls before it stops.</summary>
    public float WaitTime = 3;

    /// <summary>Scrolling speed in local units per second; settling moves at a fifth of it.</summary>
    public float Speed = 10;

    /// <summary>The symbol pictures: index = symbol value − 1.</summary>
    public List<Sprite?> TxSprite = new();

    /// <summary>The lever; its animator has the bool flag <see cref="LeverFlag"/>.</summary>
    public SceneObject? BaShou;

    public List<TuXing> row1List = new(), row2List = new(), row3List = new();

    /// <summary>An outcome has been reported.</summary>
    public bool IsCompleteRowMove;

    /// <summary>A coin has been inserted.</summary>
    public bool IsTouBi { get; set; }

    // Whether the loss block has taken the masks over since the last coin went in.
    private bool coinSpinReported;

    private Action<object?>? touBiMoved;

    protected override void OnCreated()
    {
        SceneObject.GetComponentsInChildren(TuXings);
        foreach (var tile in TuXings) tile.laoHuJiComponent = this;
        if (TuXings.Count < 9) Scene.Log.Error($"{this}: a slot machine needs nine tiles, it has {TuXings.Count}; the rows are short.");
        FillRow(row1List, 0);
        FillRow(row2List, 3);
        FillRow(row3List, 6);
    }

    private void FillRow(List<TuXing> row, int first)
    {
        row.Clear();
        for (int i = first; i < first + 3 && i < TuXings.Count; i++) row.Add(TuXings[i]);
    }

    public void OnClickRow1() => Spin(row1List);
    public void OnClickRow2() => Spin(row2List);
    public void OnClickRow3() => Spin(row3List);

    private static void Spin(List<TuXing> row)
    {
        foreach (var tile in row) tile.MoveTx();
    }

    /// <summary>A coin went in: the lever is pulled and every row spins, towards the loss.</summary>
    public void OnTrrigerTouBi()
    {
        IsTouBi = true;
        coinSpinReported = false;
        BaShou?.GetComponent<Animator>()?.SetBool(LeverFlag, true);
        OnClickRow1();
        OnClickRow2();
        OnClickRow3();
    }

    /// <summary>A tile has settled: the masks come off, and the first tiles of the rows may decide the game.</summary>
    public void OnCompleteRowMove()
    {
        GameFacade.Instance?.HideZzScence();
        if (IsCompleteRowMove) return;
        if (FirstTilesShow(TxType.Three)) Report(WinBlock);
        else if (FirstTilesShow(TxType.Two)) Report(LoseBlock);
    }

    /// <summary>A tile stopped during a coin spin: the first tile of each row is brought to the middle.
    /// The masks stay on; the loss block takes over.</summary>
    public void TouBiCompleteMoveAni()
    {
        MoveToMiddle(row1List);
        MoveToMiddle(row2List);
        MoveToMiddle(row3List);
    }

    private void MoveToMiddle(List<TuXing> row)
    {
        if (row.Count == 0) return;
        touBiMoved ??= _ => OnTouBiCompleteMove();
        Tweener.For(Scene).MoveAxes(row[0].SceneObject, y: 0).Local().AtSpeed(Speed / 5).OnComplete(touBiMoved);
    }

    public void OnTouBiCompleteMove()
    {
        if (!IsCompleteRowMove)
        {
            coinSpinReported = true;
            Report(LoseBlock);
        }
        // A coin spun after the game was already decided reports nothing, so nothing would ever lift the
        // masks it put on: they come off here.
        else if (!coinSpinReported) GameFacade.Instance?.HideZzScence();
    }

    private void Report(string block)
    {
        IsCompleteRowMove = true;
        // A flowchart without the block warns of it itself.
        if (Flowchart == null) Scene.Log.Error($"{this}: no flowchart is set to receive the block \"{block}\".");
        else Flowchart.StartBlock(block);
    }

    private bool FirstTilesShow(TxType symbol) =>
        row1List.Count > 0 && row2List.Count > 0 && row3List.Count > 0
        && row1List[0].CurrTxType == symbol && row2List[0].CurrTxType == symbol && row3List[0].CurrTxType == symbol;

    /// <summary>The picture of a symbol, or none for a value without one.</summary>
    public Sprite? SpriteOf(TxType symbol)
    {
        int index = (int)symbol - 1;
        return index >= 0 && index < TxSprite.Count ? TxSprite[index] : null;
    }
}
