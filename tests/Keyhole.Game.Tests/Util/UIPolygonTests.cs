/*
 * Checks that UIPolygon limits pointer hits to the outline of the PolygonCollider2D on the same
 * object, and that it adds nothing to the draw list.
 */
using System.Numerics;
using Keyhole.Engine.Physics2D;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.UI;
using Keyhole.Game.Tests.Support;
using Keyhole.Game.Util;

namespace Keyhole.Game.Tests.Util;

public class UIPolygonTests
{
    [Fact]
    public void A_triangle_takes_the_pointer_inside_lets_it_through_outside_and_draws_nothing()
    {
        using var game = new GameTestHost();
        var canvas = CanvasScene.Build(game);
        var below = CanvasScene.Rect(canvas, "Below", new Vector2(1000, 1000));
        below.AddComponent<Image>();
        var area = CanvasScene.Rect(canvas, "Area", new Vector2(400, 400));
        var polygon = area.AddComponent<UIPolygon>();
        // The triangle narrows from 400 wide at the bottom to a point at the top: at height 150 it
        // reaches only 25 to either side, so the upper corners of the rect lie outside it.
        area.AddComponent<PolygonCollider2D>().Points = [new(-200, -200), new(200, -200), new(0, 200)];
        game.Step();

        Assert.Same(area, CanvasScene.HitAt(game, new Vector2(0, -1)));
        Assert.Same(below, CanvasScene.HitAt(game, new Vector2(1.5f, 1.5f))); // inside the rect, outside the triangle
        var drawn = game.Scene.GetSystem<RenderSystem>()!.BuildDrawList().Items.ToArray().Select(i => i.Source);
        // The draw list holds the image below and no entry for the area.
        Assert.Equal([below.GetComponent<Image>()], drawn);
    }
}
