using Keyhole.Engine.Physics2D;
using Keyhole.Engine.Scene;
using Keyhole.Flow.Interaction;

namespace Keyhole.Flow.Triggers;

/// <summary>
/// The scene's dispatcher of flowchart events. Clickable and draggable objects report here;
/// triggers and game components subscribe while they are enabled. One per scene, made on first use.
/// </summary>
public sealed class FlowEvents : ISceneSystem
{
    public event Action<Clickable2D>? ObjectClicked;
    public event Action<Draggable2D>? DragStarted;
    public event Action<Draggable2D, Collider2D>? DragEntered;
    public event Action<Draggable2D, Collider2D>? DragExited;
    public event Action<Draggable2D>? DragCompleted;

    /// <summary>A flowchart message: the receiving flowchart (null: every flowchart) and the message text.</summary>
    public event Action<Flowchart?, string>? MessageSent;

    public static FlowEvents Of(Scene scene)
    {
        if (scene.GetSystem<FlowEvents>() is { } existing) return existing;
        var events = new FlowEvents();
        scene.AddSystem(events);
        return events;
    }

    public void ReportClicked(Clickable2D clickable) => ObjectClicked?.Invoke(clickable);
    public void ReportDragStarted(Draggable2D draggable) => DragStarted?.Invoke(draggable);
    public void ReportDragEntered(Draggable2D draggable, Collider2D target) => DragEntered?.Invoke(draggable, target);
    public void ReportDragExited(Draggable2D draggable, Collider2D target) => DragExited?.Invoke(draggable, target);
    public void ReportDragCompleted(Draggable2D draggable) => DragCompleted?.Invoke(draggable);

    /// <summary>Delivers a message to the message-received triggers of one flowchart, or of all when null.</summary>
    public void SendMessage(Flowchart? receiver, string message) => MessageSent?.Invoke(receiver, message);
}
