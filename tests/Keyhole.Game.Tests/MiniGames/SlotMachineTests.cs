/*
 * Plays the slot machine through its click and coin methods and checks symbols, positions, masks
 * and outcome counts once the tiles rest. A turn drops the row, scrolls it for about three
 * seconds, steps the symbol and settles the tile. The outcome is judged on the first tile of each
 * row, so tests choose those three symbols so that one more step gives the wanted result. Wins and
 * Losses count block starts, which also exposes an outcome reported twice.
 */
using System.Numerics;
using Keyhole.Game.MiniGames;
using Keyhole.Tweens;

namespace Keyhole.Game.Tests.MiniGames;

/// <summary>The slot machine: spins, the symbol cycle, the outcomes, the coin, and what it leaves behind.</summary>
public sealed class SlotMachineTests
{
    /// <summary>
    /// Length of one stepped frame, used to measure durations and as tolerance.
    /// </summary>
    private const float Frame = 1 / 60f;

    [Fact]
    public void A_tapped_row_drops_scrolls_for_the_wait_then_shows_the_next_symbol_and_settles_at_a_fifth_of_the_speed()
    {
        using var s = new SlotMachineScene(TxType.Three, TxType.One, TxType.One);
        var tile = s.First(1);

        s.Machine.OnClickRow1();
        Assert.True(s.Masked);
        // Ends at 3.0 s, about 0.1 s before the scroll is over, so the symbol must not have
        // changed yet.
        s.Run(0.1f + 3 - 0.1f);     // first drop (1 unit at 10 per second), then most of the scroll
        Assert.Equal(TxType.Three, tile.CurrTxType);
        Assert.InRange(s.LocalY(tile), -1, 2);
        Assert.True(s.Masked);

        while (tile.CurrTxType == TxType.Three) s.Game.Game.Step();
        Assert.Equal(TxType.Two, tile.CurrTxType);
        Assert.Same(s.Pictures[1], tile.spriteRenderer!.Sprite);
        // The settling move takes as long as its distance at 2 units per second.
        float distance = MathF.Abs(s.LocalY(tile));
        // Counts frames from the symbol change until the tile's tweens are gone; a distance of 1
        // should give about 0.5 s.
        float settling = 0;
        for (; Tweener.For(s.Game.Scene).HasTweens(tile.SceneObject); settling += Frame) s.Game.Game.Step();
        // Time is measured in whole frames, hence the slack of one frame below and two above.
        Assert.InRange(settling, distance / 2 - Frame, distance / 2 + 2 * Frame);

        Assert.Equal(0, s.LocalY(tile), 3);
        Assert.Equal(0, tile.Transform.LocalPosition.X);
        Assert.False(s.Masked);
        // Row 1 settling on its own reports no outcome.
        Assert.Equal((0, 0), (s.Wins, s.Losses));
    }

    /// <summary>
    /// The cycle runs Three, Two, One and back to Three. All also goes to Three, while Null falls
    /// to -1, a value that matches no symbol.
    /// </summary>
    [Theory]
    [InlineData(TxType.One, TxType.Three)]
    [InlineData(TxType.Two, TxType.One)]
    [InlineData(TxType.Three, TxType.Two)]
    [InlineData(TxType.All, TxType.Three)]
    [InlineData(TxType.Null, (TxType)(-1))]
    public void Each_stop_steps_the_symbol_down_the_cycle(TxType before, TxType after) => Assert.Equal(after, TuXing.Next(before));

    /// <summary>
    /// Only row 3 turns, so its symbol steps once before the comparison. In the first case One
    /// becomes Three and makes three Threes, a win; in the second Three becomes Two and makes three
    /// Twos, a loss; in the last Two becomes One and nothing matches.
    /// </summary>
    [Theory]
    [InlineData(TxType.Three, TxType.Three, TxType.One, 1, 0)]
    [InlineData(TxType.Two, TxType.Two, TxType.Three, 0, 1)]
    [InlineData(TxType.Three, TxType.Three, TxType.All, 1, 0)]
    [InlineData(TxType.Three, TxType.Three, TxType.Two, 0, 0)]
    public void When_row_3_settles_the_first_tiles_decide(TxType row1, TxType row2, TxType row3, int wins, int losses)
    {
        using var s = new SlotMachineScene(row1, row2, row3);
        s.Machine.OnClickRow3();
        s.RunUntilStill();
        Assert.Equal((wins, losses), (s.Wins, s.Losses));
        // The flag is set only when an outcome was reported, so the mismatch leaves it false.
        Assert.Equal(wins + losses > 0, s.Machine.IsCompleteRowMove);
    }

    [Fact]
    public void After_an_outcome_taps_still_spin_but_report_nothing()
    {
        using var s = new SlotMachineScene(TxType.Three, TxType.Three, TxType.One);
        s.Machine.OnClickRow3();
        s.RunUntilStill();
        Assert.Equal(1, s.Wins);

        // Three more turns of row 3 bring its first tile round to Three again.
        for (int turn = 0; turn < 3; turn++)
        {
            s.Machine.OnClickRow3();
            s.RunUntilStill();
        }
        // Row 3 went Three, Two, One, Three, so the winning line stands again; the count staying
        // at 1 shows that the outcome is reported once.
        Assert.Equal(TxType.Three, s.First(3).CurrTxType);
        Assert.Equal((1, 0), (s.Wins, s.Losses));
        Assert.False(s.Masked);
    }

    [Fact]
    public void A_coin_after_the_jackpot_spins_reports_nothing_and_gives_the_screen_back()
    {
        using var s = new SlotMachineScene(TxType.Three, TxType.Three, TxType.One);
        s.Machine.OnClickRow3();
        s.RunUntilStill();
        Assert.Equal(1, s.Wins);

        s.Machine.OnTrrigerTouBi();
        Assert.True(s.Masked);
        s.RunUntilStill();
        Assert.Equal((1, 0), (s.Wins, s.Losses));
        // With no outcome to report the masks come off again, unlike a coin that leads to a loss.
        Assert.False(s.Masked);
    }

    [Fact]
    public void A_tile_without_a_symbol_keeps_its_picture_and_never_matches()
    {
        using var s = new SlotMachineScene(TxType.Three, TxType.Three, TxType.Null);
        // The scene gives a Null tile no sprite, so this checks that the spin does not assign one.
        var picture = s.First(3).spriteRenderer!.Sprite;
        s.Machine.OnClickRow3();
        s.RunUntilStill();
        // The symbol still steps, from Null to -1, but there is no picture for it.
        Assert.Equal(((TxType)(-1), picture), (s.First(3).CurrTxType, s.First(3).spriteRenderer!.Sprite));
        Assert.Equal((0, 0), (s.Wins, s.Losses));
    }

    [Fact]
    public void A_coin_pulls_the_lever_and_spins_every_row_into_one_loss_with_the_masks_left_on()
    {
        // Rows one tap from the win: the coin loses all the same.
        using var s = new SlotMachineScene(TxType.One, TxType.Three, TxType.Three);
        s.Machine.OnTrrigerTouBi();
        // The flag is checked before any frame runs, so the coin must set it immediately.
        Assert.True(s.Lever.GetBool(LaoHuJiComponent.LeverFlag));
        s.RunUntilStill();

        Assert.Equal((0, 1), (s.Wins, s.Losses));
        // All nine tiles show the picture "two", whatever their symbols are.
        Assert.All(s.Machine.TuXings, tile => Assert.Same(s.Pictures[1], tile.spriteRenderer!.Sprite));
        // The symbols themselves are unchanged: a losing coin swaps pictures without stepping the
        // cycle.
        Assert.Equal((TxType.One, TxType.Three, TxType.Three), (s.First(1).CurrTxType, s.First(2).CurrTxType, s.First(3).CurrTxType));
        for (int row = 1; row <= 3; row++) Assert.Equal(0, s.LocalY(s.First(row)), 3);
        Assert.True(s.Masked);

        // Later taps still spin, always to the losing picture, and report nothing more.
        s.Machine.OnClickRow1();
        s.RunUntilStill();
        Assert.Equal((0, 1), (s.Wins, s.Losses));
        Assert.Same(s.Pictures[1], s.First(1).spriteRenderer!.Sprite);
    }

    [Fact]
    public void A_tap_on_a_tile_still_moving_starts_its_spin_over_instead_of_running_two()
    {
        using var s = new SlotMachineScene(TxType.Three, TxType.One, TxType.One);
        s.Machine.OnClickRow1();
        // Two seconds in, the first spin is still scrolling.
        s.Run(2);
        s.Machine.OnClickRow1();
        s.RunUntilStill();
        // Two spins side by side would step the symbol twice, from Three to One; Two proves that
        // only one finished.
        Assert.Equal(TxType.Two, s.First(1).CurrTxType);
        Assert.Equal(0, s.LocalY(s.First(1)), 3);
    }

    [Fact]
    public void The_machine_stands_still_while_game_time_is_stopped()
    {
        using var s = new SlotMachineScene(TxType.Three, TxType.One, TxType.One);
        s.Machine.OnClickRow1();
        s.Run(1);
        s.Game.Scene.Time.TimeScale = 0;
        float y = s.LocalY(s.First(1));
        // Five seconds would be enough to finish the whole spin if it ignored the time scale.
        s.Run(5);
        Assert.Equal((y, TxType.Three), (s.LocalY(s.First(1)), s.First(1).CurrTxType));
        s.Game.Scene.Time.TimeScale = 1;
        s.RunUntilStill();
        Assert.Equal(TxType.Two, s.First(1).CurrTxType);
    }

    [Fact]
    public void Removing_the_machine_mid_spin_leaves_nothing_running_and_nothing_to_warn_about()
    {
        using var s = new SlotMachineScene(TxType.Three, TxType.One, TxType.One);
        s.Machine.OnTrrigerTouBi();
        s.Run(1);
        // Problems logged so far are the baseline, so only those caused by the removal count.
        int problems = s.Game.Problems;
        // The tile objects are collected before the machine goes, so their tweens can still be
        // looked up afterwards.
        var tiles = s.Machine.TuXings.Select(t => t.SceneObject).ToList();

        s.Game.Scene.Destroy(s.Machine.SceneObject);
        s.Run(5);

        Assert.Equal(problems, s.Game.Problems);
        Assert.DoesNotContain(tiles, tile => Tweener.For(s.Game.Scene).HasTweens(tile));
        // The same coin left alone would have ended in one loss.
        Assert.Equal(0, s.Losses);
    }

    [Fact]
    public void A_machine_short_of_tiles_says_so_and_reports_nothing()
    {
        using var game = new Keyhole.Game.Tests.Commands.CommandScene();
        var root = game.Scene.CreateObject("SlotMachine");
        // Four tiles fill row 1 and put one in row 2, leaving row 3 empty.
        for (int i = 0; i < 4; i++) game.Scene.CreateObject("Tile", root).AddComponent<TuXing>().CurrTxType = TxType.Three;
        var machine = root.AddComponent<LaoHuJiComponent>();

        // The root is active, so the check runs as the component is added and no frame is needed.
        Assert.Contains("needs nine tiles", game.Game.Host.Log.LastMessage);
        Assert.Equal((3, 1, 0), (machine.row1List.Count, machine.row2List.Count, machine.row3List.Count));
        // Called directly, since the short machine has no row 3 to settle; it must return without
        // an outcome even though every tile is Three.
        machine.OnCompleteRowMove();
        Assert.False(machine.IsCompleteRowMove);
    }
}
