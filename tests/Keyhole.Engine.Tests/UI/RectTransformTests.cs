/*
 * Checks the geometry of UI rects: native image size, insets from a parent's edge, corner anchors,
 * and how the canvas follows the camera and the screen. Each test builds a fresh scene, changes a
 * few layout properties and compares the resulting rect with numbers worked out by hand. Changes
 * to one rect are read back at once, while changes to the camera or the screen need a stepped
 * frame before the canvas shows them.
 */
using System.Numerics;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.UI;

namespace Keyhole.Engine.Tests.UI;

public class RectTransformTests
{
    /// <summary>The rect in its parent's local space as (left, bottom, right, top).</summary>
    private static Vector4 InParent(RectTransform r)
    {
        // LocalPosition is where the pivot lies in the parent and Rect is measured from that
        // pivot, so their sum gives the parent's space. With y up, Rect.Y is the lower edge and
        // Rect.Bottom, the larger y, is the upper one.
        var p = r.Transform.LocalPosition;
        var rect = r.Rect;
        return new Vector4(p.X + rect.X, p.Y + rect.Y, p.X + rect.Right, p.Y + rect.Bottom);
    }

    /// <summary>
    /// The canvas has 100 units per world unit, so the size is pixels × 100 / pixels per unit: 120
    /// × 100 / 50 = 240.
    /// </summary>
    [Theory]
    [InlineData(120f, 80f, 100f, false, 120f, 80f)]
    [InlineData(120f, 80f, 50f, false, 240f, 160f)]  // fewer pixels per unit: larger on screen
    [InlineData(120f, 80f, 100f, true, 120f, 80f)]   // stretched anchors still end at the native size
    public void Native_size_is_the_sprite_size_in_canvas_units(float w, float h, float ppu, bool stretched, float expectedW, float expectedH)
    {
        using var s = new UiScene();
        var image = s.ImageBox("Result_Img2", null, Vector2.Zero, new Vector2(10, 10)).GetComponent<Image>()!;
        if (stretched) { image.RectTransform.AnchorMin = Vector2.Zero; image.RectTransform.AnchorMax = Vector2.One; }
        image.Sprite = new Sprite("win", new Texture("a.png", 512, 512), new RectangleF(0, 0, w, h), new Vector2(0.5f), ppu);

        image.SetNativeSize();

        // Size is compared rather than SizeDelta, because SizeDelta equals the rect's size only
        // while the two anchors coincide.
        Assert.Equal(new Vector2(expectedW, expectedH), image.RectTransform.Size);
    }

    [Theory]
    // parent 400 × 200 centred on its pivot: x from -200 to 200, y from -100 to 100
    [InlineData(RectEdge.Left, 10f, 50f, -190f, -140f)]
    [InlineData(RectEdge.Right, 10f, 50f, 140f, 190f)]
    [InlineData(RectEdge.Top, 10f, 50f, 40f, 90f)]
    [InlineData(RectEdge.Bottom, 10f, 50f, -90f, -40f)]
    [InlineData(RectEdge.Top, 0f, 0f, 100f, 100f)]  // the gallery's relayout: flush with the top, no height
    public void Inset_and_size_from_a_parent_edge_place_the_rect_on_that_axis_only(RectEdge edge, float inset, float size, float min, float max)
    {
        using var s = new UiScene();
        var parent = s.Rect("Grid_Parent", null, new Vector2(30, -40), new Vector2(400, 200));
        var child = s.Rect("ChangCard_Grid", parent, new Vector2(7, 9), new Vector2(100, 100)).GetComponent<RectTransform>()!;
        // An off-centre pivot catches placement code that takes the pivot to be in the middle. For
        // Left, inset 10 and size 50 must still give -200 + 10 = -190 to -140.
        child.Pivot = new Vector2(0.3f, 0.8f);
        var before = InParent(child);

        child.SetInsetAndSizeFromParentEdge(edge, inset, size);

        var r = InParent(child);
        bool horizontal = edge is RectEdge.Left or RectEdge.Right;
        Assert.Equal(min, horizontal ? r.X : r.Y, 3);
        Assert.Equal(max, horizontal ? r.Z : r.W, 3);
        // The other axis must be untouched, so its two edges are compared with those taken before
        // the call.
        Assert.Equal(horizontal ? new Vector2(before.Y, before.W) : new Vector2(before.X, before.Z),
            horizontal ? new Vector2(r.Y, r.W) : new Vector2(r.X, r.Z));
    }

    [Fact]
    public void A_rect_anchored_to_a_corner_keeps_its_place_when_the_parent_resizes()
    {
        using var s = new UiScene();
        var parent = s.Rect("Panel", null, Vector2.Zero, new Vector2(400, 400)).GetComponent<RectTransform>()!;
        var child = s.Rect("Close_Bt", parent.SceneObject, Vector2.Zero, new Vector2(50, 50)).GetComponent<RectTransform>()!;
        // With y up, (0, 1) is the parent's top-left corner, and AnchoredPosition becomes the
        // offset of the child's own top-left from it.
        child.AnchorMin = child.AnchorMax = new Vector2(0, 1);
        child.Pivot = new Vector2(0, 1);
        child.AnchoredPosition = new Vector2(10, -10);

        parent.SizeDelta = new Vector2(800, 600);

        Assert.Equal(new Vector2(10, -10), child.AnchoredPosition);
        // The parent's corner moves from (-200, 200) to (-400, 300). Adding (10, -10) puts the
        // child's top-left at (-390, 290), and its 50 × 50 size gives the other two edges.
        Assert.Equal(new Vector4(-390, 240, -340, 290), InParent(child));
    }

    /// <summary>
    /// The last case zooms in: a half-height of 5.689 makes the view 11.378 world units high, so
    /// the canvas must shrink in the world while keeping its own units.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 9.6f)]
    [InlineData(7.5f, -1f, 9.6f)]
    [InlineData(-7.5f, 0f, 5.689f)]
    public void The_canvas_covers_the_camera_view_and_shares_world_coordinates_with_sprites(float x, float y, float halfHeight)
    {
        using var s = new UiScene();
        var slot = s.Rect("Slot", null, new Vector2(270, -480), new Vector2(100, 100));
        s.Camera.Transform.Position = new Vector3(x, y, -10);
        s.Camera.HalfHeight = halfHeight;
        // The camera moved after the constructor's own step, so another frame is needed for the
        // canvas to follow it.
        s.Test.Step();

        var canvasRect = s.Canvas.GetComponent<RectTransform>()!.WorldRect;
        var view = s.Camera.ViewRect;
        Assert.Equal(view.X, canvasRect.X, 3);
        Assert.Equal(view.Y, canvasRect.Y, 3);
        Assert.Equal(view.Width, canvasRect.Width, 3);
        Assert.Equal(view.Height, canvasRect.Height, 3);
        // a quarter of the canvas right and down of the centre is the same world point the camera maps there
        var expected = s.Camera.CanvasToWorld(UiScene.Screen(new Vector2(270, -480)));
        // For the second case the slot lies 2.7 right of and 4.8 below the camera at (7.5, -1),
        // which is (10.2, -5.8).
        var world = slot.Transform.Position;
        Assert.Equal(expected.X, world.X, 3);
        Assert.Equal(expected.Y, world.Y, 3);
    }

    /// <summary>
    /// Following the width, the scale is 1080 / 1080 = 1 and the height grows to 2340. Following
    /// the height, it is 2340 / 1920 = 1.21875, and 1080 / 1.21875 = 886.154.
    /// </summary>
    [Theory]
    [InlineData(1080f, 1920f, 0f, 1080f, 1920f)]
    [InlineData(1080f, 2340f, 0f, 1080f, 2340f)]    // tall phone, follow width
    [InlineData(1080f, 2340f, 1f, 886.154f, 1920f)] // tall phone, follow height
    [InlineData(540f, 960f, 0.5f, 1080f, 1920f)]    // same proportions, any blend
    public void The_scaler_sizes_the_canvas_from_the_screen(float screenW, float screenH, float match, float w, float h)
    {
        using var s = new UiScene();
        s.Canvas.GetComponent<CanvasScaler>()!.MatchWidthOrHeight = match;
        s.Render.ScreenSize = new Vector2(screenW, screenH);
        s.Test.Step();

        var size = s.Canvas.GetComponent<RectTransform>()!.Size;
        Assert.Equal(w, size.X, 2);
        Assert.Equal(h, size.Y, 2);
    }
}
