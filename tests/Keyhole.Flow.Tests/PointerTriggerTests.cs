/*
 * Drives clicks and drags through the host's input and checks which blocks they start. Each
 * trigger sits on its own flowchart whose single probe writes a label to the shared trace, so the
 * trace gives the order in which the triggers fired. The scene is built from box colliders at
 * known places, and pointer positions are given in the same world coordinates. The constructor
 * adds the camera before a test sends input. The drag tests also follow the item's position to
 * check the grab offset and the way back.
 */
using System.Numerics;
using Keyhole.Engine.Physics2D;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scene;
using Keyhole.Engine.UI;
using Keyhole.Flow.Interaction;
using Keyhole.Flow.Tests.Support;
using Keyhole.Flow.Triggers;

namespace Keyhole.Flow.Tests;

/// <summary>Triggers fired by the engine's own pointer events, driven through the headless host's input.</summary>
public sealed class PointerTriggerTests : IDisposable
{
    private readonly FlowHost host = new();
    private readonly List<string> trace = new();

    public PointerTriggerTests()
    {
        host.Scene.CreateObject("Main Camera").AddComponent<Camera>();
        host.Scene.RethrowErrors = true;
    }

    public void Dispose() => host.Dispose();

    /// <summary>A block started by a trigger of type T that writes <paramref name="label"/> to the trace.</summary>
    private T TracedTrigger<T>(string label) where T : BlockTrigger, new()
    {
        var (_, block) = host.NewFlowchart(label);
        var probe = block.AddCommand<Probe>();
        probe.Label = label;
        probe.Trace = trace;
        return block.SetTrigger<T>();
    }

    /// <summary>
    /// The position is the centre of the box: size (2, 1) at (1, -2) covers x from 0 to 2 and y
    /// from -2.5 to -1.5.
    /// </summary>
    private SceneObject WorldBox(string name, Vector2 at, Vector2 size)
    {
        var o = host.Scene.CreateObject(name);
        o.Transform.Position = new Vector3(at, 0);
        o.AddComponent<BoxCollider2D>().Size = size;
        return o;
    }

    /// <summary>A UI image over the whole screen.</summary>
    private void CoverWithPanel()
    {
        var canvas = host.Scene.CreateObject("UICanvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        var panel = host.Scene.CreateObject("Panel", canvas);
        // The size is the camera's full canvas, so the click below lands on the panel wherever the
        // drawer is.
        panel.AddComponent<RectTransform>().SizeDelta = new Vector2(Camera.CanvasWidth, Camera.CanvasHeight);
        panel.AddComponent<Image>();
    }

    [Theory]
    [InlineData("on it", 1)]
    [InlineData("beside it", 0)]
    [InlineData("switched off", 0)]
    [InlineData("under a panel", 0)]
    public void A_click_on_a_clickable_collider_starts_its_block(string situation, int runs)
    {
        var drawer = WorldBox("Drawer", new Vector2(1, -2), new Vector2(2, 1)).AddComponent<Clickable2D>();
        TracedTrigger<ObjectClicked>("Clicked").clickableObject = drawer;
        if (situation == "switched off") drawer.clickEnabled = false;
        if (situation == "under a panel") CoverWithPanel();

        // The drawer reaches to x = 2, so 2.2 misses it narrowly while (1.8, -2.4) is inside, near
        // a corner.
        host.Click(situation == "beside it" ? new Vector2(2.2f, -2) : new Vector2(1.8f, -2.4f));

        Assert.Equal(runs, trace.Count);
    }

    /// <summary>
    /// A key at the origin and a lock at x = 3, both one unit wide, with four triggers that share
    /// one trace. The three target triggers also need the lock; the start trigger needs only the
    /// key.
    /// </summary>
    private (Draggable2D Item, BoxCollider2D Lock) DragScene()
    {
        var item = WorldBox("Key", Vector2.Zero, new Vector2(1, 1)).AddComponent<Draggable2D>();
        var target = WorldBox("Lock", new Vector2(3, 0), new Vector2(1, 1)).GetComponent<BoxCollider2D>()!;
        TracedTrigger<DragStarted>("started").draggableObject = item;
        foreach (var trigger in new DragTargetTrigger[]
                 { TracedTrigger<DragEntered>("entered"), TracedTrigger<DragExited>("exited"), TracedTrigger<DragCompleted>("completed") })
        {
            trigger.draggableObject = item;
            trigger.targetObject = target;
        }
        return (item, target);
    }

    [Fact]
    public void Dragging_onto_a_target_fires_started_entered_exited_and_completed()
    {
        var (item, _) = DragScene();

        // Grabbed off-centre: the object keeps that offset from the very first step.
        host.Drag(new Vector2(0.3f, 0.2f), new Vector2(3.3f, 0.2f), new Vector2(5.3f, 0.2f), new Vector2(3.1f, 0.2f));

        // The item follows at the pointer minus (0.3, 0.2): x = 3 is on the lock, 5 is off it and
        // 2.8 is on it again. The drop reports completed first and exited after it.
        Assert.Equal(["started", "entered", "exited", "entered", "completed", "exited"], trace);
        // The item stays at 2.8, where it was dropped, and does not snap to the lock's centre at
        // 3.
        Assert.Equal(0, Vector3.Distance(new Vector3(2.8f, 0, 0), item.Transform.Position), 3);
        Assert.False(item.IsDragging);
    }

    [Fact]
    public void A_drop_beside_the_target_completes_no_block()
    {
        var (item, _) = DragScene();
        // A duration of 0 puts the item back within the drag call itself, so the position can be
        // checked without running time.
        item.returnDuration = 0;

        // Passes over the lock and leaves it again before the drop, so having entered once must
        // not count as completing.
        host.Drag(Vector2.Zero, new Vector2(3, 0), new Vector2(-2, 0));

        Assert.Equal(["started", "entered", "exited"], trace);
        Assert.Equal(Vector3.Zero, item.Transform.Position);
    }

    [Theory]
    [InlineData(true, true, 0f)]     // taken, set to return
    [InlineData(true, false, 3f)]    // taken, stays on the target
    [InlineData(false, true, 0f)]    // dropped beside it, returns by default
    public void A_dropped_object_slides_back_when_set_to(bool onTarget, bool returnOnCompleted, float expectedX)
    {
        var (item, _) = DragScene();
        item.returnOnCompleted = returnOnCompleted;
        item.returnDuration = 0.2f;
        var drop = onTarget ? new Vector2(3, 0) : new Vector2(-3, 0);

        host.Drag(Vector2.Zero, drop);
        float justDropped = item.Transform.Position.X;
        // Half of the 0.2 second return; the 0.2 seconds that follow take it safely past the end.
        host.Host.RunFor(0.1f);
        float halfway = item.Transform.Position.X;
        host.Host.RunFor(0.2f);

        Assert.Equal(drop.X, justDropped, 3);
        Assert.Equal(expectedX, item.Transform.Position.X, 3);
        // Halfway back from 3 or -3 the item must be strictly between drop and start; the wide
        // range leaves the shape of the motion open, and Abs covers the drop on the left. The case
        // that stays put has no slide to check.
        if (expectedX != drop.X) Assert.InRange(Math.Abs(halfway), 0.5f, 2.5f); // a slide, not a jump
    }
}
