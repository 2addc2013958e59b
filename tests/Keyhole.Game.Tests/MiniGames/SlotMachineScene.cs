/*
 * Builds a complete slot machine in code for the tests and offers shortcuts to read it. The
 * constructor sets up masks and pictures, assembles flowchart, lever and nine tiles under an
 * inactive root, then activates it and steps one frame, so the machine is ready when a test gets
 * it. Tests then call the machine's click methods, advance time with Run or RunUntilStill, and
 * read symbols, positions, masks and counters.
 */
using System.Numerics;
using Keyhole.Engine.Animation;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scene;
using Keyhole.Flow;
using Keyhole.Flow.Commands;
using Keyhole.Flow.Variables;
using Keyhole.Game.MiniGames;
using Keyhole.Game.Tests.Commands;

namespace Keyhole.Game.Tests.MiniGames;

/// <summary>
/// A slot machine under the controller of a <see cref="CommandScene"/>, with its two masks: three rows
/// (parents at x −1, 0, 1) of three tiles resting at local y 0, 1 and −1 (the first tile of a row in the
/// middle), pictures "one", "two", "three", a lever with the flag "IsYao", and a flowchart whose blocks
/// "ys-showAni" and "lose-zhadan-Ani" count how often they start.
/// </summary>
public sealed class SlotMachineScene : IDisposable
{
    private static readonly float[] RestingY = [0, 1, -1];

    public CommandScene Game { get; } = new();
    public SceneObject Mask { get; }
    public SceneObject UiMask { get; }
    public LaoHuJiComponent Machine { get; }
    public Animator Lever { get; }
    public Flowchart Flowchart { get; }
    public List<Sprite> Pictures { get; } = new();

    /// <summary>
    /// Takes the symbols of the first tiles of rows 1 to 3 in order; a row without an argument gets
    /// One.
    /// </summary>
    public SlotMachineScene(params TxType[] firstTiles)
    {
        var scene = Game.Scene;
        Mask = scene.CreateObject("ZZ");
        UiMask = scene.CreateObject("UiZZ");
        (Game.Facade.ZZ, Game.Facade.UiZZ) = (Mask, UiMask);
        // Masks start hidden, so Masked turning true can only come from what the test does.
        Game.Facade.HideZzScence();
        var texture = new Texture("tiles", 300, 100);
        foreach (var (name, i) in new[] { ("one", 0), ("two", 1), ("three", 2) })
            Pictures.Add(new Sprite(name, texture, new RectangleF(i * 100, 0, 100, 100), new Vector2(0.5f, 0.5f)));

        var root = scene.CreateObject("SlotMachine");
        // Components added to an active object start at once, so the root stays inactive until the
        // machine has its flowchart, lever and pictures.
        root.SetActive(false);
        Flowchart = root.AddComponent<Flowchart>();
        AddCountingBlock(LaoHuJiComponent.WinBlock, "Wins");
        AddCountingBlock(LaoHuJiComponent.LoseBlock, "Losses");
        var lever = scene.CreateObject("BaShou", root);
        Lever = lever.AddComponent<Animator>();
        for (int row = 0; row < 3; row++)
        {
            var parent = scene.CreateObject("Row" + (row + 1), root);
            parent.Transform.LocalPosition = new Vector3(row - 1, 0, 0);
            for (int i = 0; i < 3; i++)
            {
                var tile = scene.CreateObject("Tile", parent);
                tile.Transform.LocalPosition = new Vector3(0, RestingY[i], 0);
                var symbol = i == 0 && row < firstTiles.Length ? firstTiles[row] : TxType.One;
                // One to Three map to pictures 0 to 2, so Two shows "two"; Null and All get no
                // sprite.
                tile.AddComponent<SpriteRenderer>().Sprite = symbol is >= TxType.One and <= TxType.Three ? Pictures[(int)symbol - 1] : null;
                tile.AddComponent<TuXing>().CurrTxType = symbol;
            }
        }
        Machine = root.AddComponent<LaoHuJiComponent>();
        (Machine.Flowchart, Machine.BaShou) = (Flowchart, lever);
        Machine.TxSprite.AddRange(Pictures);
        root.SetActive(true);
        Game.Game.Step();
    }

    private void AddCountingBlock(string block, string variable)
    {
        Flowchart.AddVariable(variable, 0);
        // Each run of the block adds 1 to its variable, so a block started twice by mistake shows
        // as 2.
        var count = Flowchart.AddBlock(block).AddCommand<SetVariable>();
        (count.variable, count.operation, count.value) = (variable, SetOperation.Add, FlowOperand.Of(1));
    }

    public int Wins => Flowchart.Get<int>("Wins");
    public int Losses => Flowchart.Get<int>("Losses");

    public TuXing First(int row) => Row(row)[0];

    /// <summary>
    /// Rows count from 1 here; any number other than 1 or 2 gives row 3.
    /// </summary>
    public List<TuXing> Row(int row) => row switch { 1 => Machine.row1List, 2 => Machine.row2List, _ => Machine.row3List };

    /// <summary>
    /// True only with both masks showing, so its being false does not prove that both are hidden.
    /// </summary>
    public bool Masked => Mask.ActiveSelf && UiMask.ActiveSelf;

    public float LocalY(TuXing tile) => tile.Transform.LocalPosition.Y;

    public void Run(float seconds) => Game.Run(seconds);

    /// <summary>Runs until no tile is moving (at most <paramref name="limit"/> seconds).</summary>
    public void RunUntilStill(float limit = 10)
    {
        // Tiles move by tweens on their own objects, so a tile without tweens is at rest.
        var tweens = Keyhole.Tweens.Tweener.For(Game.Scene);
        for (float t = 0; t < limit; t += 1 / 60f)
        {
            // Steps before looking, so at least one frame passes. If the limit runs out the method
            // simply returns, and the caller's own checks must notice.
            Game.Game.Step();
            if (!Machine.TuXings.Any(tile => tweens.HasTweens(tile.SceneObject))) return;
        }
    }

    public void Dispose() => Game.Dispose();
}
