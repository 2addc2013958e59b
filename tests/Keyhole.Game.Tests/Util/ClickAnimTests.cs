/*
 * Runs the shipped main scene and checks the tap feedback object. A press must move it to the
 * tapped point in the world and start its animation from the beginning, while further frames of
 * the same press only let the animation run on.
 */
using System.Numerics;
using Keyhole.Engine.Animation;
using Keyhole.Engine.Rendering;
using Keyhole.Game.Tests.Support;

namespace Keyhole.Game.Tests.Util;

public class ClickAnimTests
{
    [Fact]
    public void Every_tap_moves_the_feedback_there_and_plays_it_from_the_start_while_holding_lets_it_run()
    {
        using var game = GameTestHost.OverShippedResources();
        Assert.True(game.Host.LoadScene("Scenes/Main"), game.Host.Log.LastMessage);
        game.Step();
        var feedback = game.Scene.Find("ClickAnim")!;
        var animator = feedback.GetComponent<Animator>()!;
        var tap = new Vector2(300, 1400);
        var world = Camera.Main(game.Scene)!.CanvasToWorld(tap);

        game.PointerAtCanvas(tap, pressed: true);
        Assert.InRange(Vector3.Distance(new Vector3(world, 0), feedback.Transform.Position), 0, 1e-4f);
        // Exactly 0 in the frame of the press: the state has been restarted and not yet advanced.
        Assert.Equal(("ClickAnim", 0f), (animator.CurrentState, animator.NormalizedTime));

        game.PointerAtCanvas(tap, pressed: true);
        game.PointerAtCanvas(tap, pressed: true);
        Assert.True(animator.NormalizedTime > 0);

        // The next tap, elsewhere: there, from the start again.
        var next = new Vector2(800, 500);
        // The pointer is released first, because a press that simply moved would still be the old
        // one and restart nothing.
        game.PointerAtCanvas(next, pressed: false);
        game.PointerAtCanvas(next, pressed: true);
        var nextWorld = Camera.Main(game.Scene)!.CanvasToWorld(next);
        Assert.InRange(Vector3.Distance(new Vector3(nextWorld, 0), feedback.Transform.Position), 0, 1e-4f);
        Assert.Equal(("ClickAnim", 0f), (animator.CurrentState, animator.NormalizedTime));
    }
}
