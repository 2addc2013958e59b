/*
 * Runs each tween command on a box and checks where it ends, and for some when, by advancing the
 * game clock. Durations are bracketed: a test looks shortly before the expected end, when the
 * block must still wait, and shortly after it, when the block must be done. Box and Path from
 * TweenCommandScene supply the targets and the named paths. The last test builds the same commands
 * from a JSON document, to show that names, references and values reach the right fields.
 */
using System.Numerics;
using Keyhole.Engine.Mathematics;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scene;
using Keyhole.Flow;
using Keyhole.Game.Commands;

using static Keyhole.Game.Tests.Commands.TweenCommandScene;

namespace Keyhole.Game.Tests.Commands;

/// <summary>Where each tween command takes its target: moves, speeds, paths, random points, turns and colours.</summary>
public sealed class TweenCommandMotionTests : IDisposable
{
    private readonly TweenCommandScene s = new();

    public void Dispose() => s.Dispose();

    [Theory]
    [InlineData(3f, 0f, false, 3f, 12f)]   // a 0 keeps the current coordinate
    [InlineData(0f, -4f, false, 11f, -4f)]
    [InlineData(0f, 0f, false, 11f, 12f)]  // x = 0 cannot be reached
    [InlineData(3f, 0f, true, 13f, 22f)]   // local: the kept y is the world y, taken as a local one
    public void MoveToByCustom_moves_to_x_and_y_keeping_the_world_coordinates_given_as_0(float x, float y, bool local, float endX, float endY)
    {
        var parent = s.Scene.CreateObject("Parent");
        parent.Transform.Position = new Vector3(10, 10, 0);
        // The parent's (10, 10) puts the box at (11, 12, 5) in the world, the source of the kept
        // 11 and 12. In the local row the target (3, 12) is relative to the parent, so the box
        // ends at (13, 22).
        var box = s.Box(parent: parent, position: new Vector3(1, 2, 5));
        var move = s.Add<MoveToByCustom>(box);
        (move.X.value, move.Y.value, move.isLocal, move._duration.value) = (x, y, local, 2);

        s.Main.Start();
        // 1.9 s falls just short of the 2 s duration, and the further 0.15 s passes it.
        s.Run(1.9f);
        Assert.True(s.Main.IsRunning);
        s.Run(0.15f);

        Assert.False(s.Main.IsRunning);
        Near.Equal(new Vector3(endX, endY, 5), box.Transform.Position);
    }

    [Theory]
    [InlineData(true, "", false, 3f, 0f)]        // the object wins over the position
    [InlineData(false, "", false, 0f, 4f)]
    [InlineData(true, "rail", false, 0f, -3f)]   // a path wins over both
    [InlineData(true, "rail", true, 0f, -1f)]
    public void MoveToBySpeed_goes_to_the_object_else_the_position_or_along_a_path_forward_or_reversed(
        bool toObject, string pathName, bool reversed, float endX, float endY)
    {
        // Path, marker and position lie in three different directions from the origin, so the end
        // point tells which of them the command followed. Forward ends at the last point, y -3;
        // reversed ends at the first, y -1.
        s.Path("rail", new Vector3(0, -1, 0), new Vector3(0, -2, 0), new Vector3(0, -3, 0));
        var marker = s.Box("Marker", new Vector3(3, 0, 0));
        var box = s.Box();
        var move = s.Add<MoveToBySpeed>(box);
        move._spped.value = 4;
        move._toTransform.value = toObject ? marker.Transform : null!;
        // Set in every row, including those where the object or the path must take precedence over
        // it.
        move._toPosition.value = new Vector3(0, 4, 0);
        move.PathName = pathName;
        move.GetPathReversed.value = reversed;

        s.Main.Start();
        s.Run(3f);

        Assert.False(s.Main.IsRunning);
        Near.Equal(new Vector3(endX, endY, 0), box.Transform.Position);
    }

    [Fact]
    public void A_speed_timed_move_lasts_its_distance_over_the_speed()
    {
        // Starts away from the origin, so the distance has to be measured from the box: (3, 4) is
        // 5 units. From the origin it would be about 6.4 units, or 2.6 s, and the last check would
        // fail.
        var box = s.Box(position: new Vector3(1, 1, 0));
        var move = s.Add<MoveToBySpeed>(box);
        move._spped.value = 2.5f;
        move._toPosition.value = new Vector3(4, 5, 0); // 5 units: 2 seconds

        s.Main.Start();
        s.Run(1.9f);
        Assert.True(s.Main.IsRunning);
        s.Run(0.15f);
        Assert.False(s.Main.IsRunning);
    }

    [Fact]
    public void RandomMove_draws_x_then_y_from_the_scene_random_and_always_ends_at_z_0()
    {
        // Starts at z 4, so that ending at z 0 is a visible change. The farthest target, (2, 3,
        // 0), is about 5.4 units away, which speed 20 covers in under 0.3 s.
        var box = s.Box(position: new Vector3(0, 0, 4));
        var move = s.Add<RandomMove>(box);
        (move.X_Min.value, move.X_Max.value, move.Y_Min.value, move.Y_Max.value, move.Speed.value) = (-2, 2, 1, 3, 20);
        s.Scene.Random.Reseed(7);
        // A second generator with the same seed replays the command's draws. Arguments are
        // evaluated from left to right, so x is drawn before y; another draw from the scene's
        // random in between would shift both.
        var expected = new GameRandom(7);
        var end = new Vector3(expected.Range(-2f, 2f), expected.Range(1f, 3f), 0);

        s.Main.Start();
        s.Run(1f);

        Assert.False(s.Main.IsRunning);
        Near.Equal(end, box.Transform.Position);
    }

    [Theory]
    [InlineData(0.25f, Space.Self, 90f)]
    [InlineData(-0.5f, Space.World, -180f)]
    public void RotateBy_turns_by_whole_turns_times_360_degrees(float turns, Space space, float degrees)
    {
        var box = s.Box();
        var turn = s.Add<RotateBy>(box);
        turn._offset.value = new Vector3(0, 0, turns);
        turn.space = space;

        s.Main.Start();
        s.Run(1.05f);

        // A quarter turn gives 90, and minus half a turn gives -180, with its sign kept. The box
        // has no parent, so its local angle serves for the world-space row too.
        Assert.Equal(degrees, box.Transform.LocalEulerAngles.Z, 2);
    }

    [Theory]
    [InlineData(false, 0.2f, 0.4f, 0.6f, 0f)]  // as newly added: the alpha alone goes to 0
    [InlineData(true, 1f, 0f, 0f, 0.5f)]
    public void ColorToByCustom_fades_the_alpha_alone_or_the_whole_colour_over_the_duration(bool usedColor, float r, float g, float b, float alpha)
    {
        var box = s.Box();
        var fade = s.Add<ColorToByCustom>(box);
        if (usedColor) (fade.usedColor, fade.color) = (true, new Color(1, 0, 0, 0.5f));
        var renderer = box.GetComponent<SpriteRenderer>()!;

        s.Main.Start();
        s.Run(0.5f);
        // Halfway, the second row expects (0.6, 0.2, 0.3, 0.75), midway between the box's colour
        // and the target. In the first row only the alpha differs, at 0.5.
        Near.Equal(Color.Lerp(new Color(0.2f, 0.4f, 0.6f, 1), new Color(r, g, b, alpha), 0.5f), renderer.Color);
        s.Run(0.55f);

        Assert.False(s.Main.IsRunning);
        Near.Equal(new Color(r, g, b, alpha), renderer.Color);
    }

    [Fact]
    public void Documents_create_the_tween_commands_by_name_with_their_fields()
    {
        // The commands refer to objects in three ways: by "#id", by name through
        // TargetObjectByName, and by PathName. Equal minimum and maximum values pin the random
        // move to (5, 6).
        s.Game.Memory.Add("Prefabs/Stage.json", """
            { "name": "Stage",
              "components": [ { "type": "Flowchart",
                "variables": [ { "name": "Back", "type": "bool", "value": true } ],
                "blocks": [ { "name": "Show", "commands": [
                  { "type": "MoveToBySpeed", "_targetObject": "#cart", "_spped": 10, "PathName": "track",
                    "GetPathReversed": { "variable": "Back" }, "easeType": "OutQuad" },
                  { "type": "MoveToByCustom", "TargetObjectByName": "Lamp", "X": 2, "Y": 3, "_duration": 0.5, "loopType": "None" },
                  { "type": "RotateBy", "_targetObject": "#lamp", "_offset": [0, 0, 0.5], "space": "World", "waitUntilFinished": false },
                  { "type": "ColorToByCustom", "_targetObject": "#lamp", "usedColor": true, "color": "#FF000080", "_tweenName": "tint" },
                  { "type": "RandomMove", "_targetObject": "#cart", "Speed": 50, "X_Min": 5, "X_Max": 5, "Y_Min": 6, "Y_Max": 6,
                    "stopPreviousTweens": true, "axis": "X" } ] } ] } ],
              "children": [
                { "name": "Track", "components": [ { "type": "TweenPath", "PathName": "track", "Points": [ [1, 0], [2, 0] ] } ] },
                { "name": "Cart", "id": "cart" },
                { "name": "Lamp", "id": "lamp", "components": [ { "type": "SpriteRenderer" } ] } ] }
            """);
        var stage = s.Scene.Instantiate("Prefabs/Stage")!;
        var block = stage.GetComponent<Flowchart>()!.FindBlock("Show")!;

        // At speed 10 the cart needs at most about 0.3 s for the track, even counting the way to
        // its far end. The lamp's move then takes 0.5 s, so at 0.6 s it is still under way.
        block.Start();
        s.Run(0.6f); // the cart is done with the path, the lamp still moving
        Near.Equal(new Vector3(1, 0, 0), stage.FindChild("Cart")!.Transform.Position); // the path reversed ends at its first point
        // Leaves time for the rest: the turn is not waited for and runs beside the colour fade,
        // after which the cart moves off again.
        s.Run(2f);

        Assert.False(block.IsRunning);
        var lamp = stage.FindChild("Lamp")!;
        Near.Equal(new Vector3(2, 3, 0), lamp.Transform.Position);
        Assert.Equal(180, lamp.Transform.LocalEulerAngles.Z, 2);
        Near.Equal(new Color(1, 0, 0, 128 / 255f), lamp.GetComponent<SpriteRenderer>()!.Color);
        // The y of 6 is reached although the document sets axis to "X", so that value does not
        // hold this move to one axis.
        Near.Equal(new Vector3(5, 6, 0), stage.FindChild("Cart")!.Transform.Position);
    }
}
