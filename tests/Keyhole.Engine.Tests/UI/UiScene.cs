using System.Numerics;
using Keyhole.Engine.Events;
using Keyhole.Engine.Physics2D;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scene;
using Keyhole.Engine.Tests.Support;
using Keyhole.Engine.UI;

namespace Keyhole.Engine.Tests.UI;

/// <summary>
/// A headless scene with a camera at the origin (half-height 9.6, so 100 canvas units per world
/// unit) and a camera-space canvas of 1080 × 1920, plus helpers to build UI and world objects and
/// to drive the pointer. UI positions are canvas-local, y up, origin at the screen centre.
/// </summary>
public sealed class UiScene : IDisposable
{
    public TestHost Test { get; } = new();
    public Scene.Scene Scene => Test.Scene;
    public Camera Camera { get; }
    public SceneObject Canvas { get; }

    public UiScene()
    {
        Camera = Scene.CreateObject("Main Camera").AddComponent<Camera>();
        Canvas = Scene.CreateObject("UICanvas");
        Canvas.AddComponent<RectTransform>();
        Canvas.AddComponent<Canvas>();
        Canvas.AddComponent<CanvasScaler>();
        Test.Step();
    }

    public PointerEventSystem Events => Scene.GetSystem<PointerEventSystem>()!;
    public RenderSystem Render => Scene.GetSystem<RenderSystem>()!;

    /// <summary>A UI object with a rect of <paramref name="size"/> centred at <paramref name="at"/> in its parent.</summary>
    public SceneObject Rect(string name, SceneObject? parent, Vector2 at, Vector2 size)
    {
        var o = Scene.CreateObject(name, parent ?? Canvas);
        var rect = o.AddComponent<RectTransform>();
        rect.SizeDelta = size;
        rect.AnchoredPosition = at;
        return o;
    }

    public SceneObject ImageBox(string name, SceneObject? parent, Vector2 at, Vector2 size)
    {
        var o = Rect(name, parent, at, size);
        o.AddComponent<Image>();
        return o;
    }

    /// <summary>A world object with a box collider and a recorder.</summary>
    public SceneObject WorldBox(string name, Vector2 at, Vector2 size, int sortingOrder = 0)
    {
        var o = Scene.CreateObject(name);
        o.Transform.Position = new Vector3(at, 0);
        o.AddComponent<BoxCollider2D>().Size = size;
        o.AddComponent<SpriteRenderer>().SortingOrder = sortingOrder;
        o.AddComponent<PointerRecorder>();
        return o;
    }

    /// <summary>Canvas-local (y up, centre origin) to the pointer's canvas units (y down, top-left origin).</summary>
    public static Vector2 Screen(Vector2 local) => new(540 + local.X, 960 - local.Y);

    public void PointerAt(Vector2 local, bool pressed)
    {
        Test.Host.Input.State.PointerPosition = Screen(local);
        Test.Host.Input.State.PointerPressed = pressed;
        Test.Step();
    }

    public void Click(Vector2 local)
    {
        PointerAt(local, false);
        PointerAt(local, true);
        PointerAt(local, false);
    }

    /// <summary>The wheel turned by some notches over a point, for one frame.</summary>
    public void Wheel(Vector2 local, float notches)
    {
        Test.Host.Input.State.Wheel = notches;
        PointerAt(local, false);
        Test.Host.Input.State.Wheel = 0;
    }

    public void Drag(Vector2 from, Vector2 to, int steps = 4)
    {
        PointerAt(from, false);
        PointerAt(from, true);
        for (int i = 1; i <= steps; i++) PointerAt(Vector2.Lerp(from, to, i / (float)steps), true);
        PointerAt(to, false);
    }

    public void Dispose() => Test.Dispose();
}

/// <summary>Writes every pointer event it receives as "Kind" (clicks as "Clicked:count").</summary>
public sealed class PointerRecorder : Component, IPointerPressed, IPointerReleased, IPointerClicked, IPointerEntered, IPointerExited,
    IDragStarted, IDragged, IDragEnded
{
    public List<string> Events { get; } = new();

    public void OnPointerPressed(PointerEvent e) => Events.Add("Pressed");
    public void OnPointerReleased(PointerEvent e) => Events.Add("Released");
    public void OnPointerClicked(PointerEvent e) => Events.Add($"Clicked:{e.ClickCount}");
    public void OnPointerEntered(PointerEvent e) => Events.Add("Entered");
    public void OnPointerExited(PointerEvent e) => Events.Add("Exited");
    public void OnDragStarted(PointerEvent e) => Events.Add("DragStarted");
    public void OnDragged(PointerEvent e) => Events.Add("Dragged");
    public void OnDragEnded(PointerEvent e) => Events.Add("DragEnded");

    public IEnumerable<string> Clicks => Events.Where(x => x.StartsWith("Clicked"));
}
