using System.Numerics;
using Keyhole.Engine.Mathematics;
using Keyhole.Engine.Scene;
using Keyhole.Engine.UI;

namespace Keyhole.Engine.Rendering;

/// <summary>
/// The scene's view: its cameras, the screen size the host reports, and the draw list that
/// <see cref="Present"/> hands to the backend after every frame.
/// </summary>
public sealed class RenderSystem : ISceneSystem
{
    private readonly List<Camera> cameras = new();
    private readonly SceneWalk walk = new();
    private readonly UiMesh mesh = new();
    private readonly Scene.Scene scene;
    private Vector2 screenSize = new(Camera.CanvasWidth, Camera.CanvasHeight);

    public RenderSystem(Scene.Scene scene) => this.scene = scene;

    /// <summary>The size of the drawn view in screen pixels (the letterboxed window area); 1080 × 1920 headless.</summary>
    public Vector2 ScreenSize
    {
        get => screenSize;
        set => screenSize = value.X > 0 && value.Y > 0 ? value : screenSize;
    }

    public float Aspect => screenSize.X / screenSize.Y;

    /// <summary>How many screen pixels the host's display gives one point (its DPI scale); 1 headless.</summary>
    public float DpiScale
    {
        get => dpiScale;
        set => dpiScale = value > 0 ? value : dpiScale;
    }

    private float dpiScale = 1f;

    public IRenderBackend? Backend { get; set; }

    public DrawList DrawList { get; } = new();

    public Camera? MainCamera
    {
        get
        {
            for (int i = 0; i < cameras.Count; i++)
                if (cameras[i].IsActiveAndEnabled) return cameras[i];
            return null;
        }
    }

    internal void AddCamera(Camera c) => cameras.Add(c);
    internal void RemoveCamera(Camera c) => cameras.Remove(c);

    /// <summary>Collects what is drawn and hit this moment, in drawing order.</summary>
    internal SceneWalk Walk()
    {
        walk.Run(scene);
        return walk;
    }

    /// <summary>Builds the draw list and hands it to the backend, when there is one. The host calls it
    /// after the whole frame has run, so whatever moved things this frame (tweens, animators) shows.</summary>
    public void Present()
    {
        if (Backend == null) return;
        BuildDrawList();
        Backend.Render(DrawList);
    }

    /// <summary>Fills <see cref="DrawList"/> for the scene as it stands now.</summary>
    public DrawList BuildDrawList()
    {
        var list = DrawList;
        list.Clear();
        var camera = MainCamera;
        list.View = camera?.ViewRect ?? default;
        list.Background = camera?.BackgroundColor ?? Color.Black;
        var w = Walk();
        AddSprites(list, w, aboveUi: false);
        for (int i = 0; i < w.Graphics.Count; i++)
        {
            ref var g = ref w.Graphics[i];
            if (g.Graphic is TextLabel label) AddText(list, label, g.Alpha);
            else AddMesh(list, g.Graphic, g.Alpha);
        }
        AddSprites(list, w, aboveUi: true);
        return list;
    }

    private static void AddSprites(DrawList list, SceneWalk w, bool aboveUi)
    {
        for (int i = 0; i < w.Sprites.Count; i++)
        {
            var r = w.Sprites[i].Renderer;
            if (r.AboveUi == aboveUi) AddSprite(list, r);
        }
    }

    private static void AddSprite(DrawList list, SpriteRenderer r)
    {
        if (r.Sprite == null || r.Color.A <= 0) return;
        list.Add(new DrawItem
        {
            Kind = DrawKind.Sprite,
            Quad = WorldQuad.Of(r.LocalRect, r.Transform.LocalToWorld),
            Sprite = r.Sprite,
            Color = r.Color,
            FlipX = r.FlipX,
            FlipY = r.FlipY,
            Source = r,
        });
    }

    private static void AddText(DrawList list, TextLabel label, float alpha)
    {
        var color = label.Color;
        if (string.IsNullOrEmpty(label.Text) || color.A * alpha <= 0) return;
        list.Add(new DrawItem
        {
            Kind = DrawKind.Text,
            Quad = WorldQuad.Of(label.RectTransform.Rect, label.Transform.LocalToWorld),
            Color = color with { A = color.A * alpha },
            Text = label.Text,
            FontSize = label.FontSize,
            Alignment = label.Alignment,
            Source = label,
        });
    }

    private void AddMesh(DrawList list, Graphic g, float alpha)
    {
        mesh.Clear();
        g.BuildMesh(mesh);
        if (mesh.Count == 0) return;
        var toWorld = g.Transform.LocalToWorld;
        var image = g as Image;
        for (int q = 0; q < mesh.Count; q++)
        {
            var color = mesh.Colors[q];
            if (color.A * alpha <= 0) continue;
            list.Add(new DrawItem
            {
                Kind = DrawKind.Image,
                Quad = WorldQuad.Of(mesh.Rects[q], toWorld),
                Sprite = mesh.Sprites[q],
                Color = color with { A = color.A * alpha },
                Grey = image?.Grey ?? false,
                Source = g,
            });
        }
    }
}
