using System.Numerics;
using Keyhole.Engine.Mathematics;
using Keyhole.Engine.Scene;
using Keyhole.Engine.UI;

namespace Keyhole.Game.Platform;

/// <summary>
/// The toast inside the game window: the text on a dark strip at the bottom of the view, above every
/// other UI, for <see cref="ShowSeconds"/> of real time (it runs on while game time is paused). It never
/// takes the pointer. A new toast replaces the one showing and starts its time afresh.
/// </summary>
public sealed class InWindowToast : IToast
{
    public const string ObjectName = "Toast";
    public const float ShowSeconds = 3.5f;

    // Above every canvas of the game.
    private const int SortingOrder = 30000;

    private readonly Scene scene;
    private SceneObject? root;
    private TextLabel? label;
    private double hideAt;

    private InWindowToast(Scene scene) => this.scene = scene;

    public string LastText { get; private set; } = "";

    /// <summary>The scene's toast, installed on first use when the scene has none.</summary>
    public static IToast Of(Scene scene)
    {
        if (scene.GetSystem<IToast>() is { } existing) return existing;
        var toast = new InWindowToast(scene);
        scene.AddSystem(toast);
        return toast;
    }

    public void Show(string text)
    {
        LastText = text ?? "";
        if (root is not { IsDestroyed: false }) Build();
        label!.Text = LastText;
        root!.SetActive(true);
        hideAt = scene.Time.UnscaledTime + ShowSeconds;
    }

    void ISceneSystem.AfterFrame()
    {
        if (root is { IsDestroyed: false, ActiveSelf: true } && scene.Time.UnscaledTime >= hideAt) root.SetActive(false);
    }

    private void Build()
    {
        root = scene.CreateObject(ObjectName);
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        root.AddComponent<CanvasScaler>().MatchWidthOrHeight = 1;
        root.AddComponent<CanvasGroup>().BlocksPointerHits = false;

        var strip = scene.CreateObject("Toast_Img", root);
        var rect = strip.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0);
        rect.Pivot = new Vector2(0.5f, 0);
        rect.SizeDelta = new Vector2(960, 170);
        rect.AnchoredPosition = new Vector2(0, 200);
        var background = strip.AddComponent<Image>();
        background.Color = new Color(0.23f, 0.16f, 0.15f, 0.85f);
        background.TakesPointerHits = false;

        var text = scene.CreateObject("Toast_Text", strip);
        var textRect = text.AddComponent<RectTransform>();
        textRect.AnchorMin = Vector2.Zero;
        textRect.AnchorMax = Vector2.One;
        textRect.SizeDelta = new Vector2(-60, -30);
        label = text.AddComponent<TextLabel>();
        label.FontSize = 44;
        label.Color = new Color(1f, 0.965f, 0.878f, 1f);
    }
}
