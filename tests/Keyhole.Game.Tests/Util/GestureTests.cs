/*
 * Tests the press, hold, double-click and key gestures by feeding pointer and key states frame by
 * frame and counting the events that come out. Stage builds the scene they share: a camera, and a
 * button whose collider the pointer is tested against. A test adds one gesture with Stage.Add,
 * attaches a Counter to its events, plays the input and compares the counts. Durations are given
 * in frames, 60 to the second.
 */
using System.Numerics;
using Keyhole.Engine.Input;
using Keyhole.Engine.Physics2D;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scene;
using Keyhole.Engine.UI;
using Keyhole.Game.Tests.Support;
using Keyhole.Game.Util;

namespace Keyhole.Game.Tests.Util;

/// <summary>The gestures on a 1 × 1 button at the origin, driven by the pointer through the real hit testing.</summary>
public class GestureTests
{
    /// <summary>
    /// The button reaches 0.5 from the origin, so a pointer at x = 3 is well off it.
    /// </summary>
    private static readonly Vector2 On = Vector2.Zero, Off = new(3, 0);

    private sealed class Stage : IDisposable
    {
        public readonly GameTestHost Game = new();
        public readonly SceneObject Button;

        public Stage()
        {
            Game.Scene.CreateObject("Main Camera").AddComponent<Camera>();
            Button = Game.Scene.CreateObject("Button");
            Button.AddComponent<BoxCollider2D>();
            Game.Step();
        }

        public T Add<T>() where T : Component, new()
        {
            var gesture = Button.AddComponent<T>();
            // One frame passes before the gesture is used, so that it is running when the first
            // input arrives.
            Game.Step();
            return gesture;
        }

        /// <summary>Presses on the button for <paramref name="frames"/> frames (at 60 a second), then releases there.</summary>
        public void Press(int frames, Vector2? releaseAt = null)
        {
            // A frame with the pointer up over the button comes first, so the next one is a fresh
            // press. With 18 frames the button is then held for 18 / 60 = 0.3 s.
            Game.PointerAt(On, false);
            for (int i = 0; i < frames; i++) Game.PointerAt(On, true);
            Game.PointerAt(releaseAt ?? On, false);
        }

        public void Dispose() => Game.Dispose();
    }

    /// <summary>
    /// Subscribes to the event and returns a function that reads the running count. The closure
    /// shares one variable with the listener, so it can be called again at any point for the
    /// current figure.
    /// </summary>
    private static Func<int> Counter(EventList list)
    {
        int count = 0;
        list.Add(() => count++);
        return () => count;
    }

    [Theory]
    [InlineData(90, 1f, 1, 0)] // held 1.5 s: the long press once, no click
    [InlineData(18, 1f, 0, 1)] // held 0.3 s: a click only
    [InlineData(90, 0f, 0, 1)] // game time stands still: never long
    public void A_long_press_fires_once_and_is_not_a_click_as_well(int frames, float timeScale, int longPresses, int clicks)
    {
        using var stage = new Stage();
        var gesture = stage.Add<LongPressOrClickEventTrigger>();
        var longPressed = Counter(gesture.onLongPress);
        var clicked = Counter(gesture.onClick);
        stage.Game.Scene.Time.TimeScale = timeScale;

        stage.Press(frames);

        Assert.Equal((longPresses, clicks), (longPressed(), clicked()));
    }

    [Fact]
    public void A_held_press_repeats_in_every_frame_after_the_threshold_and_is_then_no_click()
    {
        using var stage = new Stage();
        var gesture = stage.Add<ContinueClickDownEventTrigger>();
        var repeats = Counter(gesture.onContinuePress);
        var clicked = Counter(gesture.onClick);
        var time = stage.Game.Scene.Time;

        stage.Game.PointerAt(On, false);
        stage.Game.PointerAt(On, true);
        // Measured after the first pressed frame, so the loop counts held time from the moment the
        // press began.
        double start = time.Time;
        int expected = 0;
        for (int i = 1; i < 30; i++)
        {
            stage.Game.PointerAt(On, true);
            // Works out from the scene clock whether this frame is past the threshold. Both times
            // are cast to float before subtracting, so the frame right at the threshold depends on
            // rounding.
            if ((float)time.Time - (float)start > gesture.durationThreshold) expected++;
            // Compared in each frame, so a repeat that is missing, late or doubled fails where it
            // happens and cannot be evened out later.
            Assert.Equal(expected, repeats());
        }
        stage.Game.PointerAt(On, false);

        // Guards the expectation itself: of the 29 held frames the first 5 to 7 must fall short of
        // the threshold. Without this, a threshold never reached would pass with 0 on both sides.
        Assert.InRange(expected, 22, 24);
        Assert.Equal(expected, repeats());
        Assert.Equal(0, clicked());
    }

    [Fact]
    public void A_short_press_on_the_hold_control_is_a_click()
    {
        using var stage = new Stage();
        var gesture = stage.Add<ContinueClickDownEventTrigger>();
        var repeats = Counter(gesture.onContinuePress);
        var clicked = Counter(gesture.onClick);

        stage.Press(3);

        Assert.Equal((0, 1), (repeats(), clicked()));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Leaving_the_control_ends_the_repetition_unless_exits_are_switched_off(bool enableExit, bool repeatsOffIt)
    {
        using var stage = new Stage();
        var gesture = stage.Add<ContinueClickDownEventTrigger>();
        gesture.EnablePointerExit = enableExit;
        var repeats = Counter(gesture.onContinuePress);

        stage.Game.PointerAt(On, false);
        for (int i = 0; i < 12; i++) stage.Game.PointerAt(On, true);
        stage.Game.PointerAt(Off, true);
        // Taken after the first frame off the button, so a repeat in the very frame of leaving is
        // not held against the gesture.
        int atExit = repeats();
        for (int i = 0; i < 10; i++) stage.Game.PointerAt(Off, true);

        // The repetition must have begun, or the case that expects it to stop would prove nothing.
        Assert.True(atExit > 0);
        Assert.Equal(repeatsOffIt, repeats() > atExit);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 1)] // the third quick click counts 3: nothing more
    public void Only_the_second_click_of_a_double_click_fires(int clicks, int fired)
    {
        using var stage = new Stage();
        var gesture = stage.Add<HitSecondTimeEvent>();
        var hits = Counter(gesture.OnHitSecondTime);

        for (int i = 0; i < clicks; i++) stage.Game.Click(On);

        Assert.Equal(fired, hits());
    }

    [Fact]
    public void A_held_key_repeats_in_every_frame_it_is_down()
    {
        using var stage = new Stage();
        var gesture = stage.Add<KeyHoldEventTrigger>();
        gesture.key = Key.Left;
        var repeats = Counter(gesture.onKeyHeld);

        // Another key is held first and must add nothing; the 5 repeats come from the five frames
        // with Left down, the first included.
        stage.Game.Host.Input.State.SetKey(Key.Right, true);
        stage.Game.Step(3);
        stage.Game.Host.Input.State.SetKey(Key.Left, true);
        stage.Game.Step(5);
        stage.Game.Host.Input.State.SetKey(Key.Left, false);
        stage.Game.Step(3);

        Assert.Equal(5, repeats());
    }
}
