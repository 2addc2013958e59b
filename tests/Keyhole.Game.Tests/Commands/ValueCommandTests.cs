/*
 * Runs each command in the Main block of a fresh CommandScene and checks what it left behind in
 * flowchart variables, transforms, colliders or the log, along with the summary text it shows. A
 * test first creates its objects and variables, then adds and fills in the command, and last calls
 * RunAndWentOn, which appends a marker and runs the block. xUnit builds a new instance for each
 * test case, so the scene in s is not shared between cases and Dispose ends it.
 */
using System.Numerics;
using Keyhole.Engine.Physics2D;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scene;
using Keyhole.Flow.Commands;
using Keyhole.Game.Commands;

namespace Keyhole.Game.Tests.Commands;

/// <summary>The commands that reshape colliders and read positions, scales, angles and the screen into variables.</summary>
public sealed class ValueCommandTests : IDisposable
{
    private readonly CommandScene s = new();

    public void Dispose() => s.Dispose();

    /// <summary>Runs block Main, then a marker command after it: true when the block went on past the command under test.</summary>
    private bool RunAndWentOn()
    {
        // Added at call time, so the commands under test must already be in the block; one added
        // later would come after the marker and not be covered by the result.
        var marker = s.Add<SetVariable>();
        // Starts false so that only the marker can turn it true; a block held up at an earlier
        // command leaves it false.
        s.Flowchart.AddVariable("WentOn", false);
        (marker.variable, marker.value) = ("WentOn", Keyhole.Flow.Variables.FlowOperand.Of(true));
        s.Main.Start();
        // Gives the block a tenth of a second of scene time, so a false result means it was still
        // held up after that, not merely unfinished at the start.
        s.Run(0.1f);
        return s.Flowchart.Get<bool>("WentOn");
    }

    /// <summary>
    /// Creates the object without a parent, so its local and world positions agree. Components are
    /// added through the returned transform's SceneObject.
    /// </summary>
    private Transform Object(string name, Vector3 position = default)
    {
        var o = s.Scene.CreateObject(name);
        o.Transform.Position = position;
        return o.Transform;
    }

    [Fact]
    public void SetColliderArea_copies_offset_and_size()
    {
        var target = Object("Tray").SceneObject.AddComponent<BoxCollider2D>();
        var area = Object("TrayOpen").SceneObject.AddComponent<BoxCollider2D>();
        (area.Offset, area.Size) = (new Vector2(0.5f, -1), new Vector2(3, 2));
        var command = s.Add<SetColliderArea>();
        (command.Target, command.boxArea) = (target, area);

        Assert.Equal("target: Tray  Area: TrayOpen", command.Summary);
        Assert.True(RunAndWentOn());
        Assert.Equal((new Vector2(0.5f, -1), new Vector2(3, 2)), (target.Offset, target.Size));
    }

    /// <summary>
    /// With true only the target is set and the template is missing; with false it is the other way
    /// round.
    /// </summary>
    [Theory]
    [InlineData(true, "Error: No BoxArea ")]
    [InlineData(false, "Error: No target BoxCollider2D selected")]
    public void SetColliderArea_without_both_colliders_changes_nothing_and_the_block_waits_there(bool withTarget, string summary)
    {
        var target = Object("Tray").SceneObject.AddComponent<BoxCollider2D>();
        var command = s.Add<SetColliderArea>();
        // One collider fills whichever field the case supplies, so the size check at the end
        // covers both cases.
        if (withTarget) command.Target = target;
        else command.boxArea = target;

        Assert.Equal(summary, command.Summary);
        Assert.False(RunAndWentOn());
        // The command has neither continued nor ended: it stays the running one, which holds the
        // block.
        Assert.True(command.IsRunning);
        // The test sets no offset or size, so these are the values a new box collider starts with.
        Assert.Equal((Vector2.Zero, Vector2.One), (target.Offset, target.Size));
    }

    [Fact]
    public void SetPolygonColliderArea_copies_the_path_count_before_the_first_path()
    {
        var target = Object("Flap").SceneObject.AddComponent<PolygonCollider2D>();
        // Three paths against the template's two, each with different corners, so the result shows
        // both how many were kept and where each came from.
        target.Paths = [[new(0, 0), new(1, 0), new(0, 1)], [new(5, 5), new(6, 5), new(5, 6)], [new(9, 9), new(8, 9), new(9, 8)]];
        var area = Object("FlapOpen").SceneObject.AddComponent<PolygonCollider2D>();
        Vector2[] open = [new(-2, 0), new(2, 0), new(3, -2), new(-3, -2)];
        area.Paths = [open, [new(7, 7), new(8, 7), new(7, 8)]];
        var command = s.Add<SetPolygonColliderArea>();
        (command.Target, command.polygonArea) = (target, area);

        Assert.True(RunAndWentOn());

        // Two paths: the first is the template's; the second is the target's own second one, kept by the count.
        Assert.Equal(2, target.PathCount);
        Assert.Equal(open, target.Points);
        // The template's second path starts at (7, 7), so (5, 5) proves that only the first path's
        // points were copied.
        Assert.Equal(new Vector2(5, 5), target.GetPath(1)[0]);
        Assert.Equal("target: Flap  Area: FlapOpen", command.Summary);
    }

    [Fact]
    public void SetPolygonColliderArea_without_its_template_stops_the_block_and_leaves_the_shape()
    {
        var target = Object("Flap").SceneObject.AddComponent<PolygonCollider2D>();
        var before = target.Points;
        var command = s.Add<SetPolygonColliderArea>();
        command.Target = target;

        Assert.Equal("Error: No polygonArea ", command.Summary);
        Assert.False(RunAndWentOn());
        Assert.Equal(before, target.Points);
        // A command that was never added to a block must still be able to give its summary.
        Assert.StartsWith("Error: No target", new SetPolygonColliderArea().Summary);
    }

    [Theory]
    [InlineData("x", 3f)]
    [InlineData("y", -2f)]
    [InlineData("scale_x", 0.5f)]
    [InlineData("scale_y", 2f)]
    [InlineData("scale_z", 1f)]
    [InlineData("rotation_z", 270f)]
    public void GetPosValue_writes_the_chosen_value_into_the_float_variable(string pos, float expected)
    {
        // The parent's offset separates world from local position: the child at world (3, -2) is
        // locally at (2, -3), so the expected 3 and -2 show that world coordinates are read.
        var parent = Object("Shelf", new Vector3(1, 1, 0));
        var o = s.Scene.CreateObject("Frame", parent.SceneObject).Transform;
        (o.Position, o.LocalScale, o.LocalEulerAngles) = (new Vector3(3, -2, 0), new Vector3(0.5f, 2, 1), new Vector3(0, 0, -90));
        // No case expects -1, so a command that wrote nothing would fail the test.
        s.Flowchart.AddVariable("Value", -1f);
        var command = s.Add<GetPosValue>();
        (command.TargetObject, command.Pos, command.TargetVariable) = (o, pos, Keyhole.Flow.Variables.FlowValue<float>.Of("Value"));

        Assert.True(RunAndWentOn());

        Assert.Equal(expected, s.Flowchart.Get<float>("Value"), 4);
        Assert.Equal("获取Frame (Transform) 的 " + pos, command.Summary);
    }

    /// <summary>
    /// Whole turns are taken off or added: 450 - 360 = 90, and -450 + 720 = 270.
    /// </summary>
    [Theory]
    [InlineData(450f, 90f)]
    [InlineData(-450f, 270f)]
    [InlineData(0f, 0f)]
    public void GetPosValue_reports_angles_from_0_up_to_360(float turned, float reported)
    {
        var o = Object("Frame");
        o.LocalEulerAngles = new Vector3(0, 0, turned);
        Assert.Equal(reported, GetPosValue.Read(o, "rotation_z")!.Value, 4);
    }

    [Fact]
    public void GetPosValue_by_name_reads_and_keeps_the_object_found_and_an_unknown_choice_writes_nothing()
    {
        // Stored at x 9 while the named object is at x 4, so reading 4 shows that the name wins
        // over the object already set.
        var stored = Object("Old", new Vector3(9, 9, 0));
        var found = Object("Fly", new Vector3(4, 0, 0));
        s.Flowchart.AddVariable("X", -1f);
        s.Flowchart.AddVariable("Z", -1f);
        var byName = s.Add<GetPosValue>();
        (byName.TargetObject, byName.TargetObjectName, byName.Pos, byName.TargetVariable) = (stored, "Fly", "x", Keyhole.Flow.Variables.FlowValue<float>.Of("X"));
        // "z" is not an accepted choice. The object's z is 0, so a value written anyway would
        // replace the -1.
        var unknown = s.Add<GetPosValue>();
        (unknown.TargetObject, unknown.Pos, unknown.TargetVariable) = (found, "z", Keyhole.Flow.Variables.FlowValue<float>.Of("Z"));

        Assert.True(RunAndWentOn());

        Assert.Equal((4f, -1f), (s.Flowchart.Get<float>("X"), s.Flowchart.Get<float>("Z")));
        // The run replaces the stored target with the object it found by name.
        Assert.Same(found, byName.TargetObject);
        Assert.Equal("获取Fly 的 x", byName.Summary);
        // With no target the summary is an error; with a target but nothing else filled in it is
        // empty.
        Assert.Equal(("Error: No target", ""), (new GetPosValue().Summary, new GetPosValue { TargetObject = found }.Summary));
    }

    [Theory]
    [InlineData(ScreenProperty.Property.Width, "int", 720f)]
    [InlineData(ScreenProperty.Property.Hight, "int", 1280f)]
    [InlineData(ScreenProperty.Property.WidthHightRatio, "float", 1.7777778f)]
    public void ScreenProperty_gets_the_screen_size_in_pixels_and_height_over_width(ScreenProperty.Property property, string kind, float expected)
    {
        s.Scene.GetSystem<RenderSystem>()!.ScreenSize = new Vector2(720, 1280);
        // Width and height go into an int variable, the ratio 1280 / 720 = 1.7777778 into a float
        // one.
        if (kind == "int") s.Flowchart.AddVariable("Screen", 0);
        else s.Flowchart.AddVariable("Screen", 0f);
        var command = s.Add<ScreenProperty>();
        (command.property, command.inOutVar) = (property, "Screen");

        Assert.True(RunAndWentOn());

        float got = kind == "int" ? s.Flowchart.Get<int>("Screen") : s.Flowchart.Get<float>("Screen");
        Assert.Equal(expected, got);
        Assert.Equal("Get " + property, command.Summary);
    }

    [Theory]
    [InlineData(ScreenProperty.Property.Width, "Cannot Set Screen.width, it is read only")]
    [InlineData(ScreenProperty.Property.Hight, "Cannot Set Screen.height, it is read only")]
    [InlineData(ScreenProperty.Property.WidthHightRatio, "Cannot Set Screen.widthHightRatio, it is read only")]
    public void ScreenProperty_set_only_warns_and_the_block_goes_on(ScreenProperty.Property property, string warning)
    {
        s.Flowchart.AddVariable("Screen", 5);
        var command = s.Add<ScreenProperty>();
        (command.getOrSet, command.property, command.inOutVar) = (ScreenProperty.GetSet.Set, property, "Screen");

        Assert.True(RunAndWentOn());

        Assert.Equal(5, s.Flowchart.Get<int>("Screen"));
        // Reads only the latest log entry, so nothing may be logged after the warning.
        Assert.Contains(warning, s.Game.Host.Log.LastMessage);
    }

    /// <summary>
    /// No name, a name that was not declared, and a variable that holds text all give the same
    /// error.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Missing")]
    [InlineData("Name")]
    public void ScreenProperty_without_a_number_variable_flags_its_summary(string variable)
    {
        s.Flowchart.AddVariable("Name", "text");
        var command = s.Add<ScreenProperty>();
        command.inOutVar = variable;
        Assert.Equal("Error: no variable set to push or pull data to or from", command.Summary);
    }

    [Fact]
    public void RadomPosToUI_with_equal_ends_always_puts_the_object_there_at_z_0()
    {
        // Starts at z 7 and x 1, so the expected z 0 and x 5 can only come from the command.
        var o = Object("Coin", new Vector3(1, 1, 7));
        var command = s.Add<RadomPosToUI>();
        command.mTransform = new(o);
        (command.X_Min, command.X_Max, command.Y_Min, command.Y_Max) = (new(5), new(5), new(-1), new(2));

        // Y is drawn anew between -1 and 2, so repeated runs give a value outside the range more
        // chances to show.
        for (int run = 0; run < 20; run++)
        {
            // The scene is not stepped before the checks, so the object has to be placed within
            // Start itself.
            s.Main.Start();
            Assert.Equal(5, o.LocalPosition.X);
            Assert.InRange(o.LocalPosition.Y, -1, 2);
            Assert.Equal(0, o.LocalPosition.Z);
        }
        Assert.Equal("", command.Summary);
    }
}
