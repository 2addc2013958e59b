using Keyhole.Engine.Physics2D;
using Keyhole.Flow.Core;
using Keyhole.Flow.Interaction;

namespace Keyhole.Flow.Triggers;

/// <summary>Starts its block when <see cref="draggableObject"/> begins a drag.</summary>
[MenuEntry("Sprite", "Drag Started", "Runs the block when the draggable object starts being dragged.")]
public class DragStarted : BlockTrigger
{
    [FieldHelp("The draggable object")]
    public Draggable2D? draggableObject;

    protected override void Subscribe(FlowEvents events) => events.DragStarted += OnStarted;
    protected override void Unsubscribe(FlowEvents events) => events.DragStarted -= OnStarted;

    private void OnStarted(Draggable2D draggable)
    {
        if (draggable == draggableObject) StartBlock();
    }
}

/// <summary>
/// A trigger about a draggable object and a target collider. While enabled it registers with
/// the draggable, which then watches the target for entering and leaving during its drags.
/// </summary>
public abstract class DragTargetTrigger : BlockTrigger
{
    private Draggable2D? draggable;

    /// <summary>The draggable object; changing it while enabled moves the registration.</summary>
    [FieldHelp("The draggable object")]
    public Draggable2D? draggableObject
    {
        get => draggable;
        set
        {
            if (draggable == value) return;
            if (Events != null) draggable?.RemoveWatcher(this);
            draggable = value;
            if (Events != null) draggable?.AddWatcher(this);
        }
    }

    [FieldHelp("The collider the object is dragged onto")]
    public Collider2D? targetObject;

    /// <summary>Whether a drop now would be taken by this trigger (the draggable slides back otherwise).</summary>
    public virtual bool AcceptsDrop => false;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        draggableObject?.AddWatcher(this);
    }

    protected override void OnDisabled()
    {
        draggableObject?.RemoveWatcher(this);
        base.OnDisabled();
    }

    protected bool Concerns(Draggable2D draggable, Collider2D target) =>
        targetObject != null && draggable == draggableObject && target == targetObject;
}

/// <summary>Starts its block when the draggable object enters the target collider.</summary>
[MenuEntry("Sprite", "Drag Entered", "Runs the block when the draggable object is dragged into the target.")]
public class DragEntered : DragTargetTrigger
{
    protected override void Subscribe(FlowEvents events) => events.DragEntered += OnEntered;
    protected override void Unsubscribe(FlowEvents events) => events.DragEntered -= OnEntered;

    private void OnEntered(Draggable2D draggable, Collider2D target)
    {
        if (Concerns(draggable, target)) StartBlock();
    }
}

/// <summary>Starts its block when the draggable object leaves the target collider.</summary>
[MenuEntry("Sprite", "Drag Exited", "Runs the block when the draggable object is dragged out of the target.")]
public class DragExited : DragTargetTrigger
{
    protected override void Subscribe(FlowEvents events) => events.DragExited += OnExited;
    protected override void Unsubscribe(FlowEvents events) => events.DragExited -= OnExited;

    private void OnExited(Draggable2D draggable, Collider2D target)
    {
        if (Concerns(draggable, target)) StartBlock();
    }
}

/// <summary>
/// Starts its block when the draggable object is dropped while over the target collider.
/// Derived drop targets refine when they count as over the target by overriding the three
/// event methods.
/// </summary>
[MenuEntry("Sprite", "Drag Completed", "Runs the block when the draggable object is dropped on the target.")]
public class DragCompleted : DragTargetTrigger
{
    /// <summary>The draggable is over the target (and, for derived targets, accepted there).</summary>
    protected bool IsOverTarget { get; set; }

    public override bool AcceptsDrop => IsOverTarget;

    protected override void Subscribe(FlowEvents events)
    {
        events.DragEntered += OnDragEntered;
        events.DragExited += OnDragExited;
        events.DragCompleted += OnDragCompleted;
    }

    protected override void Unsubscribe(FlowEvents events)
    {
        events.DragEntered -= OnDragEntered;
        events.DragExited -= OnDragExited;
        events.DragCompleted -= OnDragCompleted;
        IsOverTarget = false;
    }

    protected virtual void OnDragEntered(Draggable2D draggable, Collider2D target)
    {
        if (Concerns(draggable, target)) IsOverTarget = true;
    }

    protected virtual void OnDragExited(Draggable2D draggable, Collider2D target)
    {
        if (Concerns(draggable, target)) IsOverTarget = false;
    }

    protected virtual void OnDragCompleted(Draggable2D draggable)
    {
        if (draggable != draggableObject || !IsOverTarget) return;
        IsOverTarget = false;
        StartBlock();
    }
}
