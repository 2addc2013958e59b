namespace Keyhole.Tweens;

/// <summary>What a tween does at the end of a pass. The numbers are the codes level content stores.</summary>
public enum LoopMode
{
    /// <summary>End after one pass.</summary>
    None = 0,

    /// <summary>Jump back to the start values and play again, without end.</summary>
    Restart = 1,

    /// <summary>Play forwards, then backwards, and so on without end.</summary>
    PingPong = 2,
}
