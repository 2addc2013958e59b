using System.Text.Json;
using Keyhole.Engine.Physics2D;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scene;
using Keyhole.Flow.Interaction;
using Keyhole.Game.Commands;
using Keyhole.Game.Tests.Support;

namespace Keyhole.Game.Tests.Content;

/// <summary>In every shipped level, shut as it starts and with every piece of furniture opened, a click on the
/// middle of a hotspot reaches that hotspot, unless something drawn over it hides it there: no click shape
/// reaches past its own picture over another hotspot the player can see.</summary>
public class HotspotTests
{
    private sealed record LevelRecord(string Name);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void No_hotspot_takes_the_clicks_of_another_that_the_player_can_see(int set)
    {
        using var game = GameTestHost.OverShippedResources();
        var records = JsonSerializer.Deserialize<List<LevelRecord>>(game.Scene.Assets.LoadText($"Jsons/Level_{set}")!)!;
        var problems = new List<string>();
        foreach (var record in records)
        {
            var level = game.Scene.Instantiate($"Prefabs/Levels/{set}/{record.Name}")!;
            problems.AddRange(CoveredHotspots(level, "shut"));
            var pieces = new List<GzOrCtClickComponent>();
            level.GetComponentsInChildren(pieces);
            foreach (var piece in pieces.Where(p => p.Target != null && !p.isopen).DistinctBy(p => p.Target))
                piece.Toggle();
            problems.AddRange(CoveredHotspots(level, "with its furniture open"));
            game.Scene.DestroyNow(level);
        }
        Assert.Empty(problems);
    }

    [Fact]
    public void A_click_shape_that_reaches_past_its_picture_over_a_hotspot_below_is_found()
    {
        using var game = new GameTestHost();
        var room = game.Scene.CreateObject("Room");
        var drawer = Hotspot(room, "TopDrawer", y: 0, pictureHeight: 1, shapeHeight: 2.6f, order: 7);
        Hotspot(room, "LowerDrawer", y: -1.2f, pictureHeight: 0.8f, shapeHeight: 0.8f, order: 6);
        Assert.Single(CoveredHotspots(room, "open"));

        drawer.GetComponent<BoxCollider2D>()!.Size = new(2, 1);
        Assert.Empty(CoveredHotspots(room, "open"));
    }

    private static readonly Texture Page = new("page.png", 200, 300);

    /// <summary>A clickable with a picture and a box shape, both centred on its place.</summary>
    private static SceneObject Hotspot(SceneObject room, string name, float y, float pictureHeight, float shapeHeight, int order)
    {
        var o = room.Scene.CreateObject(name, room);
        o.Transform.LocalPosition = new(0, y, 0);
        var renderer = o.AddComponent<SpriteRenderer>();
        renderer.Sprite = new Sprite(name, Page, new RectangleF(0, 0, 200, pictureHeight * 100), new(0.5f, 0.5f));
        renderer.SortingOrder = order;
        o.AddComponent<BoxCollider2D>().Size = new(2, shapeHeight);
        o.AddComponent<Clickable2D>();
        return o;
    }

    /// <summary>The hotspots whose middle a click cannot reach while nothing drawn over them hides it there.</summary>
    private static IEnumerable<string> CoveredHotspots(SceneObject level, string state)
    {
        var colliders = new List<Collider2D>();
        level.GetComponentsInChildren(colliders);
        foreach (var probe in colliders.Where(c => c.IsActiveAndEnabled && Hotspot(c) != null))
        {
            var middle = probe.Bounds.Center;
            if (!probe.OverlapPoint(middle)) continue;
            var hit = PointQueries.TopmostAt(level.Scene, middle);
            var owner = Hotspot(probe)!;
            if (hit == null || Hotspot(hit) == owner) continue;
            var cover = Hotspot(hit)?.SceneObject ?? hit.SceneObject;
            if (TopPicture(cover, middle) >= TopPicture(owner.SceneObject, middle) && TopPicture(cover, middle) > int.MinValue) continue;
            yield return $"{level.Name}, {state}: a click on the middle of \"{owner.SceneObject.Path}\" reaches \"{hit.SceneObject.Path}\"";
        }
    }

    /// <summary>The clickable a click on the collider goes to: the nearest one up the hierarchy.</summary>
    private static Clickable2D? Hotspot(Collider2D collider)
    {
        for (var o = collider.SceneObject; o != null; o = o.Parent)
            if (o.GetComponent<Clickable2D>() is { } clickable) return clickable;
        return null;
    }

    /// <summary>The highest drawing order of the object's visible pictures (its descendants' included) at the point.</summary>
    private static int TopPicture(SceneObject o, System.Numerics.Vector2 point)
    {
        var renderers = new List<SpriteRenderer>();
        o.GetComponentsInChildren(renderers);
        return renderers.Where(r => r.IsActiveAndEnabled && r.Sprite != null && r.Color.A > 0 && r.Bounds.Contains(point))
            .Select(r => r.SortingOrder).DefaultIfEmpty(int.MinValue).Max();
    }
}
