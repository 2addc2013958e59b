using Keyhole.Flow.Core;
using Keyhole.Flow.Interaction;

namespace Keyhole.Flow.Triggers;

/// <summary>Starts its block when <see cref="clickableObject"/> is clicked.</summary>
[MenuEntry("Sprite", "Object Clicked", "Runs the block when the clickable object is clicked.")]
public class ObjectClicked : BlockTrigger
{
    [FieldHelp("The clickable object whose clicks run the block")]
    public Clickable2D? clickableObject;

    protected override void Subscribe(FlowEvents events) => events.ObjectClicked += OnClicked;
    protected override void Unsubscribe(FlowEvents events) => events.ObjectClicked -= OnClicked;

    protected virtual void OnClicked(Clickable2D clicked)
    {
        if (clicked == clickableObject) StartBlock();
    }
}

/// <summary>Starts its block when a message with its text is sent to its flowchart (or to all).</summary>
[MenuEntry("Flow", "Message Received", "Runs the block when a message with this text is sent to the flowchart.")]
public class MessageReceived : BlockTrigger
{
    [FieldHelp("The message that runs the block")]
    public string message = "";

    protected override void Subscribe(FlowEvents events) => events.MessageSent += OnMessage;
    protected override void Unsubscribe(FlowEvents events) => events.MessageSent -= OnMessage;

    private void OnMessage(Flowchart? receiver, string text)
    {
        if (text == message && (receiver == null || receiver == Block?.Flowchart)) StartBlock();
    }
}

/// <summary>Starts its block once, before the first frame of its flowchart's object.</summary>
[MenuEntry("Flow", "Game Started", "Runs the block when the flowchart's object starts (for a scene: when the game starts).")]
public class GameStarted : BlockTrigger
{
    protected override void OnFirstFrame() => StartBlock();
}
