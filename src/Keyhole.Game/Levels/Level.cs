using System.Globalization;
using System.Text.Json.Serialization;

namespace Keyhole.Game.Levels;

/// <summary>One level of a set with the player's progress. A record is shared by reference between the set
/// lists, the combined list, the level buttons and the current-level slot, so a change is seen by all.
/// The JSON order attributes give the saved files their fixed key order; a record without its number or name
/// is refused, so a damaged file never turns into a nameless level.</summary>
public sealed class Level
{
    /// <summary>The level's number in its set, 1-based and in list order.</summary>
    [JsonPropertyOrder(3), JsonRequired] public int Id { get; init; }

    /// <summary>The name of the level's object template and of its scene object.</summary>
    [JsonPropertyOrder(4), JsonRequired] public string Name { get; init; } = "";

    /// <summary>Carried through the saved files unchanged.</summary>
    [JsonPropertyOrder(5)] public string KeySprites { get; init; } = "";

    /// <summary>Winning this level has already unlocked another one.</summary>
    [JsonPropertyOrder(6)] public bool UsedUnLockNewLv { get; set; }

    [JsonPropertyOrder(7)] public bool Pass { get; set; }

    /// <summary>0 one screen; 1/2 two screens, common/full spacing; 3/4 three screens, common/full spacing.</summary>
    [JsonPropertyOrder(0)] public int SizeType { get; init; }

    /// <summary>The screen the camera starts on: 1 left, 2 right (middle of three), 3 second right.</summary>
    [JsonPropertyOrder(1)] public int InitScreen { get; init; }

    /// <summary>The top bar shows a clock instead of the day number.</summary>
    [JsonPropertyOrder(2)] public bool NeedTime { get; init; }

    [JsonPropertyOrder(8)] public bool UnLock { get; set; }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "Id: {0}, Name: {1},KeySprites: {2},UsedUnLockNewLv: {3},Pass:{4},SizeType: {5},InitScreen: {6},NeedTime:{7}, UnLock:{8}",
        Id, Name, KeySprites, UsedUnLockNewLv, Pass, SizeType, InitScreen, NeedTime, UnLock);
}
