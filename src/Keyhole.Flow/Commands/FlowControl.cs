using Keyhole.Engine.Mathematics;
using Keyhole.Engine.Sequences;
using Keyhole.Flow.Core;
using Keyhole.Flow.Variables;

namespace Keyhole.Flow.Commands;

/// <summary>Waits seconds of game time (stands still while the time scale is 0); 0 or less goes on at once.</summary>
[MenuEntry("Flow", "Wait", "Waits a number of seconds of game time.")]
public sealed class Wait : Command
{
    [FieldHelp("Seconds of game time")]
    public FlowValue<float> duration = new(1f);

    private readonly Action finish;
    private DelayedCallHandle pending;

    public Wait() => finish = Finish;

    public override Color ButtonColor => CommandColors.Flow;
    public override string Summary => duration.Describe() + " seconds";

    protected override void OnReached()
    {
        float seconds = duration.Read(Flowchart);
        if (seconds > 0) pending = CallLater(finish, seconds);
        else Finish();
    }

    protected override void OnHalted() => CancelCall(pending);
}

/// <summary>Goes on at a command index of the block; an index outside the block ends it.</summary>
[MenuEntry("Flow", "Jump", "Goes on at the command with this index (from 0); outside the block, the block ends.")]
public sealed class Jump : Command
{
    [FieldHelp("Index of the command to go on at, from 0")]
    public int index;

    public override Color ButtonColor => CommandColors.Flow;
    public override string Summary => index < 0 ? "Error: negative index" : "to command " + index;

    protected override void OnReached() => JumpTo(index);
}

/// <summary>Starts a block of this or another flowchart, and waits for it to end or goes on at once.</summary>
[MenuEntry("Flow", "Call Block", "Starts a block; waits until it ends, or goes on at once.")]
public sealed class CallBlock : Command
{
    [FieldHelp("The flowchart of the block; empty for this one")]
    public Flowchart? flowchart;

    [FieldHelp("Name of the block to start")]
    public string blockName = "";

    [FieldHelp("Index of the command to start at")]
    public int startIndex;

    [FieldHelp("Go on only when the called block has ended")]
    public bool waitUntilFinished = true;

    public override Color ButtonColor => CommandColors.Flow;

    public override string Summary => string.IsNullOrEmpty(blockName) ? "Error: no block selected"
        : (flowchart != null && flowchart != Flowchart ? flowchart.Name + " : " : "") + blockName + (waitUntilFinished ? " (wait)" : "");

    protected override void OnReached()
    {
        var target = (flowchart ?? Flowchart)?.FindBlock(blockName);
        if (target == null)
        {
            Scene.Log.Warning($"{this}: there is no block \"{blockName}\" to call.");
            Finish();
            return;
        }
        // A block that cannot start (it is running, this very block included) is not waited for.
        // A called block that ends at once has already finished this command.
        bool started = target.Start(startIndex, waitUntilFinished ? this : null);
        if (!started || !waitUntilFinished) Finish();
    }
}

/// <summary>Stops a named block, or this block when no name is given.</summary>
[MenuEntry("Flow", "Stop Block", "Stops a block of this or another flowchart; with no name, this block.")]
public sealed class StopBlock : Command
{
    [FieldHelp("The flowchart of the block; empty for this one")]
    public Flowchart? flowchart;

    [FieldHelp("Name of the block to stop; empty for this block")]
    public string blockName = "";

    public override Color ButtonColor => CommandColors.Flow;
    public override string Summary => string.IsNullOrEmpty(blockName) ? "this block" : blockName;

    protected override void OnReached()
    {
        var target = string.IsNullOrEmpty(blockName) ? Block : (flowchart ?? Flowchart)?.FindBlock(blockName);
        if (target == Block) EndBlock();
        else
        {
            target?.Stop();
            Finish();
        }
    }
}

/// <summary>Stops every block of this or another flowchart.</summary>
[MenuEntry("Flow", "Stop Flowchart", "Stops every block of a flowchart (this one when none is given).")]
public sealed class StopFlowchart : Command
{
    [FieldHelp("The flowchart to stop; empty for this one")]
    public Flowchart? flowchart;

    public override Color ButtonColor => CommandColors.Flow;
    public override string Summary => flowchart == null || flowchart == Flowchart ? "this flowchart" : flowchart.Name;

    protected override void OnReached()
    {
        var target = flowchart ?? Flowchart;
        // Stopping its own flowchart stops this command's block too.
        Finish();
        target?.StopAllBlocks();
    }
}
