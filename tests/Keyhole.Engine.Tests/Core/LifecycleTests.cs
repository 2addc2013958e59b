/*
 * Checks the order in which the engine calls a component's lifecycle methods, and how physics
 * steps, reparenting and errors fit into a frame. Probe components, added through Attach, write
 * each call into a shared journal, and the tests compare the whole list, so an extra, missing or
 * misplaced call fails. Frames advance only when a test calls Step or Frame. The small components
 * at the end cause changes or errors in the middle of a call.
 */
using Keyhole.Engine.Tests.Support;

namespace Keyhole.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Journal and Label are set before AddComponent because on an active object the "created" and
    /// "enabled" calls come during the add. The label becomes a prefix, as in "p.created", to tell
    /// probes apart in one journal.
    /// </summary>
    private static Probe Attach(Scene.SceneObject o, List<string> journal, string label = "")
    {
        var p = new Probe { Journal = journal, Label = label };
        o.AddComponent(p);
        return p;
    }

    [Fact]
    public void A_component_on_an_active_object_runs_the_whole_lifecycle_in_order()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        var o = t.Scene.CreateObject("A");
        var p = Attach(o, journal);
        Assert.Equal(["created", "enabled"], journal);

        t.Step();
        Assert.Equal(["created", "enabled", "first", "frame"], journal);

        p.Enabled = false;
        p.Enabled = true;
        t.Scene.Destroy(o);
        Assert.True(o.ActiveInHierarchy); // destruction waits for the end of the frame
        t.Step();
        // Switching Enabled off and on is journalled at once and brings no second "first". The
        // object marked for destruction still gets its physics and frame calls in this step, and
        // only then "disabled" and "destroyed".
        Assert.Equal(["created", "enabled", "first", "frame", "disabled", "enabled", "physics", "frame", "disabled", "destroyed"], journal);
        Assert.True(o.IsDestroyed);
        Assert.Null(t.Scene.Find("A"));
    }

    [Fact]
    public void Components_of_an_inactive_object_are_created_only_when_it_is_first_activated()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        var parent = t.Scene.CreateObject("Parent");
        parent.SetActive(false);
        var child = t.Scene.CreateObject("Child", parent);
        Attach(parent, journal, "p");
        Attach(child, journal, "c");
        t.Step();
        Assert.Empty(journal);

        parent.SetActive(true);
        // The whole tree is created before any component of it is enabled.
        Assert.Equal(["p.created", "c.created", "p.enabled", "c.enabled"], journal);

        parent.SetActive(false);
        parent.SetActive(true);
        // Created calls happen once in a component's life; later switches bring only the disabled
        // and enabled pairs, parent before child.
        Assert.Equal(["p.created", "c.created", "p.enabled", "c.enabled", "p.disabled", "c.disabled", "p.enabled", "c.enabled"], journal);
    }

    [Fact]
    public void An_enabled_call_that_switches_on_another_tree_is_handled_inside_the_first_switch()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        var other = t.Scene.CreateObject("Other");
        other.SetActive(false);
        Attach(other, journal, "b");
        Attach(t.Scene.CreateObject("OtherChild", other), journal, "b1");
        var first = t.Scene.CreateObject("First");
        first.SetActive(false);
        // Added before the probe, so its OnEnabled runs before "a.enabled". That is why the
        // expected list has the other tree fully created and enabled between "a1.created" and
        // "a.enabled".
        first.AddComponent(new ActivatesOnEnable { Target = other });
        Attach(first, journal, "a");
        Attach(t.Scene.CreateObject("FirstChild", first), journal, "a1");

        first.SetActive(true);

        Assert.Equal(["a.created", "a1.created", "b.created", "b1.created", "b.enabled", "b1.enabled", "a.enabled", "a1.enabled"], journal);
    }

    [Fact]
    public void A_component_never_created_gets_no_destroyed_call()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        var o = t.Scene.CreateObject("Sleeper");
        o.SetActive(false);
        Attach(o, journal);
        t.Scene.DestroyNow(o);
        // Not even "disabled" is expected, since the component was never enabled.
        Assert.Empty(journal);
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void First_frame_comes_before_the_first_frame_call_even_when_enabled_mid_frame()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        var late = t.Scene.CreateObject("Late");
        late.SetActive(false);
        Attach(late, journal);
        var trigger = t.Scene.CreateObject("Trigger").AddComponent<ActivatesOnFrame>();
        trigger.Target = late;
        t.Step();
        // Switched on during a frame call, the object is created and enabled at once but gets no
        // frame call until the next step, where "first" comes ahead of both physics and frame.
        Assert.Equal(["created", "enabled"], journal);
        t.Step();
        Assert.Equal(["created", "enabled", "first", "physics", "frame"], journal);
    }

    /// <summary>
    /// The counts fit a physics step of 0.02 seconds of game time: 60 frames of 1/60 give one
    /// second and 50 steps, half speed gives 25, and a single frame of 0.1 gives 5. Frame calls do
    /// not scale, so they continue even when time is stopped.
    /// </summary>
    [Theory]
    [InlineData(60, 1f / 60, 1f, 50)]   // one second at 60 fps
    [InlineData(60, 1f / 60, 0.5f, 25)] // half speed
    [InlineData(60, 1f / 60, 0f, 0)]    // stopped
    [InlineData(1, 0.1f, 1f, 5)]        // one long frame catches up with five steps
    public void Physics_steps_follow_game_time(int frames, float delta, float timeScale, int expectedSteps)
    {
        using var t = new TestHost();
        var counter = t.Scene.CreateObject("C").AddComponent<Counter>();
        t.Scene.Time.TimeScale = timeScale;
        for (int i = 0; i < frames; i++) t.Host.Frame(delta);
        Assert.Equal(expectedSteps, counter.PhysicsSteps);
        Assert.Equal(frames, counter.Frames);
    }

    [Fact]
    public void Reparenting_under_an_inactive_parent_disables_and_moves_the_world_position()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        var box = t.Scene.CreateObject("Box");
        box.Transform.LocalPosition = new(2, 0, 0);
        var item = t.Scene.CreateObject("Item");
        Attach(item, journal);
        box.SetActive(false);
        item.SetParent(box);
        Assert.Equal(["created", "enabled", "disabled"], journal);
        // Item keeps its local position of 0 and takes on the box's offset, so its world X moves
        // from 0 to 2.
        Assert.Equal(2f, item.Transform.Position.X);
        // Item is already a child of the box, so this would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => box.SetParent(item));
    }

    [Fact]
    public void An_error_in_one_component_is_logged_and_the_others_still_run()
    {
        using var t = new TestHost();
        t.Scene.RethrowErrors = false;
        t.Scene.CreateObject("Bad").AddComponent<ThrowsOnFrame>();
        var good = t.Scene.CreateObject("Good").AddComponent<Counter>();
        t.Step(2);
        Assert.Equal(2, good.Frames);
        // Two steps give two errors, so a component that throws is not switched off and is called
        // again in the next frame.
        Assert.Equal(2, t.Scene.UnhandledErrorCount);
        Assert.Contains("ThrowsOnFrame on Bad", t.Host.Log.LastMessage);
    }

    [Fact]
    public void An_error_names_the_document_that_built_the_object_and_carries_the_stack_trace()
    {
        using var t = new TestHost();
        t.Resources.Add("Prefabs/Room.json", """
            { "name": "Room", "children": [ { "name": "Lamp", "components": [ { "type": "ThrowsOnFrame" } ] } ] }
            """);
        t.Scene.RethrowErrors = false;
        t.Scene.Instantiate("Prefabs/Room");
        t.Step();
        var line = t.Host.Log.LastMessage;
        // The path and the document name come from how the object was built: Lamp is a child in
        // the template, yet the message names the file that was instantiated.
        Assert.StartsWith("Unhandled InvalidOperationException in ThrowsOnFrame on Room/Lamp (built from \"Prefabs/Room\") during", line);
        Assert.Contains(nameof(ThrowsOnFrame.OnFrame), line);
    }
}

public class ActivatesOnFrame : Scene.Component
{
    public Scene.SceneObject? Target;
    protected internal override void OnFrame() => Target?.SetActive(true);
}

/// <summary>
/// Switches on another tree from inside an enabled call, which nests one activation within another.
/// </summary>
public class ActivatesOnEnable : Scene.Component
{
    public Scene.SceneObject? Target;
    protected internal override void OnEnabled() => Target?.SetActive(true);
}

public class ThrowsOnFrame : Scene.Component
{
    protected internal override void OnFrame() => throw new InvalidOperationException("boom");
}
