/*
 * Checks that JSON templates become live scene objects with their component fields filled in. Each
 * test puts an atlas and a template into the in-memory resources, instantiates the template under
 * the canvas and reads the components back. The first covers rendering, UI and collider fields and
 * then clicks a loaded button, so its event list is exercised too. The second covers a sprite path
 * that resolves to nothing.
 */
using System.Numerics;
using Keyhole.Engine.Documents;
using Keyhole.Engine.Physics2D;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Tests.Rendering;
using Keyhole.Engine.UI;

namespace Keyhole.Engine.Tests.UI;

public class DocumentTests
{
    /// <summary>
    /// The button's target "#panel" refers to the "id" of Home_Panel, not to its name, and its
    /// method is looked up on that object's MessageReceiver. Changing the id, the method name or
    /// the argument here must be matched in the final assert of the test.
    /// </summary>
    private const string Template = """
        // a panel and a room piece, as content writes them
        {
          "name": "Home",
          "components": [ { "type": "RectTransform", "AnchorMin": [0, 0], "AnchorMax": [1, 1], "SizeDelta": [0, 0] } ],
          "children": [
            { "name": "Home_Panel", "id": "panel",
              "components": [
                { "type": "RectTransform", "AnchorMin": [0, 0], "AnchorMax": [1, 1], "SizeDelta": [0, 0] },
                { "type": "CanvasGroup", "Alpha": 0, "BlocksPointerHits": false },
                { "type": "MessageReceiver" } ],
              "children": [
                { "name": "Start_Bt",
                  "components": [
                    { "type": "RectTransform", "SizeDelta": [300, 120], "AnchoredPosition": [0, -400] },
                    { "type": "Image", "Sprite": "Sprites/main/UI1/youtishi", "Grey": true },
                    { "type": "Button", "PressedSprite": "Sprites/main/UI1/wutishi",
                      "OnClick": { "Calls": [ { "Target": "#panel", "Method": "PushPanel", "Argument": "Level_Panel" } ] } } ],
                  "children": [
                    { "name": "Label", "components": [
                      { "type": "RectTransform" },
                      { "type": "TextLabel", "Text": "开始", "FontSize": 48, "Alignment": "MiddleLeft", "Color": "#FFCC00" } ] } ] },
                { "name": "Cards", "components": [
                  { "type": "RectTransform" },
                  { "type": "GridLayout", "CellSize": [200, 300], "Columns": 3, "FitContent": true } ] } ] },
            { "name": "Gz", "position": [1.2, -2.4, 0],
              "components": [
                { "type": "SpriteRenderer", "Sprite": "Sprites/main/UI1/wutishi", "SortingOrder": 5, "Color": [1, 1, 1, 0] },
                { "type": "BoxCollider2D", "Size": [1.6, 0.5], "Offset": [0, 0.1] },
                { "type": "PolygonCollider2D", "Points": [[0, 0], [1, 0], [0, 1]] } ] }
          ]
        }
        """;

    [Fact]
    public void Templates_with_rendering_UI_and_collider_components_load_from_documents()
    {
        using var s = new UiScene();
        SpriteAtlasTests.WithAtlas(s.Test.Resources).Add("Prefabs/Home.json", Template);

        // The path leaves out the ".json" under which the template was stored.
        var root = s.Scene.Instantiate("Prefabs/Home", s.Canvas)!;
        s.Test.Step();

        var panel = root.FindChild("Home_Panel")!;
        // Root and panel both stretch from anchor (0, 0) to (1, 1) with a zero SizeDelta, so each
        // takes its parent's full size, here the 1080 × 1920 canvas.
        Assert.Equal(new Vector2(1080, 1920), panel.GetComponent<RectTransform>()!.Size);
        Assert.False(panel.GetComponent<CanvasGroup>()!.BlocksPointerHits);
        var start = panel.FindChild("Start_Bt")!;
        Assert.Equal(new Vector2(0, -400), start.GetComponent<RectTransform>()!.AnchoredPosition);
        var image = start.GetComponent<Image>()!;
        // The sprite's name is the last segment of its path in the template.
        Assert.Equal(("youtishi", true), (image.Sprite?.Name, image.Grey));
        Assert.Equal("wutishi", start.GetComponent<Button>()!.PressedSprite?.Name);
        var label = start.FindChild("Label")!.GetComponent<TextLabel>()!;
        Assert.Equal(("开始", 48f, TextAlignment.MiddleLeft), (label.Text, label.FontSize, label.Alignment));
        Assert.Equal(3, panel.FindChild("Cards")!.GetComponent<GridLayout>()!.Columns);
        var piece = root.FindChild("Gz")!;
        // The fourth number of the colour array is the alpha, so [1, 1, 1, 0] loads as fully
        // transparent.
        Assert.Equal((5, 0f), (piece.GetComponent<SpriteRenderer>()!.SortingOrder, piece.GetComponent<SpriteRenderer>()!.Color.A));
        Assert.Equal(new Vector2(0, 0.1f), piece.GetComponent<BoxCollider2D>()!.Offset);
        Assert.Equal([new(0, 0), new(1, 0), new(0, 1)], piece.GetComponent<PolygonCollider2D>()!.Points);

        // shown again, the panel blocks hits, and the click list calls it by name with the argument
        panel.GetComponent<CanvasGroup>()!.BlocksPointerHits = true;
        // The point is the centre of the 300 × 120 button. The test leaves the group's Alpha as
        // loaded, so the click does not rely on the panel being made visible.
        s.Click(new Vector2(0, -400));
        Assert.Equal(["PushPanel(Level_Panel)"], panel.GetComponent<MessageReceiver>()!.Received);
    }

    /// <summary>
    /// A bad path must not stop the load: the object and its Image still exist, and the sprite
    /// alone is null.
    /// </summary>
    [Fact]
    public void A_sprite_path_that_names_no_sprite_leaves_the_field_empty_with_a_warning()
    {
        using var s = new UiScene();
        SpriteAtlasTests.WithAtlas(s.Test.Resources).Add("Prefabs/Img.json",
            """{ "name": "Img", "components": [ { "type": "Image", "Sprite": "Sprites/main/UI1/missing" } ] }""");

        var o = s.Scene.Instantiate("Prefabs/Img", s.Canvas)!;

        Assert.Null(o.GetComponent<Image>()!.Sprite);
        // No frame is stepped after Instantiate, so the warning has to be logged during loading,
        // and it must contain the full path for an author to find the mistake.
        Assert.True(s.Test.Host.Capture.Contains(Logging.LogLevel.Warning, "Sprites/main/UI1/missing"));
    }
}
