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
        root = InWindowUi.Canvas(scene, ObjectName, SortingOrder, blocksPointerHits: false);
        var strip = InWindowUi.Box(root, "Toast_Img", new Vector2(0.5f, 0), new Vector2(960, 170), new Vector2(0, 200), new Color(0.23f, 0.16f, 0.15f, 0.85f));
        label = InWindowUi.Label(strip.SceneObject, "Toast_Text", "", 44, new Color(1f, 0.965f, 0.878f, 1f), margin: 30);
    }
}
