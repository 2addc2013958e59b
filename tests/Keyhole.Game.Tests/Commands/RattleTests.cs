/*
 * Runs a Rattle command on a box and advances game time in short steps, checking the motion on the
 * way and the pose at the end. The tests cover a full run, restarts in the middle of one, and a
 * target that disappears. Poses are compared through Near, which allows for float error.
 */
using System.Numerics;
using Keyhole.Game.Commands;

using static Keyhole.Game.Tests.Commands.TweenCommandScene;

namespace Keyhole.Game.Tests.Commands;

/// <summary>A rattle visibly moves its target and always leaves it exactly where it stood.</summary>
public sealed class RattleTests : IDisposable
{
    private readonly TweenCommandScene s = new();

    public void Dispose() => s.Dispose();

    [Theory]
    [InlineData(0.2f, 0f)]    // sideways only
    [InlineData(0f, 12f)]     // about the pivot only
    [InlineData(0.2f, 12f)]   // both at once
    public void It_swings_away_while_the_block_waits_and_settles_back_home(float shake, float swing)
    {
        // The home pose is away from zero in both position and angle, so settling at the origin
        // would fail.
        var box = s.Box(position: new Vector3(2, -1, 0));
        box.Transform.LocalEulerAngles = new Vector3(0, 0, 5);
        var rattle = s.Add<Rattle>(box);
        (rattle.shake.value, rattle.swing.value) = (shake, swing);

        s.Main.Start();
        float farthest = 0, widest = 0;
        // Twenty steps of 0.015 s make 0.3 s, during which the block must still wait; sampling
        // after each step catches the peaks. The next 0.2 s must bring the end.
        for (int i = 0; i < 20; i++)
        {
            s.Run(0.015f);
            farthest = Math.Max(farthest, Math.Abs(box.Transform.Position.X - 2));
            widest = Math.Max(widest, Math.Abs(box.Transform.EulerAngles.Z - 5));
        }
        Assert.True(s.Main.IsRunning);
        s.Run(0.2f);

        Assert.False(s.Main.IsRunning);
        // Works both ways: a shake of 0.2 must carry the box beyond 0.1, while a shake of 0 must
        // not move it at all.
        Assert.Equal(shake > 0, farthest > shake / 2);
        Assert.Equal(swing > 0, widest > swing / 2);
        Near.Equal(new Vector3(2, -1, 0), box.Transform.Position);
        Near.Equal(new Vector3(0, 0, 5), box.Transform.EulerAngles);
    }

    [Fact]
    public void Started_again_halfway_it_still_settles_where_the_target_stood_first()
    {
        var box = s.Box(position: new Vector3(1, 0, 0));
        var rattle = s.Add<Rattle>(box);
        (rattle.swing.value, rattle.waitUntilFinished) = (10f, false);

        s.Main.Start();
        s.Run(0.05f);
        // Main has already ended because the command does not wait, so it can start again while
        // the box is still tilted. Taking that tilt as home would leave it crooked.
        s.Main.Start();
        s.Run(0.05f);
        s.Main.Start();
        s.Run(1f);

        Near.Equal(new Vector3(1, 0, 0), box.Transform.Position);
        Near.Equal(Vector3.Zero, box.Transform.EulerAngles);
    }

    [Fact]
    public void A_target_destroyed_while_it_rattles_lets_the_block_go_on()
    {
        var box = s.Box();
        s.Add<Rattle>(box);

        s.Main.Start();
        s.Run(0.1f);
        // Only 0.2 s pass in all, less than the 0.3 s for which the first test sees the block
        // wait, so the destruction is what ends it.
        s.Scene.DestroyNow(box);
        s.Run(0.1f);

        Assert.False(s.Main.IsRunning);
    }
}
