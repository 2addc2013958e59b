using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Keyhole.Engine.Documents;
using Keyhole.Engine.Sequences;

namespace Keyhole.Engine.Scene;

/// <summary>
/// Base of every behaviour attached to a scene object. Lifecycle, in this order:
/// <list type="number">
/// <item><see cref="OnCreated"/>: once, the first moment the object is active in the hierarchy
/// (at once when added to an active object, after the whole tree of a template instance is built
/// and bound; later when an inactive object is first activated). Every component of a newly active
/// tree is created before any of them is enabled.</item>
/// <item><see cref="OnEnabled"/>: each time the component becomes enabled on an active object.</item>
/// <item><see cref="OnFirstFrame"/>: once, at the start of the first frame in which it is enabled,
/// before its first <see cref="OnFrame"/>.</item>
/// <item><see cref="OnFrame"/>: every frame while enabled; <see cref="OnPhysicsStep"/>: every
/// 0.02 s of game time while enabled.</item>
/// <item><see cref="OnDisabled"/>: when it stops being enabled (component disabled, object deactivated
/// or destroyed).</item>
/// <item><see cref="OnDestroyed"/>: once, when it or its object is destroyed, if it was ever created.</item>
/// </list>
/// Timed sequences of a component stop when its object leaves the active hierarchy or the
/// component is destroyed; its delayed calls are cancelled only by destruction.
/// </summary>
[DynamicallyAccessedMembers(BoundTypes.Members)]
public abstract class Component
{
    private bool enabled = true;

    internal SceneObject? Owner { get; set; }
    internal bool IsCreated { get; set; }
    internal bool IsStarted { get; set; }
    internal bool IsLive { get; set; }
    internal int FrameSlot { get; set; } = -1;
    internal int PhysicsSlot { get; set; } = -1;
    public bool IsDestroyed { get; internal set; }

    public SceneObject SceneObject => Owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");
    public Transform Transform => SceneObject.Transform;
    public Scene Scene => SceneObject.Scene;
    public string Name => SceneObject.Name;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (Owner is { IsDetached: false } o) o.Scene.Lifecycle.Refresh(this);
        }
    }

    /// <summary>Enabled, created and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => IsLive;

    [LifecycleHook] protected internal virtual void OnCreated() { }
    [LifecycleHook] protected internal virtual void OnEnabled() { }
    [LifecycleHook] protected internal virtual void OnFirstFrame() { }
    [LifecycleHook] protected internal virtual void OnFrame() { }
    [LifecycleHook] protected internal virtual void OnPhysicsStep() { }
    [LifecycleHook] protected internal virtual void OnDisabled() { }
    [LifecycleHook] protected internal virtual void OnDestroyed() { }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>Starts a timed sequence; it runs at once up to its first wait.</summary>
    public SequenceHandle StartSequence(IEnumerator routine) => Scene.Sequences.Start(this, routine);

    /// <summary>Starts the sequence returned by the parameterless method of that name.</summary>
    public SequenceHandle StartSequence(string methodName)
    {
        var method = MethodCache.Find(GetType(), methodName, MethodShape.NoArgument);
        if (method?.Invoke(this, null) is IEnumerator routine) return StartSequence(routine);
        Scene.Log.Warning($"{GetType().Name} on \"{SceneObject.Path}\" has no sequence method \"{methodName}\".");
        return default;
    }

    public void StopSequence(SequenceHandle handle) => Scene.Sequences.Stop(handle);
    public void StopAllSequences() => Scene.Sequences.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds of game time.</summary>
    public DelayedCallHandle CallLater(Action action, float delay) => Scene.DelayedCalls.Add(this, action, null, delay);

    /// <summary>Calls the parameterless method of that name after a delay in game seconds.</summary>
    public DelayedCallHandle CallLater(string methodName, float delay) => Scene.DelayedCalls.Add(this, null, methodName, delay);

    public void CancelCall(DelayedCallHandle handle) => Scene.DelayedCalls.Cancel(handle);

    /// <summary>Cancels every pending call by name of this component with that method name.</summary>
    public void CancelCalls(string methodName) => Scene.DelayedCalls.Cancel(this, methodName);

    public void CancelAllCalls() => Scene.DelayedCalls.Cancel(this, null);

    public bool IsCallPending(string methodName) => Scene.DelayedCalls.IsPending(this, methodName);

    public override string ToString() => Owner == null ? GetType().Name : $"{GetType().Name} on {Owner.Path}";

    /// <summary>Where the component is, as the content check writes it: <c>object "Room/Drawer", component BoxCollider2D</c>.</summary>
    public virtual string ContentPlace => Owner == null ? GetType().Name : $"object \"{Owner.Path}\", component {Owner.Scene.Types.NameOf(GetType())}";

    /// <summary>The <see cref="ContentPlace"/> after the document that built its object (<c>Prefabs/Levels/1/Level_Ty1_1: object …</c>), as
    /// the messages an author acts on name it.</summary>
    public string Origin => Owner == null ? ContentPlace : Owner.Origin(ContentPlace);
}
