/*
 * Pins down how a block runs its commands: in order, by jumps, through waits, calls, stops and
 * errors. Probes append their label to one shared trace list when they are reached, and their Then
 * outcome decides what happens next, so a test reads the joined trace as the path taken. Starting
 * a block runs it synchronously up to the first command that holds, which is why many tests assert
 * straight after Start without stepping the host. Only the Wait tests need game time to pass. A
 * new host and trace belong to each test instance.
 */
using Keyhole.Flow.Commands;
using Keyhole.Flow.Tests.Support;
using static Keyhole.Flow.Tests.Support.Probe;

namespace Keyhole.Flow.Tests;

public sealed class BlockRunTests : IDisposable
{
    private readonly FlowHost host = new();
    private readonly List<string> trace = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Builds a flowchart whose block holds count probes labelled "0", "1" and so on, so a label
    /// equals the command's index. A count of 0 gives an empty block for tests that mix in other
    /// commands by hand.
    /// </summary>
    private (Flowchart Flowchart, Block Block, List<Probe> Probes) BlockOf(int count, string name = "Main")
    {
        var (flowchart, block) = host.NewFlowchart(name);
        var probes = new List<Probe>();
        for (int i = 0; i < count; i++)
        {
            var p = block.AddCommand<Probe>();
            p.Label = i.ToString();
            p.Trace = trace;
            probes.Add(p);
        }
        return (flowchart, block, probes);
    }

    /// <summary>
    /// Labels in the order reached, such as "0,1,4"; an empty string when no probe ran.
    /// </summary>
    private string Trace => string.Join(",", trace);

    [Theory]
    [InlineData(4, "0,1,4")]          // forward: the commands in between are skipped
    [InlineData(0, "0,1,0,1,2,3,4")]  // backward: a stretch runs again (the probe jumps once)
    [InlineData(1, "0,1,1,2,3,4")]    // to itself: it runs again
    [InlineData(5, "0,1")]            // one past the end ends the block
    [InlineData(-1, "0,1")]           // below the start ends it too
    public void A_command_continues_at_its_index_and_an_index_outside_the_block_ends_it(int target, string expected)
    {
        var (_, block, probes) = BlockOf(5);
        probes[1].Then = Outcome.Jump;
        // With target 4, probe 1 sends the block past 2 and 3, giving "0,1,4". Valid indices here
        // are 0 to 4, so 5 and -1 both end the run after probe 1.
        probes[1].JumpIndex = target;

        Assert.True(block.Start());

        Assert.Equal(expected, Trace);
        Assert.False(block.IsRunning);
        // An ended block has no current command, which the index shows as -1.
        Assert.Equal(-1, block.CurrentIndex);
    }

    [Fact]
    public void Ending_the_block_skips_the_rest()
    {
        var (_, block, probes) = BlockOf(3);
        probes[1].Then = Outcome.EndBlock;
        block.Start();
        Assert.Equal("0,1", Trace);
        Assert.False(block.IsRunning);
    }

    [Fact]
    public void A_waiting_command_holds_its_block_until_it_finishes_later()
    {
        var (_, block, probes) = BlockOf(3);
        probes[1].Then = Outcome.Hold;

        block.Start();
        // Frames alone must not move a held block on; only the command's own Finish does.
        host.Step(5);
        Assert.Equal("0,1", Trace);
        Assert.True(block.IsRunning);
        Assert.Same(probes[1], block.CurrentCommand);
        Assert.True(probes[1].IsRunning);

        // Finish resumes the block inside this call, so probe 2 has already run when the next line
        // reads the trace.
        probes[1].Finish();
        Assert.Equal("0,1,2", Trace);
        Assert.False(block.IsRunning);

        // Finishing again, or finishing a command the block is not at, does nothing.
        probes[1].Finish();
        probes[0].JumpTo(0);
        Assert.Equal("0,1,2", Trace);
    }

    [Fact]
    public void Starting_a_running_block_does_nothing_and_a_stopped_block_starts_from_the_top_again()
    {
        var (_, block, probes) = BlockOf(2);
        probes[1].Then = Outcome.Hold;
        block.Start();

        // False tells the caller that nothing was started, and the unchanged trace shows that the
        // held run was not disturbed.
        Assert.False(block.Start());
        Assert.Equal("0,1", Trace);

        block.Stop();
        // The command the block was waiting on is told once that it was halted, which lets it drop
        // whatever it had pending.
        Assert.Equal(1, probes[1].Halted);
        Assert.False(probes[1].IsRunning);
        probes[1].Finish(); // a halted command's late finish is ignored
        Assert.False(block.IsRunning);

        Assert.True(block.Start());
        // Probe 1 still holds in the second run, so the trace gains exactly "0,1" and the block is
        // waiting again.
        Assert.Equal("0,1,0,1", Trace);
    }

    [Fact]
    public void Disabled_and_destroyed_commands_are_skipped_and_destroying_the_current_one_stops_its_block()
    {
        var (_, block, probes) = BlockOf(4);
        probes[1].Enabled = false;
        // Destroyed before the start, so the run must step over its place just as it does for the
        // disabled probe 1.
        host.Scene.DestroyNow(probes[2]);
        block.Start();
        Assert.Equal("0,3", Trace);

        probes[0].Then = Outcome.Hold;
        trace.Clear();
        block.Start();
        // Probe 0 is now the command the block waits on. Without the stop, the block would wait
        // for a Finish that can no longer come.
        host.Scene.DestroyNow(probes[0]);
        Assert.False(block.IsRunning);
    }

    [Theory]
    [InlineData(true)]  // waits: goes on only when the called block ends
    [InlineData(false)] // does not wait: goes on at once while the callee waits at c1
    public void Calling_a_block_waits_for_it_or_goes_on_at_once(bool wait)
    {
        // Only the flowchart and an empty Main are wanted here, because the call has to sit
        // between two probes.
        var (flowchart, main, _) = BlockOf(0);
        var first = main.AddCommand<Probe>();
        first.Label = "0"; first.Trace = trace;
        var call = main.AddCommand<CallBlock>();
        // The block named here is added further down, so the name has to be looked up when the
        // call runs, not when it is set.
        call.blockName = "Callee";
        call.waitUntilFinished = wait;
        var last = main.AddCommand<Probe>();
        last.Label = "1"; last.Trace = trace;

        var callee = flowchart.AddBlock("Callee");
        var c0 = callee.AddCommand<Probe>();
        c0.Label = "c0"; c0.Trace = trace;
        var c1 = callee.AddCommand<Probe>();
        c1.Label = "c1"; c1.Trace = trace; c1.Then = Outcome.Hold;

        main.Start();
        Assert.Equal(wait, main.IsRunning);
        // The callee runs synchronously until c1 holds, so c0 and c1 precede "1" even when the
        // caller does not wait.
        Assert.Equal(wait ? "0,c0,c1" : "0,c0,c1,1", Trace);

        // Ends the callee. In the waiting case this same call also resumes Main, so both cases
        // arrive at the same trace without a host step.
        c1.Finish();
        Assert.Equal("0,c0,c1,1", Trace);
        Assert.False(main.IsRunning);
        Assert.False(callee.IsRunning);
    }

    [Theory]
    [InlineData(true)]  // the callee is already running: it is not started again and not waited for
    [InlineData(false)] // the callee is stopped while the caller waits: the caller goes on
    public void A_waiting_call_never_waits_forever(bool calleeAlreadyRunning)
    {
        var (flowchart, main, _) = BlockOf(0);
        var callee = flowchart.AddBlock("Callee");
        var held = callee.AddCommand<Probe>();
        held.Then = Outcome.Hold;
        main.AddCommand<CallBlock>().blockName = "Callee";
        var after = main.AddCommand<Probe>();
        after.Label = "after"; after.Trace = trace;

        // The order makes the two cases: started before Main, the callee is found running by the
        // call; otherwise the call starts it, and the stop after Main's start ends it under a
        // waiting caller.
        if (calleeAlreadyRunning) callee.Start();
        main.Start();
        if (!calleeAlreadyRunning) callee.Stop();

        Assert.Equal("after", Trace);
        Assert.False(main.IsRunning);
        Assert.Equal(calleeAlreadyRunning, callee.IsRunning);
        // One arrival in both cases: the call starts an idle callee and leaves a running one
        // alone.
        Assert.Equal(1, held.Reached);
    }

    [Fact]
    public void Stopping_the_flowchart_stops_its_blocks_and_the_command_that_asked()
    {
        var (flowchart, main, probes) = BlockOf(1);
        var other = flowchart.AddBlock("Other");
        var held = other.AddCommand<Probe>();
        held.Then = Outcome.Hold;
        // Other must be holding before Main starts, so that the stop has a second running block to
        // halt.
        other.Start();
        main.AddCommand<StopFlowchart>();
        var after = main.AddCommand<Probe>();
        after.Label = "after"; after.Trace = trace;

        main.Start();

        Assert.Equal("0", Trace);
        // Covers Main as well: the stop reaches the block that issued it, so "after" never enters
        // the trace.
        Assert.False(flowchart.HasRunningBlock());
        Assert.Equal(1, held.Halted);
    }

    [Fact]
    public void A_command_that_throws_stops_its_block_and_is_reported_as_an_error_of_the_game_with_its_place()
    {
        // With rethrowing off, the exception has to end up in the error count and the log, which
        // the assertions below read.
        host.Scene.RethrowErrors = false;
        var (_, block, probes) = BlockOf(3);
        probes[1].Then = Outcome.Throw;

        block.Start();

        Assert.False(block.IsRunning);
        Assert.Equal("0,1", Trace);
        Assert.Equal(1, host.Scene.UnhandledErrorCount);
        var line = host.Host.Log.LastMessage;
        Assert.Contains("block \"Main\", command 1 (Probe)", line);
        Assert.Contains("the probe broke", line);
        // Looks only at the text after the first line. The first line already contains "(Probe)",
        // so searching the whole message would not show that the exception's details follow it.
        Assert.Contains(nameof(Probe), line[line.IndexOf(Environment.NewLine, StringComparison.Ordinal)..]);
    }

    [Fact]
    public void An_endless_jump_loop_without_a_wait_is_stopped_with_an_error()
    {
        var (_, block, probes) = BlockOf(1);
        probes[0].Then = Outcome.Jump;
        // Practically unlimited jumps, so the loop cannot run out by itself and the block has to
        // break it.
        probes[0].Jumps = int.MaxValue;
        // Without a trace the list does not grow with each pass of the loop.
        probes[0].Trace = null;

        block.Start();

        Assert.False(block.IsRunning);
        Assert.Contains("endless", host.Host.Log.LastMessage);
    }

    [Fact]
    public void Wait_finishes_after_game_seconds_and_stands_still_while_time_is_frozen()
    {
        var (_, block, probes) = BlockOf(1);
        var wait = block.AddCommand<Wait>();
        wait.duration = new(0.5f);
        var after = block.AddCommand<Probe>();
        after.Label = "after"; after.Trace = trace;

        block.Start();
        host.Scene.Time.TimeScale = 0;
        // Two seconds are four times the wait, yet none of them count at time scale 0.
        host.Host.RunFor(2);
        Assert.Equal("0", Trace);

        host.Scene.Time.TimeScale = 1;
        host.Host.RunFor(0.4f);
        Assert.Equal("0", Trace);
        // 0.4 + 0.15 = 0.55 seconds of running time, just past the 0.5 asked for; the 0.4 before
        // it falls short.
        host.Host.RunFor(0.15f);
        Assert.Equal("0,after", Trace);
    }

    [Fact]
    public void Stopping_a_block_cancels_its_wait()
    {
        var (_, block, _) = BlockOf(0);
        block.AddCommand<Wait>().duration = new(0.1f);
        var after = block.AddCommand<Probe>();
        after.Trace = trace; after.Label = "after";
        block.Start();
        block.Stop();
        // Well past the 0.1 second wait, so a wait that outlived the stop would have put "after"
        // in the trace by now.
        host.Host.RunFor(0.5f);
        Assert.Empty(trace);

        block.Start();
        host.Host.RunFor(0.5f);
        // A single "after" shows that the second run waited afresh and that nothing of the
        // cancelled wait was left to fire.
        Assert.Equal("after", Trace);
    }
}
