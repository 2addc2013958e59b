/*
 * Checks the two ways UIDepth applies its order. On a UI object it adds a Canvas with sorting of
 * its own; with isUI off it sets the order on the sprite renderers of the object and its active
 * descendants. The values are set after the component is added, so they must take effect in the
 * first frame.
 */
using System.Numerics;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.UI;
using Keyhole.Game.Tests.Support;
using Keyhole.Game.Util;

namespace Keyhole.Game.Tests.Util;

public class UIDepthTests
{
    [Fact]
    public void A_UI_object_gets_a_sorting_canvas_of_its_own_and_draws_above_later_siblings()
    {
        using var game = new GameTestHost();
        var canvas = CanvasScene.Build(game);
        var first = CanvasScene.Rect(canvas, "First", new Vector2(300, 300));
        first.AddComponent<Image>();
        first.AddComponent<UIDepth>().order = 5;
        CanvasScene.Rect(canvas, "Second", new Vector2(300, 300)).AddComponent<Image>();

        game.Step();

        // Both images have the same size and place, and the later sibling would normally be on
        // top; order 5 turns that round.
        Assert.Same(first, CanvasScene.HitAt(game, Vector2.Zero));
        Assert.Equal((true, 5), (first.GetComponent<Canvas>()!.OverrideSorting, first.GetComponent<Canvas>()!.SortingOrder));
    }

    [Fact]
    public void A_world_object_gives_its_order_to_every_active_sprite_renderer_below_it()
    {
        using var game = new GameTestHost();
        var root = game.Scene.CreateObject("Cabinet");
        var own = root.AddComponent<SpriteRenderer>();
        var child = game.Scene.CreateObject("Door", root).AddComponent<SpriteRenderer>();
        var hidden = game.Scene.CreateObject("Open", root);
        var hiddenRenderer = hidden.AddComponent<SpriteRenderer>();
        hidden.SetActive(false);
        var depth = root.AddComponent<UIDepth>();
        depth.isUI = false;
        depth.order = 7;

        game.Step();

        // The inactive child keeps its 0, since it is passed over.
        Assert.Equal([7, 7, 0], new[] { own, child, hiddenRenderer }.Select(r => r.SortingOrder));
        Assert.Null(root.GetComponent<Canvas>());
    }
}
