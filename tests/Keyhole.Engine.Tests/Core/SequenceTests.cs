/*
 * Checks sequences, which are iterators that a component runs over several frames, and the delayed
 * calls beside them. Runner supplies the iterators and notes their progress in Journal, or in
 * Called for the method started by name. Make builds a host with one Runner, and each test starts
 * work on it, moves time with Step or RunFor and compares the notes. The timings are chosen to
 * fall clearly before or after a wait ends, not on the exact frame.
 */
using System.Collections;
using Keyhole.Engine.Sequences;
using Keyhole.Engine.Tests.Support;

namespace Keyhole.Engine.Tests.Core;

public class SequenceTests
{
    public class Runner : Scene.Component
    {
        public List<string> Journal = new();
        public int Called;

        public IEnumerator WaitThenNote(float seconds, string note)
        {
            yield return Wait.Seconds(seconds);
            Journal.Add(note);
        }

        public IEnumerator Outer()
        {
            Journal.Add("outer start");
            yield return Inner();
            Journal.Add("outer end");
        }

        private IEnumerator Inner()
        {
            Journal.Add("inner");
            yield return null;
            Journal.Add("inner after frame");
        }

        public IEnumerator EndOfFrame()
        {
            yield return Wait.EndOfFrame;
            Journal.Add("end of frame");
        }

        /// <summary>
        /// Nothing calls this directly; CallLater finds it by the name "Ping", private or not.
        /// </summary>
        private void Ping() => Called++;
    }

    /// <summary>
    /// The caller owns the host and has to dispose it, which the tests do with a using on the
    /// returned value.
    /// </summary>
    private static (TestHost, Runner) Make()
    {
        var t = new TestHost();
        return (t, t.Scene.CreateObject("R").AddComponent<Runner>());
    }

    [Fact]
    public void Waiting_game_seconds_stands_still_while_the_time_scale_is_zero()
    {
        var (t, r) = Make();
        using var _ = t;
        r.StartSequence(r.WaitThenNote(0.5f, "game"));
        r.StartSequence(Real(r));
        t.Scene.Time.TimeScale = 0;
        // A full second passes, but at scale 0 it adds no game time. The real wait of 0.5 s ends
        // and the game wait has not moved.
        t.Host.RunFor(1f);
        Assert.Equal(["real"], r.Journal);
        t.Scene.Time.TimeScale = 1;
        // Game time reaches 0.45 s here, short of 0.5, and 0.55 s after the next run.
        t.Host.RunFor(0.45f);
        Assert.Equal(["real"], r.Journal);
        t.Host.RunFor(0.1f);
        Assert.Equal(["real", "game"], r.Journal);

        static IEnumerator Real(Runner r)
        {
            yield return Wait.RealSeconds(0.5f);
            r.Journal.Add("real");
        }
    }

    [Fact]
    public void Nested_sequences_run_inline_and_the_outer_resumes_as_soon_as_the_inner_ends()
    {
        var (t, r) = Make();
        using var _ = t;
        var handle = r.StartSequence(r.Outer());
        // StartSequence runs the iterator at once up to its first real wait, going straight into
        // the inner one, before any frame is stepped.
        Assert.Equal(["outer start", "inner"], r.Journal);
        Assert.True(handle.IsRunning);
        t.Step();
        // One step brings both notes: the outer does not lose a frame when the inner ends.
        Assert.Equal(["outer start", "inner", "inner after frame", "outer end"], r.Journal);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void Waiting_for_a_condition_another_sequence_and_the_end_of_frame()
    {
        var (t, r) = Make();
        using var _ = t;
        bool open = false;
        var first = r.StartSequence(r.WaitThenNote(0.1f, "first"));
        // The lambda reads the variable at each check, so setting open later releases the wait.
        // Passing its value would fix it at false.
        r.StartSequence(Chain(r, first, () => open));
        r.StartSequence(r.EndOfFrame());
        t.Step();
        Assert.Equal(["end of frame"], r.Journal);
        t.Host.RunFor(0.2f);
        // The first sequence ended at 0.1 s, but the chained one has moved on to its condition and
        // is held there.
        Assert.Equal(["end of frame", "first"], r.Journal);
        open = true;
        t.Step();
        Assert.Equal(["end of frame", "first", "chained"], r.Journal);

        static IEnumerator Chain(Runner r, SequenceHandle first, Func<bool> open)
        {
            yield return first;
            yield return Wait.Until(open);
            r.Journal.Add("chained");
        }
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("stop")]
    public void A_sequence_stops_with_its_object_or_when_stopped(string how)
    {
        var (t, r) = Make();
        using var _ = t;
        var handle = r.StartSequence(r.WaitThenNote(0.1f, "done"));
        if (how == "deactivate") r.SceneObject.SetActive(false);
        if (how == "destroy") t.Scene.DestroyNow(r.SceneObject);
        if (how == "stop") r.StopSequence(handle);
        // Activating the object again must not bring the sequence back, so deactivation ends it
        // and does not just pause it.
        if (how == "deactivate") r.SceneObject.SetActive(true);
        t.Host.RunFor(0.5f);
        Assert.Empty(r.Journal);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void Disabling_only_the_component_keeps_its_sequences_running()
    {
        var (t, r) = Make();
        using var _ = t;
        r.StartSequence(r.WaitThenNote(0.1f, "done"));
        // This differs from deactivating the object, which ends the sequence.
        r.Enabled = false;
        t.Host.RunFor(0.2f);
        Assert.Equal(["done"], r.Journal);
    }

    [Fact]
    public void Delayed_calls_by_delegate_and_by_name_run_on_game_time_and_can_be_cancelled()
    {
        var (t, r) = Make();
        using var _ = t;
        int byDelegate = 0;
        r.CallLater(() => byDelegate++, 0.5f);
        r.CallLater("Ping", 1f);
        // Had the cancelled call run, it would show as 100 in the count.
        var cancelled = r.CallLater(() => byDelegate += 100, 0.2f);
        r.CancelCall(cancelled);
        t.Scene.Time.TimeScale = 0;
        t.Host.RunFor(2f);
        Assert.Equal((0, 0), (byDelegate, r.Called));
        t.Scene.Time.TimeScale = 1;
        // Game time is 0.55 s: past the delegate's 0.5 and short of the 1 s for "Ping", which runs
        // in the next half second.
        t.Host.RunFor(0.55f);
        Assert.Equal((1, 0), (byDelegate, r.Called));
        Assert.True(r.IsCallPending("Ping"));
        t.Host.RunFor(0.5f);
        Assert.Equal((1, 1), (byDelegate, r.Called));

        r.CallLater("Ping", 0.1f);
        // Of these two calls one is cancelled by name and the other goes with its object, so
        // Called stays at 1.
        r.CancelCalls("Ping");
        r.CallLater("Ping", 0.1f);
        t.Scene.DestroyNow(r.SceneObject);
        t.Host.RunFor(0.5f);
        Assert.Equal(1, r.Called);
    }

    [Fact]
    public void A_delayed_call_to_a_missing_method_warns_at_once()
    {
        var (t, r) = Make();
        using var _ = t;
        r.CallLater("Nope", 0.1f);
        // No time has passed since the call, so the name is looked up when the call is requested,
        // not when it falls due.
        Assert.Contains("no parameterless method \"Nope\"", t.Host.Log.LastMessage);
    }
}
