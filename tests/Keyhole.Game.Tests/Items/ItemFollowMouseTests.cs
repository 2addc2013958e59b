/*
 * This test drives ItemFollowMouse with a press, two moves and a release on a canvas card, then
 * reads the result from a flowchart variable. It runs once with the trigger area entered before
 * the release and once without.
 */
using System.Numerics;
using Keyhole.Engine.UI;
using Keyhole.Flow;
using Keyhole.Game.Items;
using Keyhole.Game.Tests.Support;

namespace Keyhole.Game.Tests.Items;

public class ItemFollowMouseTests
{
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_object_follows_the_pointer_and_a_release_over_the_trigger_area_sets_IsCanTri(bool overArea, bool isCanTri)
    {
        using var game = new GameTestHost();
        var canvas = CanvasScene.Build(game);
        var card = CanvasScene.Rect(canvas, "Card", new Vector2(200, 200));
        card.AddComponent<Image>();
        var flow = game.Scene.CreateObject("Flow").AddComponent<Flowchart>();
        flow.AddVariable("IsCanTri", false);
        var follow = card.AddComponent<ItemFollowMouse>();
        follow.Flowchart = flow;
        game.Step();

        // The pointer first arrives with the button up, so the next call is a fresh press on the
        // card.
        game.PointerAt(Vector2.Zero, false);
        game.PointerAt(Vector2.Zero, true);
        game.PointerAt(new Vector2(1, 0.5f), true);
        game.PointerAt(new Vector2(2, 1), true);
        // Entering the area is signalled by a direct call, and it must come before the release,
        // which is when IsCanTri is decided.
        if (overArea) follow.TriPointerEnter();
        game.PointerAt(new Vector2(2, 1), false);

        Assert.InRange(Vector2.Distance(new Vector2(2, 1), new Vector2(card.Transform.Position.X, card.Transform.Position.Y)), 0, 1e-3f);
        Assert.Equal(isCanTri, flow.Get<bool>("IsCanTri"));
        // The component's own flag is false after the release in both cases, while the flowchart
        // variable keeps the result.
        Assert.False(follow._isCanTri);
    }
}
