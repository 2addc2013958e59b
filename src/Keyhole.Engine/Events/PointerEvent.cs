using System.Numerics;
using Keyhole.Engine.Scene;

namespace Keyhole.Engine.Events;

/// <summary>What a pointer handler is told. One instance per pointer gesture, reused by the event system.</summary>
public sealed class PointerEvent
{
    public PointerEvent() { }

    /// <summary>An event at a point, for components driven from code rather than by the event system.</summary>
    public PointerEvent(Vector2 position, Vector2 worldPosition)
    {
        Position = position;
        WorldPosition = worldPosition;
    }

    /// <summary>Pointer position in design canvas units, (0,0) top left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>The same point in world units (z = 0).</summary>
    public Vector2 WorldPosition { get; internal set; }

    /// <summary>Where the pointer went down, in canvas units.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Where the pointer went down, in world units.</summary>
    public Vector2 PressWorldPosition { get; internal set; }

    /// <summary>Movement since the last event of this gesture, in canvas units.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>1 for a single click, 2 for the second click of a double click, and so on.</summary>
    public int ClickCount { get; internal set; }

    /// <summary>The object that received the press of this gesture.</summary>
    public SceneObject? PressedObject { get; internal set; }

    /// <summary>The object under the pointer now.</summary>
    public SceneObject? HoveredObject { get; internal set; }

    /// <summary>For a wheel event: the notches turned, positive away from the player.</summary>
    public float Wheel { get; internal set; }

    /// <summary>True between drag start and drag end.</summary>
    public bool IsDragging { get; internal set; }

    /// <summary>Game time of the event.</summary>
    public double Time { get; internal set; }
}

// A component implements the interfaces for the events it wants. The event system delivers each
// event to the hit object, or to its nearest parent with a handler for it.

public interface IPointerPressed { void OnPointerPressed(PointerEvent e); }
public interface IPointerReleased { void OnPointerReleased(PointerEvent e); }
public interface IPointerClicked { void OnPointerClicked(PointerEvent e); }
public interface IPointerEntered { void OnPointerEntered(PointerEvent e); }
public interface IPointerExited { void OnPointerExited(PointerEvent e); }
public interface IDragStarted { void OnDragStarted(PointerEvent e); }
public interface IDragged { void OnDragged(PointerEvent e); }
public interface IDragEnded { void OnDragEnded(PointerEvent e); }
public interface IWheelTurned { void OnWheelTurned(PointerEvent e); }
