using System.Numerics;
using Keyhole.Engine.Mathematics;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scene;

namespace Keyhole.Tweens.Playback;

/// <summary>
/// One tween: its settings, its timing state and the values it moves between. Records are pooled
/// by the <see cref="Tweener"/>; <see cref="Version"/> grows each time one ends, so a stale
/// <see cref="Tween"/> handle can tell that its record has moved on.
/// </summary>
internal sealed class TweenRecord
{
    public int Version;

    // Settings, filled by the tweener and the fluent handle before the tween begins.
    public TweenKind Kind;
    public SceneObject Target = null!;
    public string? Name;
    public float Duration;
    public float Speed;
    public bool TimedBySpeed;
    public float DelayLeft;
    public Ease Ease;
    public LoopMode Loop;
    public bool Local;
    public Space Space;
    public Axes Axes;
    public Vector3 To;
    public Color ToColor;
    public SceneObject? Destination;
    public string? PathName;
    public bool PathReversed;
    public Action<object?>? Notice;
    public object? NoticeParameter;

    // Playback state.
    public long CreatedFrame;
    public bool Started;
    public bool Paused;
    public bool Ended;
    public bool Backward;
    public float Elapsed;
    public Vector3 From;
    public readonly PathCurve Path = new();
    public readonly List<ITinted> Tinted = new();
    public readonly List<Color> TintedFrom = new();

    public void Reset(TweenKind kind, SceneObject target, long frame, Ease ease, float duration)
    {
        Kind = kind;
        Target = target;
        CreatedFrame = frame;
        Ease = ease;
        Duration = duration;
        Name = null;
        Speed = 0;
        TimedBySpeed = false;
        DelayLeft = 0;
        Loop = LoopMode.None;
        Local = false;
        Space = Space.Self;
        Axes = Axes.All;
        To = default;
        ToColor = default;
        Destination = null;
        PathName = null;
        PathReversed = false;
        Notice = null;
        NoticeParameter = null;
        Started = Paused = Ended = Backward = false;
        Elapsed = 0;
        From = default;
    }

    /// <summary>Marks the record ended and lets go of everything it refers to.</summary>
    public void End()
    {
        Ended = true;
        Version++;
        Target = null!;
        Destination = null;
        Notice = null;
        NoticeParameter = null;
        Path.Clear();
        Tinted.Clear();
        TintedFrom.Clear();
    }

    public override string ToString() =>
        Name is { Length: > 0 } ? $"tween \"{Name}\" ({Kind})" : $"{Kind} tween";
}
