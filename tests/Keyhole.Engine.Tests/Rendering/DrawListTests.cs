/*
 * Checks what the render system puts in its draw list, in which order and with what values, and
 * how the camera and SceneProbe turn objects into points. Most order tests build a small scene and
 * compare the names from Drawn, where a later name is drawn on top. Two canvas conventions meet
 * here: rects are placed from the centre with Y up, while the camera and CanvasPointOf count from
 * the top left corner of a 1080 × 1920 canvas with Y down.
 */
using System.Numerics;
using Keyhole.Engine.Mathematics;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scene;
using Keyhole.Engine.Tests.UI;
using Keyhole.Engine.UI;

namespace Keyhole.Engine.Tests.Rendering;

public class DrawListTests
{
    private static readonly Sprite Picture = new("p", new Texture("p.png", 64, 64), new RectangleF(0, 0, 64, 64), new Vector2(0.5f));

    private static SceneObject WorldSprite(UiScene s, string name, int order, SceneObject? parent = null)
    {
        var o = s.Scene.CreateObject(name, parent);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = Picture;
        r.SortingOrder = order;
        return o;
    }

    /// <summary>
    /// Reads the names in draw order. An object that yields no draw item is missing from the
    /// result, so comparing the full list also checks what was left out.
    /// </summary>
    private static List<string> Drawn(UiScene s) => s.Render.BuildDrawList().Items.ToArray().Select(i => i.Source.Name).ToList();

    [Fact]
    public void World_sprites_draw_by_sorting_order_then_the_UI_above_them_in_hierarchy_order()
    {
        using var s = new UiScene();
        // UI first in the hierarchy, to show that the UI draws above the world regardless
        var panel = s.ImageBox("Panel", null, Vector2.Zero, new Vector2(500, 500));
        s.ImageBox("Panel_Child", panel, Vector2.Zero, new Vector2(100, 100));
        s.ImageBox("Top_Panel", null, Vector2.Zero, new Vector2(500, 500));
        // "Drawer" and "Key" share order 5, so the hierarchy decides between them, while "Floor"
        // comes first through its negative order despite being created late.
        var room = WorldSprite(s, "Wall", 0);
        WorldSprite(s, "Drawer", 5, room);
        WorldSprite(s, "Floor", -2);
        WorldSprite(s, "Key", 5);

        Assert.Equal(["Floor", "Wall", "Drawer", "Key", "Panel", "Panel_Child", "Top_Panel"], Drawn(s));

        // Moving the panel takes its child along, so "Panel_Child" stays directly after "Panel".
        panel.SetAsLastSibling();
        Assert.Equal(["Floor", "Wall", "Drawer", "Key", "Top_Panel", "Panel", "Panel_Child"], Drawn(s));
    }

    [Fact]
    public void Sprites_marked_above_the_UI_draw_after_it_by_their_sorting_order()
    {
        using var s = new UiScene();
        s.ImageBox("Bar", null, Vector2.Zero, new Vector2(500, 500));
        WorldSprite(s, "Held", 2).GetComponent<SpriteRenderer>()!.AboveUi = true;
        WorldSprite(s, "Glow", 1).GetComponent<SpriteRenderer>()!.AboveUi = true;
        // Order 9 is the highest here, yet "Room" is drawn first: sorting orders are compared
        // within the world sprites or within those above the UI, not across the two groups.
        WorldSprite(s, "Room", 9);

        Assert.Equal(["Room", "Bar", "Glow", "Held"], Drawn(s));
    }

    [Fact]
    public void A_canvas_that_overrides_sorting_draws_by_its_order()
    {
        using var s = new UiScene();
        var depth = s.ImageBox("UIDepth", null, Vector2.Zero, new Vector2(100, 100));
        // Without the override "Later" would cover this box as the later sibling; order 3 lifts it
        // above.
        depth.AddComponent(new Canvas { OverrideSorting = true, SortingOrder = 3 });
        s.ImageBox("Later", null, Vector2.Zero, new Vector2(100, 100));

        Assert.Equal(["Later", "UIDepth"], Drawn(s));
    }

    [Fact]
    public void UI_items_carry_effective_alpha_grey_and_text_settings_and_invisible_ones_are_left_out()
    {
        using var s = new UiScene();
        var outer = s.Rect("Level_Panel", null, Vector2.Zero, new Vector2(800, 800));
        // Group alphas multiply down the hierarchy: 0.5 × 0.5 leaves 0.25 for what is inside
        // "Grid". The locked image's own 0.8 brings it to 0.2, and the label stays at 0.25.
        outer.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = s.Rect("Grid", outer, Vector2.Zero, new Vector2(600, 600));
        inner.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var locked = s.ImageBox("Level_Ty1_2_Bt", inner, Vector2.Zero, new Vector2(100, 100)).GetComponent<Image>()!;
        locked.Grey = true;
        locked.Color = new Color(1, 1, 1, 0.8f);
        var label = s.Rect("PageNum", inner, new Vector2(0, -200), new Vector2(300, 60)).AddComponent<TextLabel>();
        label.Text = "第1頁";
        label.FontSize = 40;
        label.Alignment = TextAlignment.UpperRight;
        // Two ways to be invisible are covered: a clear colour here, and a group with alpha 0 on
        // "Hidden_Panel". Neither may leave an item behind, and the bare rects add none, so two
        // items remain.
        s.ImageBox("Clear", inner, Vector2.Zero, new Vector2(10, 10)).GetComponent<Image>()!.Color = Color.Clear;
        var hidden = s.ImageBox("Hidden_Panel", null, Vector2.Zero, new Vector2(10, 10));
        hidden.AddComponent<CanvasGroup>().Alpha = 0;

        var items = s.Render.BuildDrawList().Items.ToArray();

        Assert.Equal(2, items.Length);
        Assert.Equal(DrawKind.Image, items[0].Kind);
        Assert.True(items[0].Grey);
        Assert.Equal(0.2f, items[0].Color.A, 4);
        Assert.Equal(DrawKind.Text, items[1].Kind);
        Assert.Equal(("第1頁", 40f, TextAlignment.UpperRight), (items[1].Text, items[1].FontSize, items[1].Alignment));
        Assert.Equal(0.25f, items[1].Color.A, 4);
        var quad = items[1].Quad.Bounds;   // 300 × 60 canvas units = 3 × 0.6 world units, 2 below the centre
        // Rectangles compare exactly, so the small float errors from the unit conversion are
        // rounded off first.
        Assert.Equal(new RectangleF(-1.5f, -2.3f, 3f, 0.6f), quad with { X = MathF.Round(quad.X, 3), Y = MathF.Round(quad.Y, 3), Width = MathF.Round(quad.Width, 3), Height = MathF.Round(quad.Height, 3) });
    }

    [Fact]
    public void A_sprite_quad_sits_on_its_pivot_and_follows_the_transform()
    {
        using var s = new UiScene();
        var o = s.Scene.CreateObject("Door");
        o.Transform.Position = new Vector3(2, 1, 0);
        o.Transform.LocalScale = new Vector3(2, 1, 1);
        // The pivot (0, 0) puts the sprite's bottom left corner on the object's position. At 100
        // pixels per unit the rect measures 1 × 2 units; the scale doubles the width, so the quad
        // runs from (2, 1) to (4, 3).
        o.AddComponent<SpriteRenderer>().Sprite = new Sprite("door", Picture.Texture, new RectangleF(0, 0, 100, 200), new Vector2(0, 0));

        var quad = s.Render.BuildDrawList().Items[0].Quad;

        Assert.Equal(new Vector2(2, 1), quad.BottomLeft);
        Assert.Equal(new Vector2(4, 3), quad.TopRight);
    }

    [Theory]
    [InlineData(0f, 0f, 9.6f, 540f, 960f, 0f, 0f)]
    [InlineData(0f, 0f, 9.6f, 0f, 0f, -5.4f, 9.6f)]
    [InlineData(7.5f, -1f, 9.6f, 1080f, 1920f, 12.9f, -10.6f)]
    [InlineData(0f, 0f, 4.8f, 640f, 960f, 0.5f, 0f)]  // zoomed in: 200 canvas units per world unit
    public void The_camera_converts_between_canvas_and_world(float cx, float cy, float halfHeight, float canvasX, float canvasY, float worldX, float worldY)
    {
        using var s = new UiScene();
        s.Camera.Transform.Position = new Vector3(cx, cy, -10);
        // One canvas unit is 2 × HalfHeight / 1920 world units: 0.01 at 9.6 and 0.005 at 4.8.
        // Canvas (1080, 1920) is the bottom right corner, so with the camera at (7.5, -1) it gives
        // (7.5 + 5.4, -1 - 9.6) = (12.9, -10.6).
        s.Camera.HalfHeight = halfHeight;

        var world = s.Camera.CanvasToWorld(new Vector2(canvasX, canvasY));
        // Converting back must return the starting point, so the two methods are checked as
        // inverses of each other.
        var back = s.Camera.WorldToCanvas(world);

        Assert.Equal(worldX, world.X, 3);
        Assert.Equal(worldY, world.Y, 3);
        Assert.Equal(canvasX, back.X, 2);
        Assert.Equal(canvasY, back.Y, 2);
    }

    [Fact]
    public void A_backend_receives_the_list_after_every_frame()
    {
        using var s = new UiScene();
        WorldSprite(s, "Key", 0);
        var backend = new CountingBackend();
        s.Render.Backend = backend;

        s.Test.Step(3);

        // One entry per frame, each with the single sprite: the list is handed over again even
        // when nothing in the scene has changed.
        Assert.Equal([1, 1, 1], backend.Counts);
    }

    private sealed class CountingBackend : IRenderBackend
    {
        /// <summary>
        /// Holds the number of draw items of each Render call, in call order.
        /// </summary>
        public List<int> Counts { get; } = new();
        public void Render(DrawList list) => Counts.Add(list.Count);
    }
}

public class SceneProbeTests
{
    [Fact]
    public void The_point_of_an_object_is_its_rect_else_collider_else_sprite_else_position()
    {
        using var s = new UiScene();
        var ui = s.Rect("Start_Bt", null, new Vector2(100, 200), new Vector2(50, 50));
        var withCollider = s.Scene.CreateObject("Drawer");
        withCollider.Transform.Position = new Vector3(1, 1, 0);
        withCollider.AddComponent<Keyhole.Engine.Physics2D.BoxCollider2D>().Offset = new Vector2(0.5f, 0);
        // The sprite's centre would be (1.5, 1.5) and the collider's is (1.5, 1), so the expected
        // point shows that the collider comes first.
        withCollider.AddComponent<SpriteRenderer>().Sprite = new Sprite("d", new Texture("d.png", 8, 8), new RectangleF(0, 0, 100, 100), Vector2.Zero);
        var withSprite = s.Scene.CreateObject("Key");
        // With its pivot at the corner, this 1 × 1 unit sprite has its centre at (0.5, 0.5), which
        // tells the sprite's point from the object's position.
        withSprite.AddComponent<SpriteRenderer>().Sprite = new Sprite("k", new Texture("k.png", 8, 8), new RectangleF(0, 0, 100, 100), Vector2.Zero);
        var bare = s.Scene.CreateObject("Empty");
        bare.Transform.Position = new Vector3(-3, 4, 0);

        Assert.Equal(new Vector2(1, 2), Round(SceneProbe.PointOf(ui)));
        Assert.Equal(new Vector2(1.5f, 1), SceneProbe.PointOf(withCollider));
        Assert.Equal(new Vector2(0.5f, 0.5f), SceneProbe.PointOf(withSprite));
        Assert.Equal(new Vector2(-3, 4), SceneProbe.PointOf(bare));
        // From the top left corner the rect's centre is at 540 + 100 across and 960 - 200 down.
        Assert.Equal(new Vector2(640, 760), Round(SceneProbe.CanvasPointOf(ui)!.Value));
    }

    /// <summary>
    /// Removes float noise from canvas conversions so that vectors can be compared exactly.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));

    [Theory]
    [InlineData(true, 1f, 1f, true)]
    [InlineData(false, 1f, 1f, false)]
    [InlineData(true, 0f, 1f, false)]   // a panel hidden by its group
    [InlineData(true, 1f, 0f, false)]   // a picture faded by its colour
    [InlineData(true, 0.1f, 0.1f, true)]
    public void Visible_means_active_and_drawn_with_some_opacity(bool active, float groupAlpha, float colourAlpha, bool visible)
    {
        using var s = new UiScene();
        var panel = s.Rect("JieSuan_Panel", null, Vector2.Zero, new Vector2(500, 500));
        // The group sits on the parent while the question is asked about the image, so alpha and
        // activity both have to be taken from above. In the last case 0.1 × 0.1 leaves 0.01, which
        // still counts as visible.
        panel.AddComponent<CanvasGroup>().Alpha = groupAlpha;
        var image = s.ImageBox("Result_Img1", panel, Vector2.Zero, new Vector2(100, 100));
        image.GetComponent<Image>()!.Color = new Color(1, 1, 1, colourAlpha);
        panel.SetActive(active);

        Assert.Equal(visible, SceneProbe.IsVisible(image));
    }
}
