/*
 * Drives an animator frame by frame on a headless host and checks what its states do to the
 * objects below it. Each test builds the object tree first, attaches the animator through On,
 * steps the host and then reads transforms, tints, sprites or logged messages. An animator starts
 * its first state by itself, and the first step shows that state at time 0, so many tests step 1 +
 * n frames to reach n / 60 seconds. Calling Play applies time 0 at once, and there n frames are
 * enough.
 */
using Keyhole.Engine.Animation;
using Keyhole.Engine.Logging;
using Keyhole.Engine.Mathematics;
using Keyhole.Engine.Scene;
using Keyhole.Engine.Tests.Support;
using static Keyhole.Engine.Tests.Animation.Anim;

namespace Keyhole.Engine.Tests.Animation;

/// <summary>
/// xUnit makes a new instance for each test case, so host and lever are never shared between cases.
/// </summary>
public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// Times are sums of float frame steps and miss round values slightly, hence a tolerance on
    /// most comparisons.
    /// </summary>
    private const float Tolerance = 1e-3f;
    private readonly TestHost host = new();
    private readonly SceneObject lever;

    public AnimatorTests() => lever = host.Scene.CreateObject("Lever");

    public void Dispose() => host.Dispose();

    // At 60 frames a second: 15 frames = 0.25 s.
    [Theory]
    [InlineData(0, 0f, false)]
    [InlineData(15, 5f, false)]
    [InlineData(30, 10f, false)]
    [InlineData(45, 5f, false)]
    [InlineData(61, 0f, true)]
    [InlineData(120, 0f, true)]
    public void A_played_state_starts_at_zero_and_reaches_its_keys_on_time(int frames, float x, bool ended)
    {
        // The path from (0, 0) over (10, 2) and back keeps Y at a fifth of X, so one expected
        // number serves both axes. At 45 frames, 0.75 s is halfway back from 10 to 0, giving 5 and
        // 1. The ending is tested at 61 frames because 60 float steps may add up to just under 1
        // s.
        var animator = On(lever,
            State("idle", loop: true),
            State("move", loop: false, Track("", Position(0, 0, 0), Position(0.5f, 10, 2), Position(1, 0, 0))));
        // Position keys hold only X and Y: the 7s must be overwritten, while the Z of 3 must
        // survive.
        lever.Transform.LocalPosition = new(7, 7, 3);
        host.Step(20);

        animator.Play("move");
        host.Step(frames);

        var p = lever.Transform.LocalPosition;
        Assert.Equal(x, p.X, Tolerance);
        Assert.Equal(x / 5, p.Y, Tolerance);
        Assert.Equal(3f, p.Z);
        Assert.Equal("move", animator.CurrentState);
        Assert.Equal(ended, animator.HasEnded);
        // The state lasts 1 s, so its normalized time equals its seconds, and it stays at 1 once a
        // state that does not loop has ended.
        Assert.Equal(Math.Min(frames / 60f, 1f), animator.NormalizedTime, Tolerance);
    }

    [Fact]
    public void Playing_the_same_state_again_starts_it_over()
    {
        var animator = On(lever, State("move", loop: false, Track("", Position(0, 0, 0), Position(1, 10, 0))));
        host.Step(40);

        // No step follows before the checks, so Play itself must put the lever back to the first
        // key.
        animator.Play("move");

        Assert.Equal(0f, lever.Transform.LocalPosition.X, Tolerance);
        Assert.Equal(0f, animator.NormalizedTime);
        host.Step(30);
        Assert.Equal(5f, lever.Transform.LocalPosition.X, Tolerance);
    }

    [Fact]
    public void A_looping_state_wraps_and_counts_its_passes()
    {
        var animator = On(lever, State("spin", loop: true, Track("", Rotation(0, 0), Rotation(1, 360))));

        // 90 frames are 1.5 s, or one full pass and a half: the angle is half of 360, while
        // NormalizedTime keeps counting past 1.
        host.Step(1 + 90);

        // At 360 degrees a second a small error in time grows 360 times, so the tolerance is wider
        // here.
        Assert.Equal(180f, lever.Transform.LocalEulerAngles.Z, 0.1f);
        Assert.Equal(1.5f, animator.NormalizedTime, Tolerance);
        Assert.False(animator.HasEnded);
    }

    [Fact]
    public void A_bool_parameter_moves_between_idle_and_shaking_and_back()
    {
        var animator = On(lever,
            State("idle", loop: true, Track("", Rotation(0, 0))),
            State("yao", loop: true, Track("", Rotation(0, -10), Rotation(0.1f, 10), Rotation(0.2f, -10))));
        animator.Transitions.Add(new AnimationTransition { from = "idle", to = "yao", parameter = "IsYao", value = true });
        animator.Transitions.Add(new AnimationTransition { from = "yao", to = "idle", parameter = "IsYao", value = false });
        host.Step(5);
        Assert.Equal("idle", animator.CurrentState);

        animator.SetBool("IsYao", true);
        // The transition is taken during the step, and the new state shows its first key, -10, in
        // that same frame.
        host.Step();
        Assert.True(animator.GetBool("IsYao"));
        Assert.Equal("yao", animator.CurrentState);
        Assert.Equal(-10f, lever.Transform.LocalEulerAngles.Z, Tolerance);
        // Three frames are 0.05 s, halfway between the keys -10 and 10.
        host.Step(3);
        Assert.Equal(0f, lever.Transform.LocalEulerAngles.Z, Tolerance);

        animator.SetBool("IsYao", false);
        host.Step();
        Assert.Equal("idle", animator.CurrentState);
        // A fourth frame of "yao" would show about 3.3 degrees, so the 0 comes from the key of
        // "idle".
        Assert.Equal(0f, lever.Transform.LocalEulerAngles.Z, Tolerance);
    }

    [Fact]
    public void A_transition_from_any_state_after_the_end_returns_to_rest()
    {
        var animator = On(lever,
            State("rest", loop: true),
            State("ClickAnim", loop: false, Track("", Position(0, 0, 0), Position(0.5f, 0, 1))));
        animator.DefaultState = "rest";
        // A transition without a source state applies from any state. Since "rest" loops and so
        // does not end, this one does not fire again from there.
        animator.Transitions.Add(new AnimationTransition { to = "rest", afterEnd = true });
        host.Step();

        animator.Play("ClickAnim");
        // 29 frames are 0.483 s, just short of the end at 0.5 s; two more pass it.
        host.Step(29);
        Assert.Equal("ClickAnim", animator.CurrentState);
        host.Step(2);
        Assert.Equal("rest", animator.CurrentState);
        // "rest" has no tracks and leaves the lever alone, so Y = 1 shows that the last key was
        // applied before the state was left.
        Assert.Equal(1f, lever.Transform.LocalPosition.Y, Tolerance);
    }

    // Keys switch at 0.45 s; 26 frames = 0.433 s, 28 frames = 0.467 s.
    [Theory]
    [InlineData(0, false, "closed")]
    [InlineData(26, false, "closed")]
    [InlineData(28, true, "open")]
    [InlineData(100, true, "open")]
    public void Active_and_sprite_tracks_step_without_blending(int frames, bool active, string sprite)
    {
        var arrow = host.Scene.CreateObject("Arrow", lever);
        var view = arrow.AddComponent<TestSpriteView>();
        var closed = Sprite("closed");
        var open = Sprite("open");
        // Both tracks address the same object. The animator sits on the parent, so it keeps
        // running while Arrow is inactive, and the sprite is set even then.
        On(lever, State("show", loop: false,
            Track("Arrow", Active(0, false), Active(0.45f, true)),
            Track("Arrow", Picture(0, closed), Picture(0.45f, open))));

        host.Step(1 + frames);

        Assert.Equal(active, arrow.ActiveSelf);
        Assert.Equal(sprite, view.Sprite?.Name);
    }

    [Fact]
    public void Alpha_fades_every_tinted_part_and_keeps_its_colour_while_a_colour_track_sets_all_four()
    {
        var lamp = host.Scene.CreateObject("Lamp", lever);
        var red = lamp.AddComponent<TestTint>();
        red.Color = new Color(1, 0, 0);
        var green = lamp.AddComponent<TestTint>();
        green.Color = new Color(0, 1, 0, 0.2f);
        var glow = host.Scene.CreateObject("Glow", lamp).AddComponent<TestTint>();
        On(lever, State("fade", loop: false,
            Track("Lamp", Alpha(0, 1), Alpha(1, 0)),
            Track("Lamp/Glow", Tint(0, Color.White), Tint(1, new Color(0, 0, 1, 0)))));

        // Half a second into the fade each value is halfway. Alpha replaces the part's own: green
        // goes from 0.2 to 0.5 rather than to 0.1. Glow blends white with (0, 0, 1, 0) in all four
        // channels.
        host.Step(31);

        Assert.Equal(new Color(1, 0, 0, 0.5f), red.Color, ColorsAlike);
        Assert.Equal(new Color(0, 1, 0, 0.5f), green.Color, ColorsAlike);
        Assert.Equal(new Color(0.5f, 0.5f, 1, 0.5f), glow.Color, ColorsAlike);
    }

    [Fact]
    public void Events_fire_once_per_pass_on_the_animators_object()
    {
        var log = lever.AddComponent<EventLog>();
        var loop = State("loop", loop: true);
        // The state has no keys to take a length from, so it is given one.
        loop.length = 1;
        loop.events = [new() { time = 0, method = "Mark", argument = "start" }, new() { time = 0.5f, method = "Mark", argument = "half" }];
        var once = State("once", loop: false, Track("", Position(0, 0, 0), Position(0.5f, 1, 0)));
        once.events = [new() { time = 0.5f, method = "Mark", argument = "end" }];
        var animator = On(lever, loop, once);

        // 135 frames are 2.25 s: "start" falls at 0, 1 and 2 s, "half" at 0.5 and 1.5 s.
        host.Step(1 + 135);
        Assert.Equal(["start", "half", "start", "half", "start"], log.Received);

        log.Received.Clear();
        animator.Play("once");
        // Two seconds go well past the end at 0.5 s, so an event on the last moment must fire, but
        // not repeat while the ended state is held.
        host.Step(120);
        Assert.Equal(["end"], log.Received);
    }

    /// <summary>
    /// Pairs of a way to stop the animator and its undoing: the scene's time scale, and the
    /// component's own switch.
    /// </summary>
    public static TheoryData<Action<Animator, Scene.Scene>, Action<Animator, Scene.Scene>> Freezes => new()
    {
        { (a, s) => s.Time.TimeScale = 0, (a, s) => s.Time.TimeScale = 1 },
        { (a, s) => a.Enabled = false, (a, s) => a.Enabled = true },
    };

    [Theory]
    [MemberData(nameof(Freezes))]
    public void A_frozen_or_disabled_animator_holds_its_time_and_goes_on_afterwards(Action<Animator, Scene.Scene> freeze, Action<Animator, Scene.Scene> thaw)
    {
        var animator = On(lever, State("move", loop: false, Track("", Position(0, 0, 0), Position(1, 60, 0))));
        // The lever moves 60 units a second, one per frame, so X counts the frames that were
        // really played: 15 before the freeze, 30 after another 15.
        host.Step(1 + 15);

        freeze(animator, host.Scene);
        host.Step(60);
        Assert.Equal(15f, lever.Transform.LocalPosition.X, Tolerance);
        Assert.Equal(0.25f, animator.NormalizedTime, Tolerance);

        thaw(animator, host.Scene);
        host.Step(15);
        Assert.Equal(30f, lever.Transform.LocalPosition.X, Tolerance);
    }

    /// <summary>
    /// In order: two values in one key, no value at all, keys of different kinds in one track, and
    /// times that run backwards.
    /// </summary>
    public static TheoryData<AnimationKey[]> BrokenKeys => new()
    {
        new[] { new AnimationKey { time = 0, alpha = 1, rotation = 5 } },
        new[] { new AnimationKey { time = 0 } },
        new[] { Alpha(0, 1), Rotation(1, 90) },
        new[] { Alpha(1, 1), Alpha(0.5f, 0) },
    };

    [Theory]
    [MemberData(nameof(BrokenKeys))]
    public void A_track_that_cannot_play_is_reported_and_the_rest_of_its_state_plays(AnimationKey[] keys)
    {
        On(lever, State("broken", loop: false, Track("", keys), Track("", Position(0, 0, 0), Position(1, 10, 0))));

        host.Step(1 + 30);

        Assert.True(host.Host.Capture.Contains(LogLevel.Error, "state \"broken\""));
        Assert.Equal(5f, lever.Transform.LocalPosition.X, Tolerance);
        // Two of the broken tracks hold rotations, and an angle of 0 shows that no part of them
        // was applied.
        Assert.Equal(0f, lever.Transform.LocalEulerAngles.Z);
    }

    [Theory]
    [InlineData("", "nowhere", "IsYao", "target state \"nowhere\"")]
    [InlineData("nowhere", "idle", "IsYao", "source state \"nowhere\"")]
    [InlineData("", "idle", "", "neither a parameter nor afterEnd")]
    public void A_transition_that_can_never_apply_is_reported_when_the_animator_is_created(string from, string to, string parameter, string problem)
    {
        var animator = new Animator();
        // States and transitions are filled in before the component is added, because the check
        // runs on adding; no step is needed for the warning.
        animator.States.Add(State("idle", loop: true));
        animator.Transitions.Add(new AnimationTransition { from = from, to = to, parameter = parameter });

        lever.AddComponent(animator);

        Assert.True(host.Host.Capture.Contains(LogLevel.Warning, problem));
    }

    /// <summary>
    /// Colours within the tolerance count as equal, so they must share a hash code, and a constant
    /// is the simple way to ensure that.
    /// </summary>
    private static readonly IEqualityComparer<Color> ColorsAlike = EqualityComparer<Color>.Create(
        (a, b) => MathF.Abs(a.R - b.R) < Tolerance && MathF.Abs(a.G - b.G) < Tolerance && MathF.Abs(a.B - b.B) < Tolerance && MathF.Abs(a.A - b.A) < Tolerance,
        c => 0);
}
