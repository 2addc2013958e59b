/*
 * Plays tweens in a headless scene that is stepped by hand and compares positions, scales and
 * notice counts with values worked out from the number of frames. xUnit builds a new instance of
 * the class for each test case, so the scene and the notice counter start fresh and Dispose tears
 * the scene down. MoveX takes an object from X 0 to 1 linearly, so X equals the share of the
 * duration played: a one-second move gains 0.125 per frame and ends on the eighth. Tweens made by
 * MoveX in one test report to the same counter, so its count is their sum.
 */
using System.Numerics;
using Keyhole.Engine.Scene;
using Keyhole.Tweens.Tests.Support;

namespace Keyhole.Tweens.Tests;

/// <summary>Timing, loops, notices and control by object and by name. Frames are 1/8 s.</summary>
public class PlaybackTests : IDisposable
{
    private readonly TweenScene world = new();
    private readonly Notices notices = new();

    public void Dispose() => world.Dispose();

    // Local, so that a child's move does not depend on its parent's.
    private Tween MoveX(SceneObject o, float seconds = 1f) =>
        world.Tweens.MoveTo(o, new Vector3(1, 0, 0)).Over(seconds).Easing(Ease.Linear).Local().OnComplete(notices.Receive, o);

    [Fact]
    public void A_tween_lands_after_its_duration_and_sends_one_notice_with_its_parameter()
    {
        var box = world.Make("Box");
        var tween = MoveX(box);

        world.Step(4);
        Assert.Equal(0.5f, box.Transform.Position.X, 4);
        world.Step(3);
        // Seven of eight frames have played, so a notice here would mean the tween ended early.
        Assert.Equal(0, notices.Count);
        world.Step(1);
        Near.Equal(new Vector3(1, 0, 0), box.Transform.Position);
        Assert.Equal(1, notices.Count);
        Assert.Same(box, notices.LastParameter);
        Assert.False(tween.IsActive);
        // The extra frames would reveal a notice that is sent again after the tween has ended.
        world.Step(4);
        Assert.Equal(1, notices.Count);
    }

    private sealed class StartsTweenInFrame : Component
    {
        public Action? Start;

        protected override void OnFrame()
        {
            Start?.Invoke();
            // Cleared after the call so that later frames do not start another tween.
            Start = null;
        }
    }

    [Fact]
    public void A_tween_made_during_a_frame_counts_from_the_next_frame()
    {
        var box = world.Make("Box");
        var starter = box.AddComponent<StartsTweenInFrame>();
        world.Step(2);
        starter.Start = () => MoveX(box);

        // This frame creates the tween and must add no movement, hence the exact zero below. The
        // next seven frames bring it to 7/8, and the one after them ends it.
        world.Step(1);
        Assert.Equal(0f, box.Transform.Position.X);
        world.Step(7);
        Assert.Equal(0, notices.Count);
        world.Step(1);
        Assert.Equal(1, notices.Count);
    }

    [Theory]
    [InlineData(LoopMode.None, 5, 1, 1f)]
    [InlineData(LoopMode.Restart, 5, 1, 0.25f)]      // second pass, a quarter in
    [InlineData(LoopMode.PingPong, 5, 1, 0.75f)]     // coming back, a quarter in
    [InlineData(LoopMode.Restart, 14, 3, 0.5f)]
    [InlineData(LoopMode.PingPong, 14, 3, 0.5f)]
    [InlineData(LoopMode.PingPong, 16, 4, 0f)]       // back home after two round trips
    [InlineData(LoopMode.PingPong, 12, 3, 1f)]
    public void Looping_tweens_send_a_notice_at_the_end_of_every_pass(LoopMode mode, int frames, int expectedNotices, float expectedX)
    {
        var box = world.Make("Box");
        var tween = MoveX(box, seconds: 0.5f).Looping(mode);

        // A pass of 0.5 s takes four frames. Fourteen frames are three full passes plus two
        // frames, so three notices and halfway through the fourth; ping-pong runs that pass
        // backwards, which also gives 0.5. Twelve frames end a forward pass at 1, sixteen a
        // backward one at 0.
        world.Step(frames);

        Assert.Equal(expectedNotices, notices.Count);
        Assert.Equal(expectedX, box.Transform.Position.X, 4);
        Assert.Equal(mode != LoopMode.None, tween.IsActive);
    }

    [Theory]
    [InlineData(LoopMode.None)]
    [InlineData(LoopMode.Restart)]
    [InlineData(LoopMode.PingPong)]
    public void Complete_now_lands_on_the_destination_sends_one_notice_and_ends(LoopMode mode)
    {
        var box = world.Make("Box");
        var tween = world.Tweens.ScaleTo(box, new Vector3(2, 2, 2)).Over(0.5f).Looping(mode).OnComplete(notices.Receive);
        world.Step(5); // mid-pass, and for ping-pong on the way back

        world.Tweens.CompleteNow(box);

        Near.Equal(new Vector3(2, 2, 2), box.Transform.LocalScale);
        // The pass ends at frame four and sends the first notice. Without looping the tween is
        // over by then and CompleteNow adds nothing; a looping tween is in its second pass and
        // gets one more.
        Assert.Equal(mode == LoopMode.None ? 1 : 2, notices.Count);
        Assert.False(tween.IsActive);
        world.Step(4);
        Near.Equal(new Vector3(2, 2, 2), box.Transform.LocalScale);
    }

    [Fact]
    public void Complete_now_begins_a_delayed_tween_and_spares_tweens_its_notices_start()
    {
        var box = world.Make("Box", new Vector3(5, 0, 0));
        Tween next = default;
        // The notice starts a second tween on the same object while CompleteNow is still at work,
        // so a loop that picked up new tweens would finish this one too and leave it inactive.
        world.Tweens.MoveTo(box, new Vector3(1, 0, 0)).After(3).OnComplete(_ =>
            next = world.Tweens.MoveTo(box, new Vector3(9, 0, 0)));

        // No frame has run, so the delay of 3 s is still whole when the tween is completed.
        world.Tweens.CompleteNow(box);

        Near.Equal(new Vector3(1, 0, 0), box.Transform.Position);
        Assert.True(next.IsActive);
        world.Step(20);
        Near.Equal(new Vector3(9, 0, 0), box.Transform.Position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Pausing_an_object_holds_its_tweens_and_resuming_goes_on_where_they_were(bool includeDescendants)
    {
        var parent = world.Make("Parent");
        var child = world.Make("Child", parent: parent);
        MoveX(parent);
        MoveX(child);
        world.Step(2);

        world.Tweens.Pause(parent, includeDescendants);
        // Both moves stand at 0.25 when the pause begins. A child that is not paused plays four
        // more frames and reaches 0.75.
        world.Step(4);
        Assert.Equal(0.25f, parent.Transform.LocalPosition.X, 4);
        Assert.Equal(includeDescendants ? 0.25f : 0.75f, child.Transform.LocalPosition.X, 4);

        world.Tweens.Resume(parent, includeDescendants);
        // The parent has now played 2 + 2 frames, hence 0.5: the four paused frames do not count.
        // Four more bring it to eight and its notice.
        world.Step(2);
        Assert.Equal(0.5f, parent.Transform.LocalPosition.X, 4);
        world.Step(4);
        Assert.Equal(2, notices.Count);
    }

    [Fact]
    public void Pause_and_resume_by_name_touch_only_that_name()
    {
        var a = world.Make("A");
        var b = world.Make("B");
        MoveX(a).Named("spin");
        MoveX(b).Named("other");

        // Paused before its first frame, so "spin" must still be at exactly 0 while "other" plays
        // on.
        world.Tweens.Pause("spin");
        world.Step(4);
        Assert.Equal(0f, a.Transform.Position.X);
        Assert.Equal(0.5f, b.Transform.Position.X, 4);
        world.Tweens.Resume("spin");
        world.Step(4);
        Assert.Equal(0.5f, a.Transform.Position.X, 4);
    }

    [Theory]
    [InlineData("byName", false, true, true)]
    [InlineData("byObject", false, true, true)]
    [InlineData("byObjectAndDescendants", false, false, true)]
    public void Stopping_ends_tweens_where_they_are_without_notices(string how, bool parentMoves, bool childMoves, bool otherMoves)
    {
        var parent = world.Make("Parent");
        var child = world.Make("Child", parent: parent);
        var other = world.Make("Other");
        MoveX(parent).Named("door");
        MoveX(child);
        MoveX(other);
        world.Step(2);

        if (how == "byName") world.Tweens.Stop("door");
        else world.Tweens.Stop(parent, includeDescendants: how == "byObjectAndDescendants");
        // A stopped tween stays at the 0.25 it had after two frames; one that still plays reaches
        // 0.5 after four.
        world.Step(2);

        Assert.Equal(parentMoves ? 0.5f : 0.25f, parent.Transform.LocalPosition.X, 4);
        Assert.Equal(childMoves ? 0.5f : 0.25f, child.Transform.LocalPosition.X, 4);
        Assert.Equal(otherMoves ? 0.5f : 0.25f, other.Transform.LocalPosition.X, 4);
        Assert.False(world.Tweens.HasTweens(parent));
        // Enough for the surviving one-second moves to finish, so the count holds only their
        // notices and none from a stopped tween.
        world.Step(8);
        Assert.Equal((childMoves ? 1 : 0) + (otherMoves ? 1 : 0), notices.Count);
    }

    [Fact]
    public void Time_scale_zero_freezes_tweens_and_their_delays()
    {
        var moving = world.Make("Moving");
        var waiting = world.Make("Waiting");
        MoveX(moving);
        MoveX(waiting).After(0.25f);
        world.Step(2);

        world.Scene.Time.TimeScale = 0;
        world.Step(20);
        Assert.Equal(0.25f, moving.Transform.Position.X, 4);
        Assert.Equal(0f, waiting.Transform.Position.X);

        world.Scene.Time.TimeScale = 1;
        // Only unfrozen frames count, eight in all. The first move uses them up and sends its
        // notice; the second spends two on its delay and six moving, which gives 0.75.
        world.Step(6);
        Assert.Equal(1, notices.Count);
        Assert.Equal(0.75f, waiting.Transform.Position.X, 4);
    }

    [Fact]
    public void A_delayed_tween_reads_its_start_when_the_delay_is_over()
    {
        var box = world.Make("Box");
        MoveX(box).After(0.5f);
        world.Step(2);
        // Moved two frames into a delay of four. Four of the six frames that follow belong to the
        // move; a start read at creation would give 0.5 instead of 0.
        box.Transform.Position = new Vector3(-1, 0, 0);

        world.Step(6);

        Assert.Equal(0f, box.Transform.Position.X, 4); // halfway from -1 to 1
    }

    [Fact]
    public void A_notice_that_throws_is_reported_as_an_error_of_the_game_and_later_tweens_still_play()
    {
        // TweenScene turns this on; here the exception has to reach the log and the error counter
        // instead of the test.
        world.Scene.RethrowErrors = false;
        var a = world.Make("A");
        var b = world.Make("B");
        world.Tweens.MoveTo(a, Vector3.One).Over(0.125f).OnComplete(_ => throw new InvalidOperationException("boom"));
        MoveX(b, seconds: 0.25f);

        // The first tween ends and throws in frame one, and the second must still get through that
        // frame and the next to send its notice.
        world.Step(2);

        Assert.Equal(1, world.Host.Log.ErrorCount);
        Assert.Equal(1, world.Scene.UnhandledErrorCount);
        Assert.Contains("completion notice of a tween on \"A\"", world.Host.Log.LastMessage);
        Assert.Equal(1, notices.Count);
    }
}
