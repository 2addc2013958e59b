namespace Keyhole.Flow.Triggers;

/// <summary>
/// Starts its block when an event happens. A trigger is the "event" of a block and a component of
/// the flowchart's object; it listens to the scene's <see cref="FlowEvents"/> while it is enabled.
/// </summary>
public abstract class BlockTrigger : Keyhole.Engine.Scene.Component
{
    /// <summary>The block this trigger starts; set when its flowchart is wired.</summary>
    public Block? Block { get; private set; }

    /// <summary>The dispatcher, held while the trigger is enabled.</summary>
    protected FlowEvents? Events { get; private set; }

    internal void Attach(Block block) => Block = block;

    /// <summary>Starts the block; false when it is already running or the trigger has no block.</summary>
    protected bool StartBlock()
    {
        if (Block != null) return Block.Start();
        Scene.Log.Warning($"{this} belongs to no block; nothing runs.");
        return false;
    }

    protected override void OnEnabled()
    {
        Events = FlowEvents.Of(Scene);
        Subscribe(Events);
    }

    protected override void OnDisabled()
    {
        if (Events != null) Unsubscribe(Events);
        Events = null;
    }

    protected virtual void Subscribe(FlowEvents events) { }
    protected virtual void Unsubscribe(FlowEvents events) { }
}
