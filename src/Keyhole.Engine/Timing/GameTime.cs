namespace Keyhole.Engine.Timing;

/// <summary>
/// Frame time of a scene. Game time is scaled by <see cref="TimeScale"/> (0 stops it, and with it
/// physics steps, timed waits, delayed calls and tweens); unscaled time always runs.
/// </summary>
public sealed class GameTime
{
    /// <summary>Length of one physics step in game seconds.</summary>
    public const float PhysicsStep = 0.02f;

    /// <summary>A frame never advances time by more than this, so a stall does not explode into steps.</summary>
    public const float MaximumDelta = 1f / 3f;

    private float timeScale = 1f;

    public float Delta { get; private set; }
    public float UnscaledDelta { get; private set; }
    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    public long FrameCount { get; private set; }

    /// <summary>The frame rate the game asks its host for; -1 means the host's default.</summary>
    public int TargetFrameRate { get; set; } = -1;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    internal void Advance(float unscaledDelta)
    {
        if (!(unscaledDelta > 0)) unscaledDelta = 0;
        if (unscaledDelta > MaximumDelta) unscaledDelta = MaximumDelta;
        UnscaledDelta = unscaledDelta;
        Delta = unscaledDelta * timeScale;
        UnscaledTime += unscaledDelta;
        Time += Delta;
        FrameCount++;
    }
}
