using System.Numerics;
using Keyhole.Engine.Physics2D;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scene;
using Keyhole.Engine.UI;

namespace Keyhole.Engine.Events;

/// <summary>
/// The one pointer, turned into events for UI and world objects alike, before the every-frame calls.
/// The object under the pointer is the topmost UI graphic that takes hits (reverse drawing order,
/// canvas groups' blocking respected), else the topmost world collider (by its renderer's sorting
/// order, then hierarchy order). Each event goes to the hit object or its nearest parent with a
/// handler for it; release, click and drag events go to the object where the press began. A click
/// needs the release over the same click handler and no drag; a drag starts once the pointer has
/// moved more than <see cref="DragThreshold"/> while pressed, if the press has a drag handler.
/// </summary>
public sealed class PointerEventSystem(Scene.Scene scene) : ISceneSystem
{
    /// <summary>In canvas units.</summary>
    public const float DragThreshold = 10f;
    /// <summary>Unscaled seconds within which a click continues the previous one's count.</summary>
    public const float MultiClickTime = 0.3f;
    /// <summary>Canvas units within which a click continues the previous one's count.</summary>
    public const float MultiClickDistance = 16f;

    private readonly PointerEvent e = new();
    private SceneObject? hovered;
    private SceneObject? pressed;
    private bool isPressed;
    private bool dragging;
    private Vector2 lastPosition;
    private SceneObject? lastClickHandler;
    private double lastClickTime = double.NegativeInfinity;
    private Vector2 lastClickPosition;
    private int clickCount;

    /// <summary>The last pressed UI object: the nearest button or slider pressed, else the UI object hit; null after a press on no UI. Settable.</summary>
    public SceneObject? SelectedObject { get; set; }

    /// <summary>The object under the pointer as of the last frame.</summary>
    public SceneObject? HoveredObject => hovered;

    /// <summary>Whether the object under the pointer reacts to being clicked, pressed or dragged (a
    /// usable button, a clickable or draggable object), so a host can show a hand there. Dragging a
    /// scroll area's content is not such a reaction.</summary>
    public bool HoveredReacts => PointerReactions.Reacts(hovered);

    void ISceneSystem.BeforeFrame()
    {
        var input = scene.Input;
        var position = input.PointerPosition;
        var camera = Camera.Main(scene);
        var world = camera?.CanvasToWorld(position) ?? position;
        var hit = HitTest(world, out bool hitUi);

        e.Position = position;
        e.WorldPosition = world;
        e.Delta = position - lastPosition;
        e.Time = scene.Time.Time;
        e.HoveredObject = hit;
        lastPosition = position;

        UpdateHover(hit);
        if (input.PointerWentDown) Press(hit, hitUi, position, world);
        if (isPressed && input.PointerHeld) Move(position);
        if (isPressed && !input.PointerHeld) Release(hit, position);
        if (input.Wheel != 0) TurnWheel(hit, input.Wheel);
    }

    /// <summary>The wheel goes to what is under the pointer, or its nearest parent that takes it.</summary>
    private void TurnWheel(SceneObject? hit, float notches)
    {
        e.Wheel = notches;
        Deliver(Handler<IWheelTurned>(hit), static (h, ev) => h.OnWheelTurned(ev));
        e.Wheel = 0;
    }

    /// <summary>The object the pointer would hit at this world point, or null.</summary>
    public SceneObject? HitTest(Vector2 worldPoint) => HitTest(worldPoint, out _);

    private SceneObject? HitTest(Vector2 world, out bool ui)
    {
        var walk = scene.GetSystem<RenderSystem>()?.Walk();
        ui = false;
        if (walk == null) return null;
        var graphics = walk.Graphics;
        for (int i = graphics.Count - 1; i >= 0; i--)
        {
            ref var g = ref graphics[i];
            if (g.Hittable && g.Graphic.IsPointerHit(world))
            {
                ui = true;
                return g.Graphic.SceneObject;
            }
        }
        return PointQueries.TopmostAt(walk, world)?.SceneObject;
    }

    private void UpdateHover(SceneObject? hit)
    {
        if (hit == hovered) return;
        var exitHandler = Handler<IPointerExited>(hovered);
        var enterHandler = Handler<IPointerEntered>(hit);
        hovered = hit;
        // Moving between two parts of one handler's object is neither an exit nor an entry for it.
        if (exitHandler != null && (exitHandler as Component)!.SceneObject != (enterHandler as Component)?.SceneObject)
            Deliver(exitHandler, static (h, ev) => h.OnPointerExited(ev));
        if (enterHandler != null && (enterHandler as Component)!.SceneObject != (exitHandler as Component)?.SceneObject)
            Deliver(enterHandler, static (h, ev) => h.OnPointerEntered(ev));
    }

    private void Press(SceneObject? hit, bool hitUi, Vector2 position, Vector2 world)
    {
        isPressed = true;
        dragging = false;
        pressed = hit;
        e.PressPosition = position;
        e.PressWorldPosition = world;
        e.PressedObject = hit;
        e.IsDragging = false;
        e.ClickCount = 0;
        SelectedObject = hitUi ? (Handler<Selectable>(hit) as Component)?.SceneObject ?? hit : null;
        Deliver(Handler<IPointerPressed>(hit), static (h, ev) => h.OnPointerPressed(ev));
    }

    private void Move(Vector2 position)
    {
        if (!dragging)
        {
            if (Vector2.Distance(position, e.PressPosition) <= DragThreshold) return;
            if (Handler<IDragStarted>(pressed) == null && Handler<IDragged>(pressed) == null) return;
            dragging = true;
            e.IsDragging = true;
            Deliver(Handler<IDragStarted>(pressed), static (h, ev) => h.OnDragStarted(ev));
        }
        Deliver(Handler<IDragged>(pressed), static (h, ev) => h.OnDragged(ev));
    }

    private void Release(SceneObject? hit, Vector2 position)
    {
        isPressed = false;
        var pressedObject = pressed;
        pressed = null;
        Deliver(Handler<IPointerReleased>(pressedObject), static (h, ev) => h.OnPointerReleased(ev));
        if (dragging)
        {
            dragging = false;
            Deliver(Handler<IDragEnded>(pressedObject), static (h, ev) => h.OnDragEnded(ev));
            e.IsDragging = false;
            return;
        }
        var clickHandler = Handler<IPointerClicked>(pressedObject);
        if (clickHandler == null || !IsSelfOrAncestor((clickHandler as Component)!.SceneObject, hit)) return;
        var handlerObject = (clickHandler as Component)!.SceneObject;
        double now = scene.Time.UnscaledTime;
        bool continues = handlerObject == lastClickHandler && now - lastClickTime <= MultiClickTime
                         && Vector2.Distance(position, lastClickPosition) <= MultiClickDistance;
        clickCount = continues ? clickCount + 1 : 1;
        lastClickHandler = handlerObject;
        lastClickTime = now;
        lastClickPosition = position;
        e.ClickCount = clickCount;
        Deliver(clickHandler, static (h, ev) => h.OnPointerClicked(ev));
    }

    private static bool IsSelfOrAncestor(SceneObject ancestor, SceneObject? o)
    {
        for (var x = o; x != null; x = x.Parent)
            if (x == ancestor) return true;
        return false;
    }

    private static T? Handler<T>(SceneObject? o) where T : class => PointerReactions.Handler<T>(o);

    /// <summary>Calls every live handler of the event on the chosen object, in component order.</summary>
    private void Deliver<T>(T? first, Action<T, PointerEvent> call) where T : class
    {
        if (first == null) return;
        var components = (first as Component)!.SceneObject.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not T handler || !c.IsActiveAndEnabled) continue;
            try
            {
                call(handler, e);
            }
            catch (Exception ex)
            {
                scene.ReportError(ex, c, $"pointer event {typeof(T).Name}");
            }
        }
    }
}
