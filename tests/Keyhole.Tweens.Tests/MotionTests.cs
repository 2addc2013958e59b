/*
 * Checks what each kind of tween does to its object over time. A test makes objects in a
 * TweenScene, starts a tween through world.Tweens, advances the scene by steps of an eighth of a
 * second and compares positions, angles or colours. Notices counts completions, which shows the
 * exact step on which a tween ends. The last test covers tweens that lose their object or their
 * path.
 */
using System.Numerics;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Mathematics;
using Keyhole.Engine.Scene;
using Keyhole.Tweens.Tests.Support;

namespace Keyhole.Tweens.Tests;

/// <summary>What each kind of tween changes: paths, speed timing, axes, turns, colours, failures.</summary>
public class MotionTests : IDisposable
{
    // A level-like template whose path is authored as content.
    private const string PathTemplate = """
        { "name": "Room",
          "children": [
            { "name": "Rail", "components": [
                { "type": "TweenPath", "PathName": "rail", "Points": [ [1, 0, 0], [2, 1, 0], [3, 0, 0] ] } ] },
            { "name": "Straight", "components": [
                { "type": "TweenPath", "PathName": "straight", "Points": [ [1, 0, 0], [2, 0, 0], [4, 0, 0] ] } ] } ] }
        """;

    /// <summary>
    /// xUnit creates the class anew for each test, so scene, tweens and notices are not shared
    /// between tests.
    /// </summary>
    private readonly TweenScene world = new(new MemoryResourceStore().Add("Prefabs/Room.json", PathTemplate));
    private readonly Notices notices = new();

    public void Dispose() => world.Dispose();

    private SceneObject Room() => world.Scene.Instantiate("Prefabs/Room")!;

    [Theory]
    [InlineData(false, 3f)]
    [InlineData(true, 1f)]
    public void A_path_is_followed_through_its_points_to_its_last_or_when_reversed_its_first(bool reversed, float endX)
    {
        // The room must exist before the tween starts, because the path is looked up in the scene
        // by its name.
        Room();
        var mover = world.Make("Mover", new Vector3(0, 0, 0));
        world.Tweens.MoveAlong(mover, "rail", reversed).Over(2).Easing(Ease.Linear).OnComplete(notices.Receive);

        float highest = float.MinValue;
        // Two seconds are 16 steps, so the tween ends on the last one.
        for (int i = 0; i < 16; i++)
        {
            world.Step();
            highest = MathF.Max(highest, mover.Transform.Position.Y);
        }

        Near.Equal(new Vector3(endX, 0, 0), mover.Transform.Position);
        Assert.Equal(1, notices.Count);
        // The curve is seen only at the steps and its peak may fall between two of them, hence a
        // lower bound just under 1.
        Assert.InRange(highest, 0.97f, 1.1f); // the curve passes through (2, 1) rather than cutting the corner
    }

    [Fact]
    public void A_path_timed_by_speed_lasts_its_length_from_where_the_object_starts()
    {
        Room();
        var mover = world.Make("Mover", new Vector3(0, 0, 0));
        // From the mover at 0 to the last point at 4 the length is 4, not the 3 between the
        // authored points; at speed 2 that is 2 s or 16 steps.
        world.Tweens.MoveAlong(mover, "straight").AtSpeed(2).Easing(Ease.Linear).OnComplete(notices.Receive);

        world.Step(8);
        Assert.Equal(2f, mover.Transform.Position.X, 2); // even speed along the curve
        world.Step(7);
        Assert.Equal(0, notices.Count);
        world.Step(1);
        Assert.Equal(1, notices.Count);
    }

    [Fact]
    public void A_move_timed_by_speed_lasts_its_distance_over_the_speed()
    {
        var box = world.Make("Box", new Vector3(1, 1, 0));
        // From (1, 1) to (4, 5) is a distance of 5, which at 2.5 takes 2 s: unfinished after 15
        // steps, done after 16.
        world.Tweens.MoveTo(box, new Vector3(4, 5, 0)).AtSpeed(2.5f).OnComplete(notices.Receive);

        world.Step(15);
        Assert.Equal(0, notices.Count);
        world.Step(1);
        Assert.Equal(1, notices.Count);
        Near.Equal(new Vector3(4, 5, 0), box.Transform.Position);
    }

    [Fact]
    public void Moving_separate_axes_leaves_the_others_to_whoever_else_moves_the_object()
    {
        var parent = world.Make("Reel", new Vector3(10, 10, 0));
        var tile = world.Make("Tile", new Vector3(0, 2, 0), parent);
        world.Tweens.MoveAxes(tile, y: -1).AtSpeed(6).Local().Easing(Ease.Linear);

        world.Step(2);
        Assert.Equal(0.5f, tile.Transform.LocalPosition.Y, 4);
        // Something else moves x in mid-tween. The tween must write y alone, or it would put x
        // back to 0.
        tile.Transform.LocalPosition = tile.Transform.LocalPosition with { X = 3 };
        world.Step(2);

        Near.Equal(new Vector3(3, -1, 0), tile.Transform.LocalPosition);
    }

    [Fact]
    public void Moving_to_an_object_in_local_space_lands_on_that_object()
    {
        var parent = world.Make("Shelf", new Vector3(5, 0, 0));
        var box = world.Make("Box", new Vector3(1, 0, 0), parent);
        var mark = world.Make("Mark", new Vector3(2, 3, 0));
        // The mark's position has to be converted into the shelf's space, giving (-3, 3). Taken
        // over unconverted, (2, 3) would put the box at x = 7.
        world.Tweens.MoveTo(box, mark).Local().Over(0.5f);

        world.Step(4);

        Near.Equal(new Vector3(2, 3, 0), box.Transform.Position);
    }

    [Theory]
    [InlineData(Space.Self, 0f, 90f)]
    [InlineData(Space.World, 0f, 90f)]
    [InlineData(Space.Self, 180f, 90f)]
    [InlineData(Space.World, 180f, -90f)] // a flipped object turns the other way about its own z
    public void Rotating_by_quarter_turns_adds_ninety_degrees_about_the_chosen_axes(Space space, float flipY, float expectedZ)
    {
        var hand = world.Make("Hand");
        hand.Transform.LocalEulerAngles = new Vector3(0, flipY, 0);
        // Amounts are in full turns, so 0.25 is 90 degrees.
        world.Tweens.RotateBy(hand, new Vector3(0, 0, 0.25f), space).Over(0.5f);

        world.Step(4);

        Assert.Equal(expectedZ, hand.Transform.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void Rotating_to_an_angle_goes_the_short_way_round()
    {
        var item = world.Make("Item");
        item.Transform.LocalEulerAngles = new Vector3(0, 0, 350);
        // -15 is the same angle as 345, so the way from 350 is 5 degrees down and halfway is
        // 347.5.
        world.Tweens.RotateTo(item, new Vector3(0, 0, -15)).Over(1).Easing(Ease.Linear);

        world.Step(4);
        Assert.Equal(347.5f, item.Transform.EulerAngles.Z, 3);
        world.Step(4);
        Assert.Equal(345f, item.Transform.EulerAngles.Z, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Colour_tweens_recolour_the_object_and_its_descendants(bool wholeColour)
    {
        var lamp = world.Make("Lamp");
        var glow = world.Make("Glow", parent: lamp);
        var own = lamp.AddComponent<Tint>();
        var child = glow.AddComponent<Tint>();
        own.Color = new Color(1, 0.5f, 0, 1);
        child.Color = new Color(0, 0, 1, 1);
        var tween = wholeColour
            ? world.Tweens.ColorTo(lamp, new Color(0, 1, 0, 0))
            : world.Tweens.FadeTo(lamp, 0);
        tween.Over(1).Easing(Ease.Linear);

        world.Step(4);
        Assert.Equal(0.5f, own.Color.A, 4);
        Assert.Equal(0.5f, child.Color.A, 4);
        world.Step(4);

        // FadeTo changes only the alpha, so each object keeps its own colour; ColorTo gives both
        // the same one.
        Near.Equal(wholeColour ? new Color(0, 1, 0, 0) : new Color(1, 0.5f, 0, 0), own.Color);
        Near.Equal(wholeColour ? new Color(0, 1, 0, 0) : new Color(0, 0, 1, 0), child.Color);
    }

    [Theory]
    [InlineData("destroyed object")]
    [InlineData("destroyed while paused")]
    [InlineData("unknown path")]
    [InlineData("disabled path")]
    public void A_tween_that_cannot_go_on_ends_quietly_with_one_warning(string trouble)
    {
        var room = Room();
        var mover = world.Make("Mover");
        // Read after the setup, so that only warnings from the tween itself are counted.
        int before = world.Warnings;
        Tween tween;
        if (trouble.StartsWith("destroyed"))
        {
            tween = world.Tweens.MoveTo(mover, Vector3.One).OnComplete(notices.Receive);
            world.Step(2);
            // A paused tween must notice the loss of its object too and not wait for ever to be
            // resumed.
            if (trouble == "destroyed while paused") world.Tweens.Pause(mover);
            world.Scene.DestroyNow(mover);
        }
        else
        {
            // A path on an inactive object counts as not found, just like an unknown name.
            if (trouble == "disabled path") room.FindChild("Rail")!.SetActive(false);
            tween = world.Tweens.MoveAlong(mover, trouble == "unknown path" ? "nowhere" : "rail").OnComplete(notices.Receive);
        }

        world.Step(12);

        Assert.Equal(before + 1, world.Warnings);
        // Ending this way is not completing, so OnComplete must not be called.
        Assert.Equal(0, notices.Count);
        Assert.False(tween.IsActive);
    }
}
