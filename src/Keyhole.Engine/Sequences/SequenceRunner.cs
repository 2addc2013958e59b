/*
 * Steps iterator-based sequences on behalf of a scene. Start runs a routine at once up to its
 * first wait, and Resume later advances those whose wait is over. Advance turns each yielded value
 * into a wait kind plus its data, which IsReady tests on a later pass. Finish only marks a
 * sequence as ended; Compact, run when the outermost Resume ends, takes it off the list and pools
 * it for reuse.
 */
using System.Collections;
using Keyhole.Engine.Scene;

namespace Keyhole.Engine.Sequences;

internal enum WaitKind { NextFrame, GameTime, UnscaledTime, EndOfFrame, Condition, OtherSequence }

/// <summary>One running sequence: a stack of iterators, the innermost on top.</summary>
internal sealed class Sequence
{
    public readonly Stack<IEnumerator> Stack = new(4);
    public Component Owner = null!;
    /// <summary>
    /// Raised each time the object goes back to the pool, so a handle from an earlier run no longer
    /// matches once the object is reused.
    /// </summary>
    public int Generation;
    public bool Running;
    public WaitKind Kind;
    /// <summary>
    /// An absolute time on the clock that Kind selects: waiting 2 seconds from time 10 stores 12.
    /// </summary>
    public double Until;
    public Func<bool>? Condition;
    public SequenceHandle Other;
}

/// <summary>Runs the timed sequences of a scene between frames, on the main thread.</summary>
internal sealed class SequenceRunner(Scene.Scene scene)
{
    private readonly List<Sequence> running = new();
    private readonly Stack<Sequence> pool = new();
    /// <summary>
    /// Depth of nested Resume calls. Compacting shifts list positions, so it must wait until this
    /// is back to 0.
    /// </summary>
    private int walking;

    public SequenceHandle Start(Component owner, IEnumerator routine)
    {
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            scene.Log.Warning($"A sequence of {owner} was not started: its object is inactive.");
            return default;
        }
        var s = pool.Count > 0 ? pool.Pop() : new Sequence();
        s.Owner = owner;
        s.Running = true;
        s.Stack.Push(routine);
        var handle = new SequenceHandle(s);
        // Listed before its first step, so that a StopAll made from within that step finds it.
        running.Add(s);
        Advance(s);
        return handle;
    }

    public void Stop(SequenceHandle handle)
    {
        if (handle.IsRunning) Finish(handle.Sequence!);
    }

    public void StopAll(Component owner)
    {
        for (int i = 0; i < running.Count; i++)
            if (running[i].Running && running[i].Owner == owner) Finish(running[i]);
    }

    public void Resume(bool endOfFrame)
    {
        walking++;
        // Fixed before the loop: a sequence started during this pass has already taken its first
        // step in Start, and waits for a later Resume.
        int end = running.Count;
        for (int i = 0; i < end; i++)
        {
            var s = running[i];
            if (s.Running && IsReady(s, endOfFrame)) Advance(s);
        }
        if (--walking == 0) Compact();
    }

    private bool IsReady(Sequence s, bool endOfFrame)
    {
        // The two passes are disjoint: in the ordinary one, EndOfFrame falls through to the
        // default and stays asleep.
        if (endOfFrame) return s.Kind == WaitKind.EndOfFrame;
        switch (s.Kind)
        {
            case WaitKind.NextFrame: return true;
            case WaitKind.GameTime: return scene.Time.Time >= s.Until;
            case WaitKind.UnscaledTime: return scene.Time.UnscaledTime >= s.Until;
            case WaitKind.OtherSequence: return !s.Other.IsRunning;
            case WaitKind.Condition:
                try { return s.Condition!(); }
                catch (Exception e) { scene.ReportError(e, s.Owner, "a sequence's wait condition"); Finish(s); return false; }
            default: return false;
        }
    }

    private void Advance(Sequence s)
    {
        while (s.Running)
        {
            var top = s.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                scene.ReportError(e, s.Owner, "a timed sequence");
                Finish(s);
                return;
            }
            // Finish has emptied the stack by then, so the Pop below would throw.
            if (!s.Running) return; // the step stopped its own sequence
            if (!moved)
            {
                s.Stack.Pop();
                if (s.Stack.Count == 0) { Finish(s); return; }
                continue; // the enclosing sequence resumes at once
            }
            switch (top.Current)
            {
                case null: s.Kind = WaitKind.NextFrame; return;
                case WaitSeconds w:
                    s.Kind = w.Scaled ? WaitKind.GameTime : WaitKind.UnscaledTime;
                    s.Until = (w.Scaled ? scene.Time.Time : scene.Time.UnscaledTime) + w.Seconds;
                    return;
                case Wait.EndOfFrameMarker: s.Kind = WaitKind.EndOfFrame; return;
                case WaitUntil u: s.Kind = WaitKind.Condition; s.Condition = u.Condition; return;
                // The loop goes on with the nested iterator on top, so its first step runs in this
                // same pass.
                case IEnumerator nested: s.Stack.Push(nested); continue;
                case SequenceHandle h: s.Kind = WaitKind.OtherSequence; s.Other = h; return;
                default: s.Kind = WaitKind.NextFrame; return;
            }
        }
    }

    /// <summary>
    /// Leaves the entry in the list, because a caller may be walking it by index.
    /// </summary>
    private static void Finish(Sequence s)
    {
        s.Running = false;
        s.Stack.Clear();
        s.Condition = null;
        s.Other = default;
    }

    private void Compact()
    {
        // Keeps the order of survivors: with A running, B ended and C running, C moves to slot 1
        // and the last slot is cut.
        int w = 0;
        for (int r = 0; r < running.Count; r++)
        {
            var s = running[r];
            if (s.Running) { running[w++] = s; continue; }
            s.Generation++;
            s.Owner = null!;
            pool.Push(s);
        }
        running.RemoveRange(w, running.Count - w);
    }
}
