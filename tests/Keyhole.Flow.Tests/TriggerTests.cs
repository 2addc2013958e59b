/*
 * Exercises click, drag, message and game-start triggers by calling the components' pointer
 * handlers, or the drag methods under them, straight from the test. Most tests attach a trigger to
 * a block from CountingBlock, act on the scene, then read that flowchart's "Runs" to see how often
 * the block started. Drag tests share the scene built by DragScene. xUnit creates a new instance
 * of the class for each test case, so the host, its scene and its variables are never shared
 * between cases.
 */
using System.Numerics;
using Keyhole.Engine.Events;
using Keyhole.Engine.Physics2D;
using Keyhole.Flow.Commands;
using Keyhole.Flow.Interaction;
using Keyhole.Flow.Tests.Support;
using Keyhole.Flow.Triggers;

namespace Keyhole.Flow.Tests;

public sealed class TriggerTests : IDisposable
{
    private readonly FlowHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The first argument stays zero; the positions the drag tests expect follow from the second,
    /// the world point (x, y).
    /// </summary>
    private static PointerEvent At(float x, float y) => new(Vector2.Zero, new Vector2(x, y));

    /// <summary>A flowchart whose block counts its runs in the int variable "Runs".</summary>
    private (Flowchart Flowchart, Block Block) CountingBlock(string name = "Main")
    {
        // The command adds 1 to a variable that starts at 0, so "Runs" equals the number of times
        // the block ran. Each call makes a flowchart of its own, so counts must be read from the
        // flowchart returned with the block.
        var (flowchart, block) = host.NewFlowchart(name);
        flowchart.AddVariable("Runs", 0);
        var add = block.AddCommand<SetVariable>();
        add.variable = "Runs";
        add.operation = Keyhole.Flow.Variables.SetOperation.Add;
        add.value = Keyhole.Flow.Variables.FlowOperand.Of(1);
        return (flowchart, block);
    }

    private static T Trigger<T>(Block block) where T : BlockTrigger, new() => block.SetTrigger<T>();

    [Fact]
    public void A_click_on_the_clickable_starts_the_block_unless_clicks_are_switched_off()
    {
        var (flowchart, block) = CountingBlock();
        var clickable = host.Scene.CreateObject("Drawer").AddComponent<Clickable2D>();
        var other = host.Scene.CreateObject("Other").AddComponent<Clickable2D>();
        Trigger<ObjectClicked>(block).clickableObject = clickable;

        // Of the four clicks only this first one may count. The others hit a different object, a
        // clickable with clicks off, and an inactive object; clickEnabled is turned back on before
        // the last, so inactivity alone has to stop it.
        clickable.OnPointerClicked(new PointerEvent());
        other.OnPointerClicked(new PointerEvent());
        clickable.clickEnabled = false;
        clickable.OnPointerClicked(new PointerEvent());
        clickable.clickEnabled = true;
        clickable.SceneObject.SetActive(false);
        clickable.OnPointerClicked(new PointerEvent());

        Assert.Equal(1, flowchart.Get<int>("Runs"));
    }

    private (Draggable2D Draggable, BoxCollider2D Target) DragScene()
    {
        // The item lies at depth 5 and the target at depth 0, so a drag that overwrote Z would
        // show, and the two must meet by X and Y alone.
        var item = host.Scene.CreateObject("Item");
        item.Transform.Position = new Vector3(0, 0, 5);
        var target = host.Scene.CreateObject("Lock").AddComponent<BoxCollider2D>();
        target.Transform.Position = new Vector3(3, 0, 0);
        target.Size = new Vector2(1, 1);
        return (item.AddComponent<Draggable2D>(), target);
    }

    [Fact]
    public void Dragging_onto_a_target_reports_entered_exited_and_completed_to_their_blocks()
    {
        var (draggable, target) = DragScene();
        var runs = new Dictionary<string, Flowchart>();
        // Each kind gets its own flowchart, which keeps the three counts apart. The shared base
        // type DragTargetTrigger lets the target and the draggable be set once for whichever
        // trigger was made.
        foreach (var kind in new[] { "Entered", "Exited", "Completed" })
        {
            var (f, b) = CountingBlock(kind);
            DragTargetTrigger t = kind switch
            {
                "Entered" => Trigger<DragEntered>(b),
                "Exited" => Trigger<DragExited>(b),
                _ => Trigger<DragCompleted>(b),
            };
            t.targetObject = target;
            t.draggableObject = draggable;
            runs[kind] = f;
        }
        int Runs(string kind) => runs[kind].Get<int>("Runs");

        // The pointer goes 0, 3, 5, 3 along X with the target at 3: in, out and in again, which
        // gives two entries and one exit before the release.
        draggable.OnDragStarted(At(0, 0));
        draggable.OnDragged(At(3, 0.2f));
        Assert.Equal((1, 0), (Runs("Entered"), Runs("Exited")));
        // X and Y follow the pointer, while Z keeps the item's own 5.
        Assert.Equal(new Vector3(3, 0.2f, 5), draggable.Transform.Position);
        draggable.OnDragged(At(5, 0));
        draggable.OnDragged(At(3, 0));
        Assert.Equal((2, 1), (Runs("Entered"), Runs("Exited")));

        // The release over the target adds one completion and also a second exit, so a drop closes
        // the entry that was still open.
        draggable.OnDragEnded(At(3, 0));
        Assert.Equal((1, 2), (Runs("Completed"), Runs("Exited"))); // completed, then left the target
        Assert.False(draggable.IsDragging);

        // Dropped away from the target: completion is reported but the block does not run.
        draggable.OnDragStarted(At(0, 0));
        draggable.OnDragEnded(At(-4, 0));
        Assert.Equal(1, Runs("Completed"));
    }

    /// <summary>
    /// In each row the flag for the outcome that did not happen is set to the opposite value. Row
    /// two, for example, drops on the target with returnOnCancelled true and must still stay at 3,
    /// so mixing up the two flags fails.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, 0f)]   // dropped on the target, returns on completion
    [InlineData(true, true, false, 3f)]   // dropped on the target, stays
    [InlineData(false, true, false, 0f)]  // dropped elsewhere, returns on cancel
    [InlineData(false, false, true, -4f)] // dropped elsewhere, stays
    public void The_draggable_slides_back_to_its_start_when_set_to(bool onTarget, bool returnOnCancelled, bool returnOnCompleted, float expectedX)
    {
        var (draggable, target) = DragScene();
        draggable.returnOnCancelled = returnOnCancelled;
        draggable.returnOnCompleted = returnOnCompleted;
        draggable.returnDuration = 0.2f;
        var (_, block) = CountingBlock();
        // The draggable's own target list is left empty here; the trigger's two fields are what
        // link it to the target and make a drop there count as completed.
        var completed = Trigger<DragCompleted>(block);
        completed.targetObject = target;
        completed.draggableObject = draggable;

        draggable.BeginDrag(Vector2.Zero);
        draggable.DragTo(new Vector2(onTarget ? 3 : -4, 0));
        draggable.EndDrag();
        // With a duration of 0.2 s, 0.1 s lands about midway in the slide, and the further 0.2 s
        // runs past its end.
        host.Host.RunFor(0.1f);
        float halfway = draggable.Transform.Position.X;
        host.Host.RunFor(0.2f);

        Assert.Equal(expectedX, draggable.Transform.Position.X, 3);
        Assert.Equal(5f, draggable.Transform.Position.Z);
        // An instant return would read 0 here, and an item still waiting at -4 would read 4; both
        // fall outside the range. The bounds are wide so that the test does not depend on the
        // exact easing or frame times.
        if (expectedX == 0) Assert.InRange(Math.Abs(halfway), 0.5f, 3.5f); // a slide, not a jump
    }

    [Fact]
    public void A_drag_keeps_the_grab_offset_and_watches_its_target_list_but_not_its_own_collider()
    {
        var (draggable, target) = DragScene();
        draggable.targets.Add(target);
        draggable.targets.Add(draggable.SceneObject.AddComponent<BoxCollider2D>()); // its own: never a target
        var entered = new List<Collider2D>();
        // No trigger or block takes part: the target is known from the draggable's list alone, and
        // the scene's event reports the entry.
        FlowEvents.Of(host.Scene).DragEntered += (_, c) => entered.Add(c);

        draggable.BeginDrag(new Vector2(0.5f, 0));
        draggable.DragTo(new Vector2(3.5f, 0));

        // The grab was 0.5 to the right of the item's origin, so a pointer at 3.5 puts the origin
        // at 3.5 - 0.5 = 3.
        Assert.Equal(new Vector3(3, 0, 5), draggable.Transform.Position);
        Assert.Equal([target], entered);
    }

    [Fact]
    public void A_drag_cut_off_by_deactivation_is_no_drop_and_leaves_its_targets()
    {
        var (draggable, target) = DragScene();
        var (flowchart, block) = CountingBlock();
        var completed = Trigger<DragCompleted>(block);
        completed.targetObject = target;
        completed.draggableObject = draggable;

        draggable.BeginDrag(Vector2.Zero);
        draggable.DragTo(new Vector2(3, 0));
        // Deactivation comes while the item is over the target, with no EndDrag. The second drag
        // then ends at -4: had the target still been remembered as entered, that release could
        // count as a completion. The final 0 covers both moments.
        draggable.SceneObject.SetActive(false);
        draggable.SceneObject.SetActive(true);
        draggable.BeginDrag(new Vector2(3, 0));
        draggable.DragTo(new Vector2(-4, 0));
        draggable.EndDrag();

        Assert.Equal(0, flowchart.Get<int>("Runs"));
    }

    [Fact]
    public void A_switched_off_draggable_does_not_move()
    {
        var (draggable, _) = DragScene();
        draggable.dragEnabled = false;
        draggable.OnDragStarted(At(0, 0));
        draggable.OnDragged(At(2, 2));
        // An enabled draggable would have ended at (2, 2, 5).
        Assert.Equal(new Vector3(0, 0, 5), draggable.Transform.Position);
    }

    [Fact]
    public void Messages_start_matching_blocks_of_the_chosen_flowcharts()
    {
        var (a, aBlock) = CountingBlock();
        var (b, bBlock) = CountingBlock();
        Trigger<MessageReceived>(aBlock).message = "ring";
        Trigger<MessageReceived>(bBlock).message = "ring";
        // "Send" has no trigger and is started by hand; it sits in the first flowchart, which is
        // what ThisFlowchart refers to later.
        var send = a.AddBlock("Send");
        var message = send.AddCommand<SendMessage>();
        message.message = new("ring");

        send.Start();
        // With receivers left at its default, the message reaches both flowcharts.
        Assert.Equal((1, 1), (a.Get<int>("Runs"), b.Get<int>("Runs")));

        // Narrowed to its own flowchart, "ring" raises the first count to 2 and leaves the other
        // at 1. "knock" matches neither trigger, so the last start adds nothing.
        message.receivers = MessageReceivers.ThisFlowchart;
        send.Start();
        message.message = new("knock");
        send.Start();
        Assert.Equal((2, 1), (a.Get<int>("Runs"), b.Get<int>("Runs")));
    }

    [Fact]
    public void Game_started_runs_its_block_once_before_the_first_frame()
    {
        var (flowchart, block) = CountingBlock();
        Trigger<GameStarted>(block);
        // Three frames tell a single run from one per frame, which would give 3.
        host.Step(3);
        Assert.Equal(1, flowchart.Get<int>("Runs"));
    }
}
