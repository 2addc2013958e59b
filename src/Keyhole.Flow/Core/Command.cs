using Keyhole.Engine.Mathematics;
using Keyhole.Engine.Scene;

namespace Keyhole.Flow;

/// <summary>
/// One step of a block. A command is a component of its flowchart's object, so it also gets
/// every-frame and destroyed calls while that object exists, whether or not its block is at it.
/// When the block reaches it, <see cref="OnReached"/> runs; the command then finishes
/// (<see cref="Finish"/>: the block goes on with the next command), jumps (<see cref="JumpTo"/>),
/// ends its block (<see cref="EndBlock"/>), or simply returns and finishes later. A command that
/// never finishes leaves its block waiting at it. Finishing a command that is not running does nothing.
/// Declare the authoring menu entry with <see cref="Core.MenuEntryAttribute"/> and field
/// tooltips with <see cref="Core.FieldHelpAttribute"/>.
/// </summary>
public abstract class Command : Component
{
    /// <summary>The block this command belongs to; set when its flowchart is wired.</summary>
    public Block? Block { get; private set; }

    /// <summary>The flowchart of <see cref="Block"/>.</summary>
    public Flowchart? Flowchart => Block?.Flowchart;

    /// <summary>Position in the block, from 0.</summary>
    public int Index { get; private set; } = -1;

    /// <summary>True from the moment the block reaches the command until it finishes or its block stops.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>The one-line text shown beside the command; "Error: ..." flags a command that cannot run.</summary>
    public virtual string Summary => "";

    /// <summary>The colour of the command's row.</summary>
    public virtual Color ButtonColor => Color.White;

    /// <summary>Runs when the block reaches the command. The default finishes at once.</summary>
    protected virtual void OnReached() => Finish();

    /// <summary>Runs when the block is stopped while this command is running (a wait is cut short).</summary>
    protected virtual void OnHalted() { }

    /// <summary>Done: the block goes on with the next command.</summary>
    public void Finish() => JumpTo(Index + 1);

    /// <summary>Done: the block goes on at <paramref name="index"/>; an index outside the block ends it.</summary>
    public void JumpTo(int index)
    {
        if (!IsRunning) return;
        IsRunning = false;
        Block!.Advance(index);
    }

    /// <summary>Done, and the rest of the block does not run.</summary>
    public void EndBlock()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Block!.Stop();
    }

    internal void Attach(Block block, int index)
    {
        Block = block;
        Index = index;
    }

    internal void Run()
    {
        IsRunning = true;
        OnReached();
    }

    internal void Halt()
    {
        if (!IsRunning) return;
        IsRunning = false;
        OnHalted();
    }

    /// <summary>Commands that act when destroyed call this base too.</summary>
    protected override void OnDestroyed()
    {
        // A destroyed command cannot finish; its block must not wait for it forever.
        if (IsRunning) Block?.Stop();
    }

    public override string ToString() => Block == null ? base.ToString() : Origin;

    /// <summary>By its block and index: <c>object "Room", block "Open", command 2 (SetActive)</c>.</summary>
    public override string ContentPlace => Block is { } block
        ? $"object \"{SceneObject.Path}\", block \"{block.name}\", command {Index} ({Scene.Types.NameOf(GetType())})"
        : base.ContentPlace;
}
