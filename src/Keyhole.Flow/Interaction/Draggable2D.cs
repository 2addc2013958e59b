using System.Numerics;
using Keyhole.Engine.Events;
using Keyhole.Engine.Physics2D;
using Keyhole.Engine.Scene;
using Keyhole.Flow.Triggers;

namespace Keyhole.Flow.Interaction;

/// <summary>
/// An object the pointer drags in world space. While dragged it follows the pointer (keeping the
/// offset at which it was grabbed) and reports entering and leaving its target colliders: the
/// colliders of the drag triggers registered with it plus <see cref="targets"/>. Its world position
/// (not its own collider, which only catches the pointer) is the one point tested against each
/// target, on every step; a drop counts where the last step left it. On release it reports drag completed, then leaves the
/// targets it is still over; it slides back to where the drag began when the drop was taken by a
/// trigger and <see cref="returnOnCompleted"/> is set, or was not taken and
/// <see cref="returnOnCancelled"/> is set. The pointer handlers call <see cref="BeginDrag"/>,
/// <see cref="DragTo"/> and <see cref="EndDrag"/>, which code may also call directly.
/// </summary>
public class Draggable2D : Component, IDragStarted, IDragged, IDragEnded
{
    public bool dragEnabled = true;
    public bool returnOnCancelled = true;
    public bool returnOnCompleted;

    /// <summary>Seconds of game time the slide back takes; 0 or less jumps back at once.</summary>
    public float returnDuration = 0.15f;

    /// <summary>Colliders watched besides those of the registered triggers.</summary>
    public List<Collider2D> targets = new();

    private readonly List<DragTargetTrigger> watchers = new();
    private readonly List<Collider2D> watched = new();
    private readonly List<bool> inside = new();
    private Vector3 startPosition;
    private Vector3 grabOffset;
    private Vector3 slideFrom;
    private float slideElapsed;
    private long slideStartFrame;

    public bool IsDragging { get; private set; }
    public bool IsReturning { get; private set; }

    public void AddWatcher(DragTargetTrigger trigger)
    {
        if (!watchers.Contains(trigger)) watchers.Add(trigger);
    }

    public void RemoveWatcher(DragTargetTrigger trigger) => watchers.Remove(trigger);

    // The engine starts a drag only once the pointer has moved past a threshold; grabbing at the
    // press point keeps the object under the spot that was pressed instead of trailing behind.
    public void OnDragStarted(PointerEvent e) => BeginDrag(e.PressWorldPosition);
    public void OnDragged(PointerEvent e) => DragTo(e.WorldPosition);

    public void OnDragEnded(PointerEvent e)
    {
        if (!IsDragging) return;
        DragTo(e.WorldPosition);
        EndDrag();
    }

    /// <summary>Begins a drag with the pointer at a world point; false while switched off or inactive.</summary>
    public bool BeginDrag(Vector2 pointer)
    {
        if (!dragEnabled || !IsActiveAndEnabled || IsDragging) return false;
        if (IsReturning)
        {
            // A new grab during the slide back starts from the original place.
            IsReturning = false;
        }
        else startPosition = Transform.Position;
        IsDragging = true;
        grabOffset = Transform.Position - new Vector3(pointer, 0);
        grabOffset.Z = 0;
        CollectTargets();
        FlowEvents.Of(Scene).ReportDragStarted(this);
        return true;
    }

    /// <summary>One drag step: follows the pointer and reports entering and leaving targets.</summary>
    public void DragTo(Vector2 pointer)
    {
        if (!IsDragging) return;
        var position = Transform.Position;
        Transform.Position = new Vector3(pointer.X + grabOffset.X, pointer.Y + grabOffset.Y, position.Z);
        position = Transform.Position;
        var probe = new Vector2(position.X, position.Y);
        var events = FlowEvents.Of(Scene);
        for (int i = 0; i < watched.Count; i++)
        {
            var target = watched[i];
            bool now = !target.IsDestroyed && target.IsActiveAndEnabled && target.OverlapPoint(probe);
            if (now == inside[i]) continue;
            inside[i] = now;
            if (now) events.ReportDragEntered(this, target);
            else events.ReportDragExited(this, target);
        }
    }

    /// <summary>Ends the drag: reports completion, leaves the targets, and slides back if set to.</summary>
    public void EndDrag()
    {
        if (!IsDragging) return;
        IsDragging = false;
        bool taken = false;
        for (int i = 0; i < watchers.Count; i++)
            if (watchers[i].draggableObject == this && watchers[i].AcceptsDrop) taken = true;
        var events = FlowEvents.Of(Scene);
        events.ReportDragCompleted(this);
        for (int i = 0; i < watched.Count; i++)
        {
            if (!inside[i]) continue;
            inside[i] = false;
            events.ReportDragExited(this, watched[i]);
        }
        if (taken ? returnOnCompleted : returnOnCancelled) ReturnToStart();
    }

    /// <summary>Slides (or, with no duration, jumps) back to where the last drag began.</summary>
    public void ReturnToStart()
    {
        if (returnDuration <= 0 || !IsActiveAndEnabled)
        {
            Transform.Position = startPosition;
            IsReturning = false;
            return;
        }
        slideFrom = Transform.Position;
        slideElapsed = 0;
        // A drop comes in before this frame's every-frame calls; the slide starts with the next frame.
        slideStartFrame = Scene.Time.FrameCount;
        IsReturning = true;
    }

    protected override void OnFrame()
    {
        if (!IsReturning || Scene.Time.FrameCount == slideStartFrame) return;
        slideElapsed += Scene.Time.Delta;
        float t = MathF.Min(1, slideElapsed / returnDuration);
        Transform.Position = Vector3.Lerp(slideFrom, startPosition, t);
        if (t >= 1) IsReturning = false;
    }

    protected override void OnDisabled()
    {
        // A drag cut off by deactivation is not a drop: it only leaves the targets it is over,
        // so their triggers forget it. The object stays where it is.
        IsReturning = false;
        if (!IsDragging) return;
        IsDragging = false;
        var events = FlowEvents.Of(Scene);
        for (int i = 0; i < watched.Count; i++)
        {
            if (!inside[i]) continue;
            inside[i] = false;
            events.ReportDragExited(this, watched[i]);
        }
    }

    private void CollectTargets()
    {
        watched.Clear();
        inside.Clear();
        foreach (var t in targets) Watch(t);
        foreach (var w in watchers)
            if (w.draggableObject == this) Watch(w.targetObject);
    }

    private void Watch(Collider2D? target)
    {
        // The object's own collider always holds its position; it is never a target.
        if (target == null || target.SceneObject == SceneObject || watched.Contains(target)) return;
        watched.Add(target);
        inside.Add(false);
    }
}
