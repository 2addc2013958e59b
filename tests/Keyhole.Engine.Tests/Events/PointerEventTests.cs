/*
 * Checks which object a pointer action reaches in a scene that mixes UI boxes with world
 * colliders, and which events that object then gets. Each test builds its own UiScene, places
 * objects, plays clicks, drags or plain pointer moves through it, and reads back recorded events
 * or the state of s.Events. Pointer positions are canvas units from the centre with Y up, and 100
 * of them make one world unit, so UI and world boxes placed at the origin overlap.
 */
using System.Numerics;
using Keyhole.Engine.Events;
using Keyhole.Engine.Physics2D;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scene;
using Keyhole.Engine.Tests.UI;
using Keyhole.Engine.UI;

namespace Keyhole.Engine.Tests.Events;

public class PointerEventTests
{
    [Theory]
    [InlineData(1f, true, "panel")]
    [InlineData(0f, true, "panel")]   // alpha alone does not hide from the pointer
    [InlineData(1f, false, "world")]
    [InlineData(0f, false, "world")]  // a hidden panel: clicks pass to what lies below
    public void A_canvas_group_decides_by_blocking_whether_clicks_reach_the_panel(float alpha, bool blocks, string expected)
    {
        using var s = new UiScene();
        var world = s.WorldBox("Key", Vector2.Zero, new Vector2(2, 2));
        var panel = s.ImageBox("Panel", null, Vector2.Zero, new Vector2(1080, 1920));
        var group = panel.AddComponent<CanvasGroup>();
        group.Alpha = alpha;
        group.BlocksPointerHits = blocks;
        var panelRecorder = panel.AddComponent<PointerRecorder>();

        s.Click(Vector2.Zero);

        // The tuple puts the object that should get the click first, so the same two asserts serve
        // both outcomes. The missed object may hold other events; press, release and click are
        // what it must not have.
        var (hit, missed) = expected == "panel" ? (panelRecorder, world.GetComponent<PointerRecorder>()!) : (world.GetComponent<PointerRecorder>()!, panelRecorder);
        Assert.Equal(["Clicked:1"], hit.Clicks);
        Assert.DoesNotContain(missed.Events, x => x is "Pressed" or "Released" || x.StartsWith("Clicked"));
    }

    [Theory]
    [InlineData("button", true)]
    [InlineData("unusable button", false)]
    [InlineData("world handler", true)]  // a clickable, draggable world object
    [InlineData("scroll area", false)]   // dragging a list is not a reaction to a click
    [InlineData("image", false)]
    public void The_object_under_the_pointer_tells_whether_it_reacts(string kind, bool reacts)
    {
        using var s = new UiScene();
        if (kind == "world handler") s.WorldBox("Key", Vector2.Zero, new Vector2(2, 2));
        else
        {
            var box = s.ImageBox("Box", null, Vector2.Zero, new Vector2(400, 400));
            // EndsWith matches both "button" and "unusable button", but Interactable becomes true
            // for the exact text "button" alone, so the second case is a Button that is switched
            // off.
            if (kind.EndsWith("button")) box.AddComponent<Button>().Interactable = kind == "button";
            if (kind == "scroll area") box.AddComponent<ScrollArea>();
        }
        // Passing false moves the pointer without pressing, so the answer has to come from
        // hovering alone.
        s.PointerAt(Vector2.Zero, false);
        Assert.Equal(reacts, s.Events.HoveredReacts);
    }

    [Fact]
    public void A_paused_panel_under_another_stays_clickable_where_it_is_not_covered()
    {
        using var s = new UiScene();
        var below = s.ImageBox("Top_Panel", null, Vector2.Zero, new Vector2(1080, 1920)).AddComponent<PointerRecorder>();
        // Covers y from 0 to 960 (480 ± 480), the upper half of the box below it. The click at y =
        // -480 thus has one candidate, while the click at y = 480 has two and must go to the later
        // sibling.
        var above = s.ImageBox("CaiDan_Panel", null, new Vector2(0, 480), new Vector2(1080, 960)).AddComponent<PointerRecorder>();

        s.Click(new Vector2(0, -480));
        s.Click(new Vector2(0, 480));

        Assert.Equal(["Clicked:1"], below.Clicks);
        Assert.Equal(["Clicked:1"], above.Clicks);
    }

    [Theory]
    [InlineData(0f, -50f, true)]    // inside the triangle
    [InlineData(-90f, 90f, false)]  // inside the rect, outside the triangle: passes through
    public void A_polygon_hit_area_takes_clicks_inside_its_triangle_only(float x, float y, bool hitsArea)
    {
        using var s = new UiScene();
        // The door is 4 world units wide, or 400 canvas units, so it lies under both click points
        // and receives whatever the area lets through.
        var world = s.WorldBox("Door", Vector2.Zero, new Vector2(4, 4)).GetComponent<PointerRecorder>()!;
        var area = s.Rect("Area", null, Vector2.Zero, new Vector2(200, 200));
        // The triangle narrows upwards. At y = -50 it reaches 75 to each side, so (0, -50) is
        // inside; at y = 90 it reaches 5, so (-90, 90) is outside although the 200 × 200 rect
        // contains it.
        area.AddComponent<PolygonCollider2D>().Points = [new(-100, -100), new(100, -100), new(0, 100)]; // canvas units, like its rect
        area.AddComponent<TriangleHitImage>();
        var areaRecorder = area.AddComponent<PointerRecorder>();

        s.Click(new Vector2(x, y));

        Assert.Equal(hitsArea ? 1 : 0, areaRecorder.Clicks.Count());
        Assert.Equal(hitsArea ? 0 : 1, world.Clicks.Count());
        // The area takes part in hit testing without putting an item in the draw list.
        Assert.DoesNotContain(s.Render.BuildDrawList().Items.ToArray(), i => i.Source is TriangleHitImage);
    }

    [Fact]
    public void Quick_clicks_count_up_and_a_late_or_distant_click_starts_again()
    {
        using var s = new UiScene();
        var r = s.ImageBox("Target", null, Vector2.Zero, new Vector2(400, 400)).AddComponent<PointerRecorder>();

        s.Click(Vector2.Zero);
        s.Click(Vector2.Zero);
        // Three units away still counts as the same spot, so the run goes on to 3.
        s.Click(new Vector2(3, 0));
        // A pause of 0.4 s is enough to break the run, so the next click counts as 1 although it
        // lands on the old spot.
        s.Test.Host.RunFor(0.4f);
        s.Click(Vector2.Zero);
        // Follows the previous click without a pause, so the distance alone makes the count start
        // again.
        s.Click(new Vector2(100, 0));

        Assert.Equal(["Clicked:1", "Clicked:2", "Clicked:3", "Clicked:1", "Clicked:1"], r.Clicks);
    }

    [Fact]
    public void Dragging_reports_start_steps_and_end_to_the_object_where_the_press_began()
    {
        using var s = new UiScene();
        var from = s.ImageBox("Slot", null, new Vector2(-300, 0), new Vector2(200, 200)).AddComponent<PointerRecorder>();
        var to = s.ImageBox("Target", null, new Vector2(300, 0), new Vector2(200, 200)).AddComponent<PointerRecorder>();

        s.Drag(new Vector2(-300, 0), new Vector2(300, 0));

        // The pointer leaves the slot on the first step, before the drag starts in that same frame.
        Assert.Equal(["Entered", "Pressed", "Exited", "DragStarted", "Dragged", "Dragged", "Dragged", "Dragged", "Released", "DragEnded"], from.Events);
        // Releasing over another object tells that object nothing beyond "Entered". The slot's
        // list has no "Clicked" either: with a handler for the drag, the drag replaces the click.
        Assert.Equal(["Entered"], to.Events);
    }

    [Fact]
    public void A_press_without_a_drag_handler_still_clicks_after_moving_past_the_threshold()
    {
        using var s = new UiScene();
        var target = s.ImageBox("Button", null, Vector2.Zero, new Vector2(400, 400));
        var clicks = 0;
        target.AddComponent<Button>().OnClick.Add(() => clicks++);

        // Moving 40 units stays inside the 400-wide box, so press and release land on the same
        // object. Nothing there takes the drag, so the movement must not cost the click.
        s.Drag(Vector2.Zero, new Vector2(40, 0));

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Events_go_to_the_nearest_parent_with_a_handler_and_hover_moves_between_handlers_only()
    {
        using var s = new UiScene();
        var parent = s.ImageBox("Card", null, Vector2.Zero, new Vector2(400, 400));
        var recorder = parent.AddComponent<PointerRecorder>();
        // The icon covers x from -150 to -50 on the card and has no handler, so a hit on it climbs
        // to the card. Crossing between the two must give neither an "Exited" nor a second
        // "Entered".
        s.ImageBox("Icon", parent, new Vector2(-100, 0), new Vector2(100, 100));
        var other = s.ImageBox("Other", null, new Vector2(0, 600), new Vector2(100, 100)).AddComponent<PointerRecorder>();

        s.PointerAt(new Vector2(100, 0), false);   // on the card
        s.PointerAt(new Vector2(-100, 0), false);  // on its icon: still the card's handler
        s.Click(new Vector2(-100, 0));
        s.PointerAt(new Vector2(0, 600), false);

        Assert.Equal(["Entered", "Pressed", "Released", "Clicked:1", "Exited"], recorder.Events);
        Assert.Equal(["Entered"], other.Events);
    }

    [Fact]
    public void The_selected_object_is_the_pressed_button_and_clears_on_a_press_outside_the_UI()
    {
        using var s = new UiScene();
        var button = s.ImageBox("ad (2)", null, Vector2.Zero, new Vector2(300, 300));
        button.AddComponent<Button>();
        // Lies over the middle of the button, so the click at the origin lands on the icon and the
        // selection has to climb to the object that carries the Button.
        s.ImageBox("Icon", button, Vector2.Zero, new Vector2(100, 100));

        s.Click(Vector2.Zero);
        Assert.Same(button, s.Events.SelectedObject);

        // The button ends at y = 150 and nothing else is in the scene, so this press hits no
        // object at all.
        s.Click(new Vector2(0, 800));
        Assert.Null(s.Events.SelectedObject);
    }

    [Theory]
    [InlineData(5, 0, "First")]    // a higher sorting order wins whatever the hierarchy
    [InlineData(-3, -5, "First")]
    [InlineData(0, 0, "Second")]   // equal orders: the later object in the hierarchy is on top
    [InlineData(0, 5, "Second")]
    public void World_colliders_are_hit_in_drawing_order(int firstOrder, int secondOrder, string expected)
    {
        using var s = new UiScene();
        s.WorldBox("First", Vector2.Zero, Vector2.One, firstOrder);
        s.WorldBox("Second", Vector2.Zero, Vector2.One, secondOrder);

        Assert.Equal(expected, s.Events.HitTest(Vector2.Zero)?.Name);
        var all = new List<Collider2D>();
        // AllAt lists the topmost collider first, so its first entry must agree with HitTest. The
        // boxes share place and size, which leaves sorting order and hierarchy to decide.
        PointQueries.AllAt(s.Scene, Vector2.Zero, all);
        Assert.Equal([expected, expected == "First" ? "Second" : "First"], all.Select(c => c.Name));
    }

    [Fact]
    public void A_disabled_collider_is_not_hit()
    {
        using var s = new UiScene();
        var box = s.WorldBox("Drawer", Vector2.Zero, Vector2.One);
        // The object itself stays active; the collider's own flag has to be enough to take it out
        // of hit testing.
        box.GetComponent<BoxCollider2D>()!.Enabled = false;
        Assert.Null(s.Events.HitTest(Vector2.Zero));
    }
}

/// <summary>An invisible hit area shaped by the polygon collider on its object.</summary>
public sealed class TriangleHitImage : Image
{
    /// <summary>
    /// The base test is not called, so the polygon alone decides and the rect plays no part.
    /// Without a PolygonCollider2D on the object the answer is false.
    /// </summary>
    public override bool IsPointerHit(Vector2 worldPoint) => GetComponent<PolygonCollider2D>()?.OverlapPoint(worldPoint) ?? false;

    /// <summary>
    /// Leaves the mesh empty so nothing is drawn. Hits do not suffer, because IsPointerHit asks the
    /// collider and not the mesh.
    /// </summary>
    protected override void FillMesh(UiMesh mesh) { }
}
