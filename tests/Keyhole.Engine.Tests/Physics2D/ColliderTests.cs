/*
 * Checks 2D colliders in two ways: the geometry of boxes and polygons, and the contact notices
 * raised while physics runs. The geometry tests set up a transform and a shape, then query it
 * without advancing time. The contact tests build 1 × 1 bodies through Body, run the host, and
 * compare the lists kept by each ContactRecorder, where order matters as well as count.
 * ShowOnContact and HideOnContact change the scene from inside a notice, to test changes made
 * midway through a step.
 */
using System.Numerics;
using Keyhole.Engine.Physics2D;
using Keyhole.Engine.Scene;
using Keyhole.Engine.Tests.UI;

namespace Keyhole.Engine.Tests.Physics2D;

public class ColliderTests
{
    [Theory]
    // box 2 × 1 at (3, 0), offset (0, 1)
    [InlineData(0f, 1f, 3f, 1f, true)]
    [InlineData(0f, 1f, 3.9f, 1.4f, true)]
    [InlineData(0f, 1f, 3f, 0.4f, false)]
    // the same box turned 90 degrees: now 1 wide and 2 high, and the offset turns with it
    [InlineData(90f, 1f, 2f, 0.5f, true)]
    [InlineData(90f, 1f, 3.9f, 0f, false)]
    // scaled by 2: 4 × 2, offset (0, 2)
    [InlineData(0f, 2f, 4.9f, 2.9f, true)]
    [InlineData(0f, 2f, 5.1f, 2f, false)]
    public void A_box_answers_point_queries_in_world_space(float rotation, float scale, float x, float y, bool inside)
    {
        using var s = new UiScene();
        var o = s.Scene.CreateObject("Box");
        o.Transform.Position = new Vector3(3, 0, 0);
        // The turn and the scale apply to the offset as well as the size. Unturned, the centre is
        // (3, 1) and the box spans x 2 to 4, y 0.5 to 1.5. At 90 degrees the offset (0, 1) becomes
        // (-1, 0), so the centre is (2, 0), spanning x 1.5 to 2.5, y -1 to 1. At scale 2 the
        // centre is (3, 2), spanning x 1 to 5, y 1 to 3.
        o.Transform.LocalEulerAngles = new Vector3(0, 0, rotation);
        o.Transform.LocalScale = new Vector3(scale, scale, 1);
        var box = o.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(2, 1);
        box.Offset = new Vector2(0, 1);

        Assert.Equal(inside, box.OverlapPoint(new Vector2(x, y)));
    }

    [Theory]
    [InlineData(0f, 0.5f, true)]
    [InlineData(0.9f, 1.8f, false)]  // inside the triangle's bounds, outside its slope
    [InlineData(0f, 2.5f, false)]    // above the apex
    [InlineData(0f, -0.5f, false)]   // inside the hole cut by the second path
    [InlineData(1.5f, -0.9f, true)]
    public void A_polygon_with_two_paths_is_inside_an_odd_number_of_them(float x, float y, bool inside)
    {
        using var s = new UiScene();
        var poly = s.Scene.CreateObject("Shape").AddComponent<PolygonCollider2D>();
        // Points fills path 0, and SetPath(1, ...) then adds the second. At height y the triangle
        // reaches 2 × (2 - y) / 3 to each side: 0.13 at y = 1.8, so x = 0.9 is outside, and 1.93
        // at y = -0.9, so x = 1.5 is inside.
        poly.Points = [new(-2, -1), new(2, -1), new(0, 2)];
        // The point (0, -0.5) lies in both paths; two is an even number, so it counts as outside.
        poly.SetPath(1, [new(-0.5f, -0.8f), new(0.5f, -0.8f), new(0.5f, -0.2f), new(-0.5f, -0.2f)]);

        Assert.Equal(2, poly.PathCount);
        Assert.Equal(inside, poly.OverlapPoint(new Vector2(x, y)));
    }

    [Fact]
    public void Shapes_copied_at_run_time_answer_like_their_source()
    {
        using var s = new UiScene();
        var piece = s.Scene.CreateObject("Gz");
        var open = s.Scene.CreateObject("open", piece);
        var sourceBox = open.AddComponent<BoxCollider2D>();
        sourceBox.Size = new Vector2(3, 2);
        sourceBox.Offset = new Vector2(1, 0);
        var sourcePoly = open.AddComponent<PolygonCollider2D>();
        sourcePoly.Points = [new(0, 0), new(2, 0), new(2, 2)];
        sourcePoly.PathCount = 1;
        var box = piece.AddComponent<BoxCollider2D>();
        var poly = piece.AddComponent<PolygonCollider2D>();
        // Gives the target a second path that the source lacks, so that copying the path count has
        // something to remove.
        poly.SetPath(1, [new(5, 5), new(6, 5), new(6, 6)]);

        box.Size = sourceBox.Size;
        box.Offset = sourceBox.Offset;
        poly.Points = sourcePoly.Points;
        // Assigning Points replaces the first path; lowering PathCount to 1 is what drops the
        // second.
        poly.PathCount = sourcePoly.PathCount;

        Assert.True(box.OverlapPoint(new Vector2(2.4f, 0.9f)));
        // The copied box spans x -0.5 to 2.5 (offset 1 ± 1.5), so -0.6 is just outside and 2.4
        // just inside.
        Assert.False(box.OverlapPoint(new Vector2(-0.6f, 0)));
        Assert.Equal(1, poly.PathCount);
        Assert.Equal(sourcePoly.Points, poly.Points);
        // This point is inside the old second path, so a hit here would mean that path had
        // survived.
        Assert.False(poly.OverlapPoint(new Vector2(5.8f, 5.2f)));
        sourcePoly.Points[0] = new Vector2(-9, -9); // a copy, not the source's own array
        Assert.Equal(new Vector2(0, 0), poly.Points[0]);
    }

    [Fact]
    public void Bounds_enclose_a_turned_box()
    {
        using var s = new UiScene();
        var o = s.Scene.CreateObject("Box");
        o.Transform.Position = new Vector3(1, 1, 0);
        o.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
        var box = o.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(2, 2);

        var b = box.Bounds;
        // Half the diagonal of a 2 × 2 box. Turned by 45 degrees, its corners point along the
        // axes, so the bounds run from 1 - 1.414 to 1 + 1.414 both ways.
        float half = MathF.Sqrt(2);
        Assert.Equal(1 - half, b.X, 4);
        Assert.Equal(1 - half, b.Y, 4);
        Assert.Equal(2 * half, b.Width, 4);
        Assert.Equal(2 * half, b.Height, 4);
    }
}

public class ContactTests
{
    [Fact]
    public void Two_colliders_moving_into_each_other_report_one_begin_and_one_end_on_both_sides()
    {
        using var s = new UiScene();
        var bullet = Body(s, "ZiDan", new Vector2(-3, 0), new Vector2(1, 0));
        var plane = Body(s, "Plane", new Vector2(3, 0), new Vector2(-1, 0));

        // The centres close at 2 units per second from 6 apart. The 1-wide boxes first touch at
        // about 2.5 s and part at about 3.5 s, so 5 s leaves room for the end notice.
        s.Test.Host.RunFor(5f);   // they meet at 3 s, pass through and part
        var b = bullet.GetComponent<ContactRecorder>()!;
        var p = plane.GetComponent<ContactRecorder>()!;

        Assert.Equal(["Began:Plane", "Ended:Plane"], b.Events);
        Assert.Equal(["Began:ZiDan", "Ended:ZiDan"], p.Events);
    }

    [Fact]
    public void Disabling_a_touching_collider_ends_the_contact_and_a_disabled_one_never_begins()
    {
        using var s = new UiScene();
        var a = Body(s, "A", Vector2.Zero, Vector2.Zero);
        var b = Body(s, "B", new Vector2(0.5f, 0), Vector2.Zero);
        var c = Body(s, "C", new Vector2(-0.5f, 0), Vector2.Zero);
        // Switched off before the first step, although C overlaps A from the start, so no notice
        // about C may ever appear.
        c.GetComponent<BoxCollider2D>()!.Enabled = false;

        s.Test.Step(3);
        // Neither body moves, so the flag is the sole cause of the "Ended" that A records.
        b.GetComponent<BoxCollider2D>()!.Enabled = false;
        s.Test.Step(3);

        Assert.Equal(["Began:B", "Ended:B"], a.GetComponent<ContactRecorder>()!.Events);
        Assert.Empty(c.GetComponent<ContactRecorder>()!.Events);
    }

    [Fact]
    public void A_collider_switched_on_by_a_contact_notice_mid_step_begins_touching_from_the_next_step()
    {
        using var s = new UiScene();
        var a = Body(s, "A", Vector2.Zero, Vector2.Zero);
        var b = Body(s, "B", new Vector2(0.4f, 0), Vector2.Zero);
        var mask = Body(s, "Mask", new Vector2(-0.4f, 0), Vector2.Zero);
        // Must be hidden before the first step; otherwise the mask would begin touching A and B
        // without any help from the notice.
        mask.SetActive(false);
        b.AddComponent<ShowOnContact>().Show = mask;

        s.Test.Step(3);

        // Switching an object on while contacts are being reported must not raise an error in the
        // engine's loop.
        Assert.Equal(0, s.Test.Host.Log.ErrorCount);
        Assert.Equal(["Began:B", "Began:Mask"], a.GetComponent<ContactRecorder>()!.Events);
        // B spans x -0.1 to 0.9 and the mask -0.9 to 0.1, so these two overlap as well and B is
        // told of the mask too.
        Assert.Equal(["Began:A", "Began:Mask"], b.GetComponent<ContactRecorder>()!.Events);
    }

    [Fact]
    public void A_collider_switched_off_by_an_earlier_notice_of_the_step_begins_and_ends_nothing_more()
    {
        using var s = new UiScene();
        var a = Body(s, "A", Vector2.Zero, Vector2.Zero);
        var b = Body(s, "B", new Vector2(0.6f, 0), Vector2.Zero);
        // B and C lie 1.2 apart and do not touch each other, so A is the one contact either could
        // have. Once A is hidden, C must hear nothing.
        var c = Body(s, "C", new Vector2(-0.6f, 0), Vector2.Zero);
        b.AddComponent<HideOnContact>();   // A and B are the first pair: B hides A before A is told of C

        s.Test.Step(3);

        Assert.False(a.ActiveSelf);
        // Hiding A still closes the contact that had begun, so B gets its matching "Ended".
        Assert.Equal(["Began:A", "Ended:A"], b.GetComponent<ContactRecorder>()!.Events);
        Assert.Empty(c.GetComponent<ContactRecorder>()!.Events);
    }

    /// <summary>
    /// Builds a 1 × 1 box that records its contacts. The order in which a test creates bodies
    /// matters where one notice affects a later pair.
    /// </summary>
    private static SceneObject Body(UiScene s, string name, Vector2 at, Vector2 velocity)
    {
        var o = s.Scene.CreateObject(name);
        o.Transform.Position = new Vector3(at, 0);
        o.AddComponent<BoxCollider2D>().Size = Vector2.One;
        o.AddComponent<ContactRecorder>();
        o.AddComponent<Mover>().Velocity = velocity;
        return o;
    }
}

public sealed class Mover : Component
{
    public Vector2 Velocity { get; set; }

    /// <summary>
    /// Moves by 0.02 s worth of Velocity at each physics step, which makes Velocity world units per
    /// second when steps are that long.
    /// </summary>
    protected internal override void OnPhysicsStep() => Transform.Translate(new Vector3(Velocity * 0.02f, 0), Space.World);
}

public sealed class ContactRecorder : Component, IContactBegan, IContactEnded
{
    public List<string> Events { get; } = new();
    public void OnContactBegan(Collider2D other) => Events.Add("Began:" + other.Name);
    public void OnContactEnded(Collider2D other) => Events.Add("Ended:" + other.Name);
}

/// <summary>Shows <see cref="Show"/> from inside a contact notice, as a screen mask switched on by a game's loss would be.</summary>
public sealed class ShowOnContact : Component, IContactBegan
{
    public SceneObject? Show { get; set; }

    /// <summary>
    /// Runs again when the mask itself touches this object; by then it is active, so the second
    /// call changes nothing. With Show unset it does nothing.
    /// </summary>
    public void OnContactBegan(Collider2D other) => Show?.SetActive(true);
}

/// <summary>Hides whatever its object starts touching, from inside the contact notice.</summary>
public sealed class HideOnContact : Component, IContactBegan
{
    /// <summary>
    /// Deactivates the whole object, not just the collider, while the step that sent the notice is
    /// still under way.
    /// </summary>
    public void OnContactBegan(Collider2D other) => other.SceneObject.SetActive(false);
}
