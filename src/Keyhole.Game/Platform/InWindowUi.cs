using System.Numerics;
using Keyhole.Engine.Mathematics;
using Keyhole.Engine.Scene;
using Keyhole.Engine.UI;

namespace Keyhole.Game.Platform;

/// <summary>Builds the small UI trees the platform stand-ins draw over the game (toasts, test adverts): a root
/// canvas of its own above the game's, and boxes, labels and buttons placed by one anchor point.</summary>
internal static class InWindowUi
{
    /// <summary>A root canvas 1920 units high, drawn in <paramref name="sortingOrder"/> above the game's.</summary>
    public static SceneObject Canvas(Scene scene, string name, int sortingOrder, bool blocksPointerHits)
    {
        var root = scene.CreateObject(name);
        root.AddComponent<Canvas>().SortingOrder = sortingOrder;
        root.AddComponent<CanvasScaler>().MatchWidthOrHeight = 1;
        root.AddComponent<CanvasGroup>().BlocksPointerHits = blocksPointerHits;
        return root;
    }

    /// <summary>A box whose <paramref name="anchor"/> point (0,0 bottom left to 1,1 top right) sits at the same
    /// point of its parent, moved by <paramref name="offset"/>.</summary>
    public static Image Box(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, Color color, bool takesPointerHits = false)
    {
        var o = parent.Scene.CreateObject(name, parent);
        var rect = o.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = offset;
        var image = o.AddComponent<Image>();
        image.Color = color;
        image.TakesPointerHits = takesPointerHits;
        return image;
    }

    /// <summary>A box covering its whole parent.</summary>
    public static Image Fill(SceneObject parent, string name, Color color, bool takesPointerHits)
    {
        var image = Box(parent, name, new Vector2(0.5f), Vector2.Zero, Vector2.Zero, color, takesPointerHits);
        image.RectTransform.AnchorMin = Vector2.Zero;
        image.RectTransform.AnchorMax = Vector2.One;
        return image;
    }

    /// <summary>A label filling its parent less <paramref name="margin"/> on every side.</summary>
    public static TextLabel Label(SceneObject parent, string name, string text, float fontSize, Color color, float margin = 0)
    {
        var o = parent.Scene.CreateObject(name, parent);
        var rect = o.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = new Vector2(-2 * margin);
        var label = o.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        return label;
    }

    /// <summary>A labelled button; <paramref name="onClick"/> runs when it is clicked.</summary>
    public static Button Button(SceneObject parent, string name, string text, Vector2 anchor, Vector2 size, Vector2 offset, Color color, Color textColor, Action onClick)
    {
        var image = Box(parent, name, anchor, size, offset, color, takesPointerHits: true);
        Label(image.SceneObject, name + "_Text", text, size.Y * 0.45f, textColor);
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetImage = image;
        button.OnClick.Add(onClick);
        return button;
    }
}
