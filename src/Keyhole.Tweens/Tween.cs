using Keyhole.Tweens.Playback;

namespace Keyhole.Tweens;

/// <summary>
/// A handle to one tween, returned by the <see cref="Tweener"/>'s start calls, for setting it up
/// fluently: <c>tweener.MoveTo(obj, to).Over(0.5f).Easing(Ease.Linear).Named("door")</c>.
/// Set a tween up in the frame it is made: it reads its start values, and a speed-timed tween its
/// duration, when it begins. Once the tween has ended every call is ignored.
/// </summary>
public readonly struct Tween
{
    private readonly TweenRecord? record;
    private readonly int version;

    internal Tween(TweenRecord record)
    {
        this.record = record;
        version = record.Version;
    }

    /// <summary>True until the tween ends: finished, stopped, completed now, or ended because its object is gone.</summary>
    public bool IsActive => record != null && record.Version == version;

    /// <summary>Lasts this many seconds of game time per pass (the default is one second).</summary>
    public Tween Over(float seconds)
    {
        if (Live(out var r))
        {
            r.Duration = seconds > 0 ? seconds : 0;
            r.TimedBySpeed = false;
        }
        return this;
    }

    /// <summary>Lasts as long as the change takes at this speed: world units per second for moves
    /// (a path's length along its curve), degrees per second for turns, channels per second for colours.</summary>
    public Tween AtSpeed(float unitsPerSecond)
    {
        if (Live(out var r))
        {
            r.Speed = unitsPerSecond;
            r.TimedBySpeed = true;
        }
        return this;
    }

    public Tween Easing(Ease ease)
    {
        if (Live(out var r)) r.Ease = ease;
        return this;
    }

    public Tween Looping(LoopMode mode)
    {
        if (Live(out var r)) r.Loop = mode;
        return this;
    }

    /// <summary>Moves and rotate-to tweens work in the parent's space instead of the world's.</summary>
    public Tween Local(bool local = true)
    {
        if (Live(out var r)) r.Local = local;
        return this;
    }

    /// <summary>Waits this many seconds of game time before it begins.</summary>
    public Tween After(float delaySeconds)
    {
        if (Live(out var r)) r.DelayLeft = delaySeconds > 0 ? delaySeconds : 0;
        return this;
    }

    /// <summary>Names the tween so that it can be stopped, paused or resumed by name.</summary>
    public Tween Named(string? name)
    {
        if (Live(out var r)) r.Name = string.IsNullOrEmpty(name) ? null : name;
        return this;
    }

    /// <summary>Calls <paramref name="notice"/> with <paramref name="parameter"/> when the tween ends,
    /// and at the end of every pass of a looping tween. A stopped tween sends no notice.</summary>
    public Tween OnComplete(Action<object?>? notice, object? parameter = null)
    {
        if (Live(out var r))
        {
            r.Notice = notice;
            r.NoticeParameter = parameter;
        }
        return this;
    }

    private bool Live(out TweenRecord r)
    {
        r = record!;
        return IsActive;
    }
}
