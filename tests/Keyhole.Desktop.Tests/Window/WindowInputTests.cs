/*
 * Tests how WindowInput turns the window system's mouse and keyboard reports into the game's
 * InputSnapshot, one Poll per frame. A test sets fields on FakeNative, polls and reads the
 * snapshot. Presses and releases that fall between two frames must not be lost, so they are spread
 * over the following frames. The window is 540 by 960, which the view fills without bars at half
 * the canvas size.
 */
using System.Numerics;
using Keyhole.Desktop.Window;
using Keyhole.Desktop.Window.Input;
using Keyhole.Engine.Input;
using Raylib_cs;

namespace Keyhole.Desktop.Tests;

public class WindowInputTests
{
    /// <summary>Input as the window system reports it, set by the test between frames.</summary>
    private sealed class FakeNative : INativeInput
    {
        /// <summary>
        /// Button changes since the last poll, oldest first: true for a press, false for a release.
        /// </summary>
        public List<bool> ButtonChanges = new();
        public Queue<KeyboardKey> Presses = new();
        public HashSet<KeyboardKey> Held = new();

        public Vector2 MousePosition { get; set; } = new(270, 480);
        public bool ButtonDown { get; set; }
        /// <summary>
        /// Empties the list as it hands it over, so each change is reported to one poll only.
        /// </summary>
        public void TakeButtonChanges(List<bool> changes)
        {
            changes.AddRange(ButtonChanges);
            ButtonChanges.Clear();
        }
        public bool IsKeyDown(KeyboardKey key) => Held.Contains(key);
        public float WheelMove { get; set; }
        /// <summary>
        /// Null says that no further press is waiting.
        /// </summary>
        public KeyboardKey NextKeyPressed() => Presses.Count > 0 ? Presses.Dequeue() : KeyboardKey.Null;
    }

    private readonly FakeNative native = new();
    private readonly WindowInput input;
    /// <summary>
    /// Passed by reference to every Poll of a test, so each frame builds on the one before. xUnit
    /// creates the class anew for each test case, so nothing carries over between cases.
    /// </summary>
    private InputSnapshot snapshot;

    public WindowInputTests() => input = new WindowInput(native, () => Letterbox.Fit(540, 960));

    /// <summary>The pointer state of each frame over <paramref name="frames"/> polls, as "D" (down) and "u" (up).</summary>
    private string PointerFrames(int frames)
    {
        var shown = "";
        for (int i = 0; i < frames; i++)
        {
            input.Poll(ref snapshot);
            shown += snapshot.PointerPressed ? "D" : "u";
        }
        return shown;
    }

    /// <summary>
    /// One change is shown per frame, so two clicks, four changes in all, take four frames: D, u,
    /// D, u. Shown all at once, they would cancel out and the game would see no click.
    /// </summary>
    [Theory]
    [InlineData(new[] { true, false }, false, "Duuu")]              // a click between two frames
    [InlineData(new[] { true, false, true, false }, false, "DuDu")] // two clicks between two frames
    [InlineData(new[] { true }, true, "DDDD")]                     // pressed and held
    [InlineData(new[] { true, false, true }, true, "DuDD")]         // a click, then pressed again and held
    [InlineData(new bool[0], false, "uuuu")]
    public void Every_press_and_release_reaches_the_game_in_order_one_per_frame(bool[] changes, bool downAfter, string frames)
    {
        native.ButtonChanges.AddRange(changes);
        // The sampled state agrees with the last change in each row, so it adds no change of its
        // own once the list is used up.
        native.ButtonDown = downAfter;
        Assert.Equal(frames, PointerFrames(4));
    }

    /// <summary>
    /// No changes are queued here, so ButtonDown alone has to produce both the press and the
    /// release.
    /// </summary>
    [Fact]
    public void Where_the_platform_reports_no_changes_the_sampled_state_is_followed()
    {
        native.ButtonDown = true;
        string shown = PointerFrames(2);
        native.ButtonDown = false;
        Assert.Equal("DDu", shown + PointerFrames(1));
    }

    /// <summary>
    /// Frame 1 shows the press from the sampled state. The event in frame 2 repeats what is already
    /// shown, so the button simply stays down. The release then arrives both ways at once and shows
    /// as one, with no stray press after it.
    /// </summary>
    [Fact]
    public void A_change_reported_both_as_an_event_and_by_the_sampled_state_counts_once()
    {
        native.ButtonDown = true;             // the sampled state sees the press first ...
        string shown = PointerFrames(1);
        native.ButtonChanges.Add(true);       // ... and the event arrives a frame later
        shown += PointerFrames(1);
        native.ButtonChanges.Add(false);
        native.ButtonDown = false;
        Assert.Equal("DDuu", shown + PointerFrames(2));
    }

    /// <summary>
    /// A tap shows as held for one frame. A second tap of the same key waits until a released frame
    /// has passed, or the game would see one long press: H, u, H, u. If the key is still down after
    /// its press, there is no gap.
    /// </summary>
    [Theory]
    [InlineData(new[] { KeyboardKey.Escape }, false, "Huuu")]                     // a tap between two frames
    [InlineData(new[] { KeyboardKey.Escape, KeyboardKey.Escape }, false, "HuHu")] // two taps between two frames
    [InlineData(new[] { KeyboardKey.Escape }, true, "HHHH")]                      // pressed and held
    [InlineData(new[] { KeyboardKey.A }, false, "uuuu")]                          // a key the game does not use
    public void Every_key_press_reaches_the_game_even_when_released_before_the_frame(KeyboardKey[] presses, bool heldAfter, string frames)
    {
        foreach (var key in presses) native.Presses.Enqueue(key);
        if (heldAfter) native.Held.Add(KeyboardKey.Escape);
        var shown = "";
        for (int i = 0; i < 4; i++)
        {
            input.Poll(ref snapshot);
            shown += snapshot.IsHeld(Key.Escape) ? "H" : "u";
        }
        Assert.Equal(frames, shown);
    }

    /// <summary>
    /// Only repeated taps of the same key are spread over frames; different keys do not wait for
    /// each other.
    /// </summary>
    [Fact]
    public void Taps_of_two_keys_in_one_frame_both_show_in_that_frame()
    {
        native.Presses.Enqueue(KeyboardKey.Left);
        native.Presses.Enqueue(KeyboardKey.Enter);
        input.Poll(ref snapshot);
        Assert.True(snapshot.IsHeld(Key.Left) && snapshot.IsHeld(Key.Enter));
        input.Poll(ref snapshot);
        Assert.False(snapshot.IsHeld(Key.Left) || snapshot.IsHeld(Key.Enter));
    }

    /// <summary>
    /// Two keyboard keys feed one game key, so holding one of them must be enough.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.LeftAlt)]
    [InlineData(KeyboardKey.RightAlt)]
    public void Either_alt_key_holds_the_games_alt(KeyboardKey alt)
    {
        native.Held.Add(alt);
        input.Poll(ref snapshot);
        Assert.True(snapshot.IsHeld(Key.Alt));
        native.Held.Clear();
        input.Poll(ref snapshot);
        Assert.False(snapshot.IsHeld(Key.Alt));
    }

    /// <summary>
    /// The window's bottom right corner becomes the canvas's, as both coordinates double.
    /// </summary>
    [Fact]
    public void The_pointer_is_in_canvas_units_through_the_letterbox()
    {
        native.MousePosition = new Vector2(540, 960);
        input.Poll(ref snapshot);
        Assert.Equal(new Vector2(1080, 1920), snapshot.PointerPosition);
    }

    /// <summary>
    /// Each poll replaces the wheel value instead of adding to it, so a turn does not go on
    /// scrolling in later frames.
    /// </summary>
    [Fact]
    public void The_wheels_turn_reaches_the_game_for_its_frame_only()
    {
        native.WheelMove = -1.5f;
        input.Poll(ref snapshot);
        Assert.Equal(-1.5f, snapshot.Wheel);
        native.WheelMove = 0;
        input.Poll(ref snapshot);
        Assert.Equal(0f, snapshot.Wheel);
    }
}
