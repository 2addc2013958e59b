namespace Keyhole.Engine.Sequences;

/// <summary>
/// What a timed sequence may yield. Yielding null waits for the next frame; yielding another
/// <see cref="System.Collections.IEnumerator"/> runs it as a nested sequence to its end; yielding a
/// <see cref="SequenceHandle"/> waits until that sequence has finished.
/// </summary>
public static class Wait
{
    /// <summary>Resumes after every other part of the frame, just before destroyed objects are removed.</summary>
    public static readonly object EndOfFrame = new EndOfFrameMarker();

    /// <summary>Game seconds: stands still while the time scale is 0.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds, scaled: true);

    /// <summary>Unscaled seconds: runs on while the time scale is 0.</summary>
    public static WaitSeconds RealSeconds(float seconds) => new(seconds, scaled: false);

    /// <summary>Checks the condition once per frame, after the every-frame calls.</summary>
    public static WaitUntil Until(Func<bool> condition) => new(condition);

    internal sealed class EndOfFrameMarker;
}

public sealed class WaitSeconds(float seconds, bool scaled)
{
    public float Seconds { get; } = seconds;
    public bool Scaled { get; } = scaled;
}

public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Refers to a started sequence; stays valid (and reports not running) after it ends.</summary>
public readonly struct SequenceHandle
{
    internal readonly Sequence? Sequence;
    internal readonly int Generation;

    internal SequenceHandle(Sequence sequence)
    {
        Sequence = sequence;
        Generation = sequence.Generation;
    }

    public bool IsRunning => Sequence != null && Sequence.Generation == Generation && Sequence.Running;
}
