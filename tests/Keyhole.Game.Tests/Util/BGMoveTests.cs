using System.Numerics;
using Keyhole.Game.Tests.Support;
using Keyhole.Game.Util;

namespace Keyhole.Game.Tests.Util;

public class BGMoveTests
{
    [Theory]
    [InlineData(1f, 0.94f)]      // 0.06 left per step
    [InlineData(-4.95f, 4.99f)]  // lands at Max_x - 0.01: starts again at OriBGPos.x - 0.01
    [InlineData(-4.94f, 5f)]     // lands on Max_x (not past it): starts again at OriBGPos.x
    public void Each_physics_step_moves_both_pieces_and_a_piece_past_the_end_starts_again_keeping_its_overshoot(float x, float after)
    {
        using var game = new GameTestHost();
        var backdrop = game.Scene.CreateObject("Clouds");
        var bg1 = game.Scene.CreateObject("BG1", backdrop).Transform;
        var bg2 = game.Scene.CreateObject("BG2", backdrop).Transform;
        bg1.LocalPosition = new Vector3(x, 0.5f, 0);
        bg2.LocalPosition = new Vector3(10, 0, 0);
        backdrop.AddComponent(new BGMove { BG1 = bg1, BG2 = bg2, Direction = new Vector2(-1, 0), OriBGPos = new Vector3(5, 2, 0), Max_x = -5 });
        game.Step(); // first frame: no physics step has come yet
        var before = bg1.LocalPosition;

        game.Step(); // 2 / 60 s have passed: one step of 0.02 s

        Assert.Equal(x, before.X);
        Assert.Equal(after, bg1.LocalPosition.X, 4);
        Assert.Equal(9.94f, bg2.LocalPosition.X, 4);
    }
}
