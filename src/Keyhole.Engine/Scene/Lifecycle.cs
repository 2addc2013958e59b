/*
 * Turns changes of enabled flags, object activity and destruction into ordered hook calls on
 * components. Refresh is the centre: it compares the state a component should have with IsLive,
 * and on a difference updates the frame lists and calls the enabled or disabled hook. Adding a
 * component, switching an object and destroying one set their flags first and then go through
 * Refresh. Each hook runs through Call, which reports an exception instead of letting it escape.
 * First-frame calls wait in a pending list, and FrameList.Walk passes over a component until
 * RunFirstFrames has marked it started.
 */
namespace Keyhole.Engine.Scene;

internal enum LifecycleCall { Created, Enabled, FirstFrame, Frame, PhysicsStep, Disabled, Destroyed }

/// <summary>Carries out the component lifecycle documented on <see cref="Component"/>.</summary>
internal sealed class Lifecycle(Scene scene)
{
    private readonly FrameList frame = new(physics: false);
    private readonly FrameList physics = new(physics: true);
    /// <summary>
    /// May hold a component twice, if it was disabled and enabled again before its first frame;
    /// IsStarted keeps the hook to one call.
    /// </summary>
    private readonly List<Component> pendingFirstFrame = new();
    // Lists for the subtrees whose activity changes, reused so that switching objects on and off allocates
    // nothing; a stack because an enabled call may switch another object while the first is handled.
    private readonly Stack<List<SceneObject>> subtreeLists = new();

    public void Call(Component c, LifecycleCall call)
    {
        try
        {
            switch (call)
            {
                case LifecycleCall.Created: c.OnCreated(); break;
                case LifecycleCall.Enabled: c.OnEnabled(); break;
                case LifecycleCall.FirstFrame: c.OnFirstFrame(); break;
                case LifecycleCall.Frame: c.OnFrame(); break;
                case LifecycleCall.PhysicsStep: c.OnPhysicsStep(); break;
                case LifecycleCall.Disabled: c.OnDisabled(); break;
                case LifecycleCall.Destroyed: c.OnDestroyed(); break;
            }
        }
        catch (Exception e)
        {
            // The exception ends here, so the loops over other components go on and the state set
            // before the call stands.
            scene.ReportError(e, c, call.ToString());
        }
    }

    /// <summary>Brings a component's live state (enabled on an active object) up to date.</summary>
    public void Refresh(Component c)
    {
        var o = c.Owner!;
        bool shouldLive = c.Enabled && c.IsCreated && !c.IsDestroyed && o.ActiveInHierarchy;
        if (shouldLive == c.IsLive) return;
        // Set before the hook runs, so a nested Refresh from inside it sees the new state and does
        // not repeat the call.
        c.IsLive = shouldLive;
        var traits = ComponentTraits.For(c.GetType());
        if (shouldLive)
        {
            if (traits.HasFrame) frame.Add(c);
            if (traits.HasPhysicsStep) physics.Add(c);
            if (!c.IsStarted) pendingFirstFrame.Add(c);
            Call(c, LifecycleCall.Enabled);
        }
        else
        {
            // No trait check is needed: a component without a slot has -1, and Remove returns at
            // once.
            frame.Remove(c);
            physics.Remove(c);
            Call(c, LifecycleCall.Disabled);
            // A component disabled on an object that is still active keeps its sequences.
            if (!o.ActiveInHierarchy) scene.Sequences.StopAll(c);
        }
    }

    public void ComponentAdded(Component c)
    {
        // On an inactive object nothing happens yet; RefreshActivity creates the component when
        // the object becomes active.
        if (!c.Owner!.ActiveInHierarchy) return;
        c.IsCreated = true;
        Call(c, LifecycleCall.Created);
        Refresh(c);
    }

    /// <summary>Re-evaluates an object's activity after its own flag or its parent changed.</summary>
    public void RefreshActivity(SceneObject o)
    {
        // A root has no parent and counts as having an active one.
        bool should = !o.IsDetached && !o.IsDestroyed && o.ActiveSelf && (o.Parent?.ActiveInHierarchy ?? true);
        if (should == o.ActiveInHierarchy) return;
        var subtree = subtreeLists.Count > 0 ? subtreeLists.Pop() : new List<SceneObject>();
        try
        {
            // Collected before the flags change, because switching off picks children by their old
            // ActiveInHierarchy.
            CollectChangingSubtree(o, should, subtree);
            foreach (var x in subtree) x.ActiveInHierarchy = should;
            scene.Hierarchy.Tick();
            if (should)
            {
                // Every component of the tree is created before any of them is enabled.
                foreach (var x in subtree)
                    for (int i = 0; i < x.ComponentList.Count; i++)
                    {
                        var c = x.ComponentList[i];
                        // Checked per component, since an earlier created hook may have destroyed
                        // it or switched its object off.
                        if (c.IsCreated || c.IsDestroyed || !x.ActiveInHierarchy) continue;
                        c.IsCreated = true;
                        Call(c, LifecycleCall.Created);
                    }
            }
            foreach (var x in subtree)
                for (int i = 0; i < x.ComponentList.Count; i++) Refresh(x.ComponentList[i]);
        }
        finally
        {
            subtree.Clear();
            subtreeLists.Push(subtree);
        }
    }

    /// <summary>
    /// A child with ActiveSelf false is left out with its whole branch, as its activity stays false
    /// either way.
    /// </summary>
    private static void CollectChangingSubtree(SceneObject o, bool becomingActive, List<SceneObject> into)
    {
        into.Add(o);
        foreach (var child in o.ChildList)
            if (becomingActive ? child.ActiveSelf : child.ActiveInHierarchy)
                CollectChangingSubtree(child, becomingActive, into);
    }

    public void RunFirstFrames()
    {
        // Components enabled by a first-frame call join the same pass.
        for (int i = 0; i < pendingFirstFrame.Count; i++)
        {
            var c = pendingFirstFrame[i];
            if (!c.IsLive || c.IsStarted) continue;
            c.IsStarted = true;
            Call(c, LifecycleCall.FirstFrame);
        }
        // Entries skipped as not live are dropped too; Refresh queues them again when they are
        // next enabled.
        pendingFirstFrame.Clear();
    }

    public void RunFrame() => frame.Walk(scene);
    public void RunPhysicsStep() => physics.Walk(scene);

    public void DestroyTree(SceneObject root)
    {
        var all = new List<SceneObject>();
        CollectAll(root, all);
        foreach (var o in all)
        {
            // The whole tree is marked before any hook runs; then all disabled hooks come before
            // the first destroyed hook.
            o.IsDestroyed = true;
            o.ActiveInHierarchy = false;
        }
        scene.Hierarchy.Tick();
        foreach (var o in all)
            for (int i = 0; i < o.ComponentList.Count; i++) Refresh(o.ComponentList[i]);
        foreach (var o in all)
            for (int i = 0; i < o.ComponentList.Count; i++) Retire(o.ComponentList[i]);
        foreach (var o in all) scene.Unindex(o);
        root.DetachFromParent();
    }

    public void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        c.IsDestroyed = true;
        Refresh(c);
        Retire(c);
        c.Owner!.ComponentList.Remove(c);
    }

    private void Retire(Component c)
    {
        c.IsDestroyed = true;
        scene.Sequences.StopAll(c);
        scene.DelayedCalls.Cancel(c, null);
        if (!c.IsCreated) return;
        // Cleared before the hook, so a second Retire cannot call it again.
        c.IsCreated = false;
        Call(c, LifecycleCall.Destroyed);
    }

    private static void CollectAll(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        foreach (var child in o.ChildList) CollectAll(child, into);
    }
}
