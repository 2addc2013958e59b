using System.Numerics;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scene;

namespace Keyhole.Engine.UI;

/// <summary>
/// The root of a UI tree. A root canvas lives in camera space: every frame its world position and
/// scale follow the main camera, so its rect covers the view exactly and UI objects share world
/// coordinates with sprites. Its size in canvas units comes from its <see cref="CanvasScaler"/>
/// (else the screen size). A nested canvas with <see cref="OverrideSorting"/> draws by its own order.
/// </summary>
public sealed class Canvas : Component
{
    public bool OverrideSorting { get; set; }

    /// <summary>Root canvases, and nested ones with <see cref="OverrideSorting"/>, draw in this order (higher above).</summary>
    public int SortingOrder { get; set; }

    public RectTransform RectTransform => GetComponent<RectTransform>() ?? (RectTransform)SceneObject.AddComponent(new RectTransform());

    public bool IsRoot => SceneObject.Parent?.GetComponentInParent<Canvas>() == null;

    internal void FollowCamera(Camera camera, Vector2 screenSize)
    {
        var rect = RectTransform;
        var size = GetComponent<CanvasScaler>()?.CanvasSize(screenSize) ?? screenSize;
        if (rect.Size != size) rect.SetSize(size);
        float scale = 2 * camera.HalfHeight / size.Y;
        var t = Transform;
        if (t.LocalScale != new Vector3(scale, scale, 1)) t.LocalScale = new Vector3(scale, scale, 1);
        var c = camera.Center;
        var p = t.Position;
        if (p.X != c.X || p.Y != c.Y) t.Position = new Vector3(c, p.Z);
    }

    protected internal override void OnCreated() => _ = RectTransform;
    protected internal override void OnEnabled() => Scene.GetSystem<UiSystem>()?.Canvases.Add(this);
    protected internal override void OnDisabled() => Scene.GetSystem<UiSystem>()?.Canvases.Remove(this);
}

/// <summary>Sizes its canvas from the screen: the reference resolution is scaled to match the screen's
/// width (0), height (1) or a blend in between, and the canvas keeps the screen's proportions.</summary>
public sealed class CanvasScaler : Component
{
    private float match;

    public Vector2 ReferenceResolution { get; set; } = new(Camera.CanvasWidth, Camera.CanvasHeight);

    /// <summary>0 follows the screen width, 1 the height.</summary>
    public float MatchWidthOrHeight
    {
        get => match;
        set => match = Math.Clamp(value, 0f, 1f);
    }

    public float ScaleFactor(Vector2 screenSize)
    {
        float logWidth = MathF.Log2(screenSize.X / ReferenceResolution.X);
        float logHeight = MathF.Log2(screenSize.Y / ReferenceResolution.Y);
        return MathF.Pow(2, logWidth + (logHeight - logWidth) * match);
    }

    public Vector2 CanvasSize(Vector2 screenSize) => screenSize / ScaleFactor(screenSize);
}

/// <summary>
/// Alpha, pointer blocking and interactivity for a UI subtree. Nested groups multiply their alpha
/// and and-combine their flags. Panels are hidden with alpha 0 and no blocking, never deactivated.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, nothing in the subtree takes pointer hits (they pass through to what lies below).</summary>
    public bool BlocksPointerHits { get; set; } = true;

    public bool Interactable { get; set; } = true;

    /// <summary>The product of the alpha of every enabled group on the object and its parents.</summary>
    public static float EffectiveAlpha(SceneObject o)
    {
        float a = 1f;
        for (var x = o; x != null; x = x.Parent)
            foreach (var c in x.ComponentList)
                if (c is CanvasGroup g && g.IsActiveAndEnabled) a *= g.alpha;
        return a;
    }

    /// <summary>Whether every enabled group on the object and its parents is interactable.</summary>
    public static bool AllowsInteraction(SceneObject o)
    {
        for (var x = o; x != null; x = x.Parent)
            foreach (var c in x.ComponentList)
                if (c is CanvasGroup { Interactable: false } g && g.IsActiveAndEnabled) return false;
        return true;
    }
}
