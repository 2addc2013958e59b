using Keyhole.Engine.Scene;

namespace Keyhole.Engine.UI;

/// <summary>One call of an event list: a method by name on every component of the target object,
/// with an optional string argument (the same rules as <see cref="SceneObject.SendMessage"/>).</summary>
public sealed class EventCall
{
    public SceneObject? Target { get; set; }
    public string Method { get; set; } = "";
    public string? Argument { get; set; }
}

/// <summary>
/// What a widget calls when something happens (a click, a value change). Content writes the calls
/// in documents — <c>{ "Calls": [ { "Target": "#panel", "Method": "OnClickStartBtn" } ] }</c> —
/// and code adds delegates. Calls run first, in order, then delegates, in the order added.
/// </summary>
public sealed class EventList
{
    private readonly List<Action> actions = new();

    public List<EventCall> Calls { get; set; } = new();

    public int Count => Calls.Count + actions.Count;

    public void Add(Action action) => actions.Add(action);
    public void Remove(Action action) => actions.Remove(action);
    public void RemoveAllDelegates() => actions.Clear();

    /// <param name="origin">The widget and its field that hold this list, named when a call reaches a closed method.</param>
    public void Invoke(MessageOrigin? origin = null)
    {
        for (int i = 0; i < Calls.Count; i++)
        {
            var call = Calls[i];
            if (call.Target is { IsDestroyed: false } target && call.Method.Length > 0) target.SendMessage(call.Method, call.Argument, origin);
        }
        // Index loop: a delegate may add or remove delegates while the list runs.
        for (int i = 0; i < actions.Count; i++) actions[i]();
    }
}
