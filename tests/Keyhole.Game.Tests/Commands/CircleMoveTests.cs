/*
 * Checks CircleMove, which carries a target around a centre object while a bool flowchart variable
 * reads true. The constructor wires a fly, a lamp as centre and the variable Flying, which starts
 * false. Tests switch Flying and step frames, mostly without starting the block, because the
 * movement does not depend on the command having run.
 */
using System.Numerics;
using Keyhole.Engine.Scene;
using Keyhole.Flow.Variables;
using Keyhole.Game.Commands;

namespace Keyhole.Game.Tests.Commands;

/// <summary>CircleMove: the circling is the command's every-frame call, steered by its bool value.</summary>
public sealed class CircleMoveTests : IDisposable
{
    private readonly CommandScene s = new();
    private readonly Transform lamp;
    private readonly Transform fly;
    private readonly CircleMove command;

    public CircleMoveTests()
    {
        lamp = s.Scene.CreateObject("Lamp").Transform;
        lamp.Position = new Vector3(1, 2, 0);
        fly = s.Scene.CreateObject("Fly").Transform;
        fly.Position = new Vector3(-5, -5, 3);
        s.Flowchart.AddVariable("Flying", false);
        command = s.Add<CircleMove>();
        (command.TargetTransform, command.CenterGO, command.CenterOffset, command.R, command.Speed) = (fly, lamp, new Vector3(0, 1, 0), 2, 2);
        command.isCanMove = FlowValue<bool>.Of("Flying");
    }

    public void Dispose() => s.Dispose();

    [Fact]
    public void Each_frame_the_angle_grows_by_the_speed_plus_0_1_or_2_degrees_and_is_never_wrapped()
    {
        s.Flowchart.Set("Flying", true);
        var steps = new HashSet<float>();
        float last = command.angle;
        for (int frame = 0; frame < 300; frame++)
        {
            s.Game.Step();
            steps.Add(command.angle - last);
            last = command.angle;
        }
        // With a speed of 2 the steps are 2, 3 or 4 degrees. 300 frames give each of them room to
        // turn up, and even the smallest step adds up to 600 degrees, past a full turn.
        Assert.Equal(new HashSet<float> { 2, 3, 4 }, steps);
        Assert.True(command.angle > 360);
    }

    [Fact]
    public void The_first_moving_frame_puts_the_object_at_the_centre_plus_the_radius_keeping_its_z()
    {
        s.Flowchart.Set("Flying", true);
        s.Game.Step();
        // The first position uses angle 0, before any growth: x = 1 + 2 = 3 and y = 3, while z = 3
        // is the fly's own.
        Assert.Equal(new Vector3(3, 3, 3), fly.Position);

        // The centre follows the centre object, and the object stays on the circle around it.
        lamp.Position = new Vector3(10, 0, 0);
        s.Game.Step();
        // The centre is given the fly's z of 3 so that the distance is measured in the plane of
        // the circle; command.center itself keeps the lamp's z of 0.
        var centre = new Vector3(10, 1, 3);
        Assert.Equal(2, Vector3.Distance(centre, fly.Position), 4);
        Assert.Equal(command.center, new Vector3(10, 1, 0));
    }

    [Fact]
    public void While_the_value_reads_false_the_object_stays_even_after_the_command_ran()
    {
        s.Main.Start();
        s.Run(0.5f);
        Assert.Equal((new Vector3(-5, -5, 3), 0f), (fly.Position, command.angle));
        // The centre is worked out even while the object stands still.
        Assert.Equal(new Vector3(1, 3, 0), command.center);

        s.Flowchart.Set("Flying", true);
        s.Run(0.2f);
        s.Flowchart.Set("Flying", false);
        var stopped = fly.Position;
        s.Run(0.5f);
        Assert.Equal(stopped, fly.Position);
    }

    [Fact]
    public void Summaries_flag_a_missing_centre_or_radius()
    {
        Assert.Equal("Target: Fly", command.Summary);
        // 半径 is the radius and 中心点 the centre point; each command here lacks just one of them.
        Assert.Equal("Error: No 半径", new CircleMove { CenterGO = lamp }.Summary);
        Assert.Equal("Error: No 中心点", new CircleMove { R = 1 }.Summary);
    }
}
