namespace Keyhole.Game.MiniGames;

/// <summary>The symbol a slot-machine tile shows. <see cref="Two"/> loses, <see cref="Three"/> wins.</summary>
public enum TxType
{
    /// <summary>No symbol; never matches.</summary>
    Null = 0,
    One = 1,
    Two = 2,
    Three = 3,
    /// <summary>Becomes <see cref="Three"/> at its first stop.</summary>
    All = 4,
}
