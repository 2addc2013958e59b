namespace Keyhole.Desktop.Window.Input;

/// <summary>
/// The presses and releases of one button or key, in order, handed out one per frame: a press and
/// release that both happened between two frames still show as one frame down and the next up.
/// Changes to the state it already has are dropped, so overlapping reports of one change count once.
/// </summary>
internal sealed class TransitionQueue
{
    private readonly Queue<bool> pending = new();
    private bool latest, shown;

    /// <summary>The button went down (true) or up (false).</summary>
    public void Add(bool down)
    {
        if (down == latest) return;
        pending.Enqueue(down);
        latest = down;
    }

    /// <summary>The state for the next frame: the oldest change not shown yet, else the state as it is.</summary>
    public bool Next()
    {
        if (pending.Count > 0) shown = pending.Dequeue();
        return shown;
    }
}
