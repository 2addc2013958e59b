/*
 * Holds calls until the scene's game time reaches their due time, then runs them on the scene's
 * step. Add resolves a method name at once and queues an entry; Run invokes what is due.
 * Cancelling only marks entries done, and Run removes them at its end, so indexes stay valid while
 * a running call adds or cancels others.
 */
using System.Reflection;
using Keyhole.Engine.Scene;

namespace Keyhole.Engine.Sequences;

public readonly record struct DelayedCallHandle(long Id);

/// <summary>Calls scheduled after a delay in game seconds, by delegate or by method name.</summary>
internal sealed class DelayedCallQueue(Scene.Scene scene)
{
    private struct Entry
    {
        public long Id;
        public Component Owner;
        public Action? Action;
        public MethodInfo? Method;
        public string? MethodName;
        public double Due;
        public bool Done;
    }

    private readonly List<Entry> entries = new();
    /// <summary>
    /// Starts at 1, so the default handle returned for a missing method (Id 0) matches no entry.
    /// </summary>
    private long nextId = 1;

    public DelayedCallHandle Add(Component owner, Action? action, string? methodName, float delay)
    {
        MethodInfo? method = null;
        if (methodName != null)
        {
            method = MethodCache.Find(owner.GetType(), methodName, MethodShape.NoArgument);
            if (method == null)
            {
                scene.Log.Warning($"{owner} has no parameterless method \"{methodName}\" to call later.");
                return default;
            }
        }
        var id = nextId++;
        // A negative delay counts as zero: at time 5, a delay of -2 gives Due 5.
        entries.Add(new Entry
        {
            Id = id, Owner = owner, Action = action, Method = method, MethodName = methodName,
            Due = scene.Time.Time + Math.Max(0, delay),
        });
        return new DelayedCallHandle(id);
    }

    public void Run()
    {
        double now = scene.Time.Time;
        // Calls added during this pass land beyond end and wait for the next Run, even with zero
        // delay; a call that reschedules itself cannot loop forever here.
        int end = entries.Count;
        for (int i = 0; i < end; i++)
        {
            var e = entries[i];
            if (e.Done || e.Due > now) continue;
            // Entry is a struct, so the changed copy must be written back. Marking before the
            // invocation keeps a call that throws from running again, and IsPending is already
            // false inside it.
            e.Done = true;
            entries[i] = e;
            try
            {
                if (e.Action != null) e.Action();
                else e.Method!.Invoke(e.Owner, null);
            }
            catch (Exception ex)
            {
                // Invoke wraps the method's exception; unwrapping reports the real error.
                // ReportError may rethrow, and then the done entries stay until a later Run.
                scene.ReportError(ex is TargetInvocationException { InnerException: { } inner } ? inner : ex, e.Owner,
                    e.MethodName == null ? "a delayed call" : $"the delayed call \"{e.MethodName}\"");
            }
        }
        entries.RemoveAll(static e => e.Done);
    }

    public void Cancel(DelayedCallHandle handle)
    {
        for (int i = 0; i < entries.Count; i++)
            if (entries[i].Id == handle.Id) MarkDone(i);
    }

    /// <summary>Cancels the owner's calls with that method name, or all of them when the name is null.</summary>
    public void Cancel(Component owner, string? methodName)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.Owner == owner && (methodName == null || e.MethodName == methodName)) MarkDone(i);
        }
    }

    public bool IsPending(Component owner, string methodName)
    {
        foreach (var e in entries)
            if (!e.Done && e.Owner == owner && e.MethodName == methodName) return true;
        return false;
    }

    private void MarkDone(int i)
    {
        var e = entries[i];
        e.Done = true;
        entries[i] = e;
    }
}
