/*
 * Checks the interactive widgets and layout groups by building them in a small scene and driving a
 * simulated pointer or stepping a frame. Button, slider and scroll tests go through the pointer
 * helpers, which step the engine once per pointer state, so results can be read straight after a
 * helper returns. Layout tests add children first and then step, since the arrangement is read
 * after a frame. The component at the end records calls made by name from event lists, and the
 * document tests use it too.
 */
using System.Numerics;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scene;
using Keyhole.Engine.UI;

namespace Keyhole.Engine.Tests.UI;

public class WidgetTests
{
    /// <summary>
    /// The sprites share the same shape and differ in name, which is what the swap test compares.
    /// </summary>
    private static Sprite Sprite(string name) => new(name, new Texture("UI1.png", 256, 256), new RectangleF(0, 0, 10, 10), new Vector2(0.5f));

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 0)]  // a group that is not interactable disables the buttons in it
    public void A_button_clicks_only_when_it_and_its_groups_are_interactable(bool interactable, bool groupInteractable, int expected)
    {
        using var s = new UiScene();
        var panel = s.Rect("Panel", null, Vector2.Zero, new Vector2(1080, 1920));
        // The group sits on the button's parent, so this value has to reach the button through the
        // hierarchy.
        panel.AddComponent<CanvasGroup>().Interactable = groupInteractable;
        var button = s.ImageBox("Start_Bt", panel, Vector2.Zero, new Vector2(300, 100)).AddComponent<Button>();
        button.Interactable = interactable;
        int clicks = 0;
        button.OnClick.Add(() => clicks++);

        s.Click(Vector2.Zero);

        Assert.Equal(expected, clicks);
    }

    [Fact]
    public void A_button_swaps_its_sprite_by_state()
    {
        using var s = new UiScene();
        var o = s.Rect("Start_Bt", null, Vector2.Zero, new Vector2(300, 100));
        var image = o.AddComponent<Image>();
        image.Sprite = Sprite("normal");
        // The normal look has no property of its own here: it is the sprite the Image already had,
        // so that is set before the button is added.
        var button = new Button { HighlightedSprite = Sprite("over"), PressedSprite = Sprite("down"), DisabledSprite = Sprite("off") };
        o.AddComponent(button);
        var seen = new List<string?>();

        // The point lies outside the button, which spans y from -50 to 50, so the first entry is
        // the resting sprite.
        s.PointerAt(new Vector2(0, 400), false); seen.Add(image.Sprite?.Name);
        s.PointerAt(Vector2.Zero, false); seen.Add(image.Sprite?.Name);
        s.PointerAt(Vector2.Zero, true); seen.Add(image.Sprite?.Name);
        // After the release the pointer is still over the button, so the highlighted sprite
        // returns rather than the normal one.
        s.PointerAt(Vector2.Zero, false); seen.Add(image.Sprite?.Name);
        // No frame runs between the change and the read, so setting Interactable has to swap the
        // sprite at once.
        button.Interactable = false; seen.Add(image.Sprite?.Name);

        Assert.Equal(["normal", "over", "down", "over", "off"], seen);
    }

    [Fact]
    public void A_slider_follows_press_and_drag_and_reports_each_change()
    {
        using var s = new UiScene();
        var o = s.Rect("VolumeSlider", null, Vector2.Zero, new Vector2(500, 50));
        // The fill starts with no size; any width it has later comes from the slider.
        var fill = s.Rect("Fill", o, Vector2.Zero, Vector2.Zero).GetComponent<RectTransform>()!;
        var slider = new Slider { FillRect = fill };
        o.AddComponent<Image>();
        o.AddComponent(slider);
        var receiver = s.Scene.CreateObject("CaiDan_Panel").AddComponent<MessageReceiver>();
        // The call passes its fixed argument "drag", not the slider's value; the values themselves
        // are collected through ValueChanged.
        slider.OnValueChanged.Calls.Add(new EventCall { Target = receiver.SceneObject, Method = "OnVolumeChanged", Argument = "drag" });
        var values = new List<float>();
        slider.ValueChanged += values.Add;

        // The slider spans x from -250 to 250, so 150 gives 400 / 500 = 0.8. The release at -150
        // leaves the value at 0.2 and so adds no fourth report.
        s.Drag(new Vector2(150, 0), new Vector2(-150, 0), steps: 2);   // 0.8, then 0.5 and 0.2
        // This must move the value and the fill without reaching either listener, which is why
        // both lists below still hold three entries.
        slider.SetValueWithoutNotify(1f);

        Assert.Equal([0.8f, 0.5f, 0.2f], values.Select(v => MathF.Round(v, 3)));
        Assert.Equal(["OnVolumeChanged(drag)", "OnVolumeChanged(drag)", "OnVolumeChanged(drag)"], receiver.Received);
        Assert.Equal(1f, slider.Value);
        Assert.Equal(500f, fill.Size.X, 3);
    }

    [Fact]
    public void A_horizontal_layout_places_active_children_side_by_side_and_fits_its_width()
    {
        using var s = new UiScene();
        var strip = s.Rect("ChangTip_Grid", null, Vector2.Zero, new Vector2(10, 200));
        // The strip starts 10 wide, too narrow for its children, so FitContent has to widen it.
        strip.AddComponent(new RowLayout { Spacing = 10, Padding = new Vector4(5, 5, 0, 0), FitContent = true });
        var a = s.Rect("A", strip, Vector2.Zero, new Vector2(100, 80));
        s.Rect("Hidden", strip, Vector2.Zero, new Vector2(100, 80)).SetActive(false);
        var b = s.Rect("B", strip, Vector2.Zero, new Vector2(50, 80));
        s.Test.Step();

        var stripRect = strip.GetComponent<RectTransform>()!;
        // The inactive child takes neither width nor spacing; counting it would give 280 instead
        // of 170.
        Assert.Equal(5 + 100 + 10 + 50 + 5, stripRect.Size.X);
        float left = stripRect.Rect.X;
        // Positions are those of the children's centres, hence half of each width. The strip's
        // left edge is at -85, so A lies at -30 and B at 55.
        Assert.Equal(left + 5 + 50, a.Transform.LocalPosition.X, 3);
        Assert.Equal(left + 5 + 100 + 10 + 25, b.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void A_grid_fills_rows_from_the_top_left_and_fits_its_height()
    {
        using var s = new UiScene();
        var grid = s.Rect("ChangCard_Grid", null, Vector2.Zero, new Vector2(500, 10));
        // No column count is given, so it follows from the width: two cells need 200 + 20 + 200 =
        // 420 of the 500, and three would need 640.
        grid.AddComponent(new GridLayout { CellSize = new Vector2(200, 100), Spacing = new Vector2(20, 10), FitContent = true });
        var cards = Enumerable.Range(0, 5).Select(i => s.Rect("Card" + i, grid, Vector2.Zero, new Vector2(1, 1))).ToList();
        s.Test.Step();

        var rect = grid.GetComponent<RectTransform>()!;
        // Five cards in two columns make three rows, with two gaps between them.
        Assert.Equal(3 * 100 + 2 * 10, rect.Size.Y);
        // With y up, Rect.Bottom is the larger y and so the upper edge. Centres measured from this
        // corner have negative y, such as -(100 + 10 + 50) = -160 in the second row.
        var topLeft = new Vector2(rect.Rect.X, rect.Rect.Bottom);
        Vector2 Centre(int i) => new Vector2(cards[i].Transform.LocalPosition.X, cards[i].Transform.LocalPosition.Y) - topLeft;
        Assert.Equal(new Vector2(100, -50), Centre(0));
        Assert.Equal(new Vector2(320, -50), Centre(1));
        Assert.Equal(new Vector2(100, -160), Centre(2));
        Assert.Equal(new Vector2(100, -270), Centre(4));
        // The cards were created 1 × 1, so this size comes from the grid.
        Assert.Equal(new Vector2(200, 100), cards[3].GetComponent<RectTransform>()!.Size);
    }

    [Fact]
    public void Dragging_a_scroll_area_moves_its_content_and_stops_at_the_ends()
    {
        using var s = new UiScene();
        var viewport = s.ImageBox("Scroll View", null, Vector2.Zero, new Vector2(400, 400));
        var content = s.Rect("Content", viewport, Vector2.Zero, new Vector2(400, 1000)).GetComponent<RectTransform>()!;
        // Anchors and pivot at top centre make AnchoredPosition.Y the distance scrolled: 0 shows
        // the top, and 1000 - 400 = 600 shows the bottom.
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0.5f, 1);
        content.AnchoredPosition = Vector2.Zero;   // its top at the viewport's top
        viewport.AddComponent(new ScrollArea { Content = content, Horizontal = false });
        var button = s.ImageBox("Card", content.SceneObject, Vector2.Zero, new Vector2(100, 100)).AddComponent<Button>();
        int clicks = 0;
        button.OnClick.Add(() => clicks++);

        s.Drag(new Vector2(0, 0), new Vector2(30, 150));    // pressed on the card: the drag goes to the scroll area
        float afterDrag = content.AnchoredPosition.Y;
        // Each of these drags covers 300 units, so the content goes from 150 to 450 and then stops
        // at 600. The last two push against the end to show that it holds.
        s.Drag(new Vector2(0, -150), new Vector2(0, 150));
        s.Drag(new Vector2(0, -150), new Vector2(0, 150));
        s.Drag(new Vector2(0, -150), new Vector2(0, 150));
        s.Drag(new Vector2(0, -150), new Vector2(0, 150));

        Assert.Equal(150f, afterDrag, 3);
        Assert.Equal(600f, content.AnchoredPosition.Y, 3);   // the content's bottom meets the viewport's bottom
        // Two drags bring the content from 600 to 0, and the third pushes against the top.
        for (int i = 0; i < 3; i++) s.Drag(new Vector2(0, 150), new Vector2(0, -150));
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);     // and its top the viewport's top
        // The second upward drag presses and releases over the card, whose centre travels with the
        // pointer from y -150 to 150. A press that became a drag must not count as a click.
        Assert.Equal(0, clicks);
        // The first drag also moved 30 sideways, which Horizontal = false has to ignore.
        Assert.Equal(0f, content.AnchoredPosition.X);
    }

    [Fact]
    public void The_wheel_over_a_scroll_area_scrolls_it_a_step_a_notch_and_stops_at_the_ends()
    {
        using var s = new UiScene();
        var viewport = s.ImageBox("Scroll View", null, Vector2.Zero, new Vector2(400, 400));
        var content = s.Rect("Content", viewport, Vector2.Zero, new Vector2(400, 1000)).GetComponent<RectTransform>()!;
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0.5f, 1);
        content.AnchoredPosition = Vector2.Zero;
        // With a step of 100, two notches move the content 200, and the range is again 0 to 600.
        viewport.AddComponent(new ScrollArea { Content = content, Horizontal = false, WheelStep = 100 });
        s.ImageBox("Card", content.SceneObject, Vector2.Zero, new Vector2(100, 100));

        s.Wheel(new Vector2(0, 0), -2);          // towards the player, over a card: on down the list
        Assert.Equal(200f, content.AnchoredPosition.Y, 3);
        // Ten notches ask for 1000 more, and the content stops at 600.
        s.Wheel(new Vector2(0, 0), -10);
        Assert.Equal(600f, content.AnchoredPosition.Y, 3);
        s.Wheel(new Vector2(300, 0), 3);         // beside the viewport: nothing scrolls
        Assert.Equal(600f, content.AnchoredPosition.Y, 3);
        // 1.5 notches the other way take 150 off, from 600 to 450.
        s.Wheel(new Vector2(0, 100), 1.5f);      // a touchpad's part of a notch counts
        Assert.Equal(450f, content.AnchoredPosition.Y, 3);
        s.Wheel(new Vector2(0, 100), 10);
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
    }
}

/// <summary>Records the messages it receives, for event list tests.</summary>
public sealed class MessageReceiver : Component
{
    /// <summary>
    /// Entries stay in call order and include the argument, so a test can check the number, order
    /// and arguments of calls with one comparison.
    /// </summary>
    public List<string> Received { get; } = new();

    public void OnVolumeChanged(string how) => Received.Add($"OnVolumeChanged({how})");
    public void OnClickStartBtn() => Received.Add("OnClickStartBtn");
    /// <summary>
    /// Event lists find this by the string "PushPanel", so renaming it breaks the document template
    /// without a compile error.
    /// </summary>
    public void PushPanel(string name) => Received.Add($"PushPanel({name})");
}
