using Keyhole.Engine.Scene;
using Keyhole.Game.Levels;

namespace Keyhole.Game.Dev;

/// <summary>
/// Starts the game straight in a level, for authors: the level's button as if tapped twice, without the
/// first-time tutorial, optionally on another starting screen and with every level opened first. Opening
/// the levels changes the records in memory only; they reach the data folder when the game next saves a set.
/// </summary>
public sealed record LevelStart(string Level, int? Screen = null, bool UnlockAll = false)
{
    /// <summary>Enters the level in a game whose start-up has run; the reason when it cannot, else null.</summary>
    public string? Enter(Scene scene)
    {
        if (GameFacade.Instance is not { mLevelSystem: { } levels } game)
            return "the game has not started (there is no controller with its level system)";
        if (Problem(levels.mLevels) is { } problem) return problem;
        var level = levels.mLevels.Find(l => l.Name == Level)!;
        if (UnlockAll) OpenEveryLevel(levels);
        if (!level.UnLock) return $"the level \"{Level}\" is locked in this data folder (--unlock-all opens every level)";
        game.SetCurrLevelInfo(SetOf(levels, level));
        game.skipTutorial = true;
        game.LoadLevel(level);
        if (Screen is { } start) game.SetLevelInitData(OnScreen(level, start));
        scene.Log.Info($"Started in {Level}{(Screen is { } s ? $", screen {s}" : "")}.");
        return null;
    }

    /// <summary>Why the start does not fit these levels (no such name, no such screen), or null.</summary>
    public string? Problem(IReadOnlyList<Level> levels)
    {
        var level = levels.FirstOrDefault(l => l.Name == Level);
        if (level == null) return UnknownLevel(Level, levels.Select(l => l.Name));
        if (Screen is { } screen && !CameraPlacement.Fits(level.SizeType, screen))
            return $"the level \"{Level}\" has no screen {screen}: it is {CameraPlacement.ScreensOf(level.SizeType)} screen(s) wide";
        return null;
    }

    /// <summary>The levels of the packaged catalogues, sets 1 to 3 (what a fresh data folder starts with).</summary>
    public static List<Level> Catalogued(Keyhole.Engine.Assets.IResourceStore resources)
    {
        var all = new List<Level>();
        foreach (var set in Enum.GetValues<LevelType>())
            if (resources.ReadBytes($"Jsons/Level_{(int)set + 1}.json") is { } bytes)
            {
                try
                {
                    all.AddRange(Util.RecordFile<Level>.Parse(bytes));
                }
                catch (FormatException)
                {
                    // A catalogue that does not read is the game's to report when it starts.
                }
            }
        return all;
    }

    /// <summary>"there is no level "X" (close: A, B)", or the whole list when nothing is close.</summary>
    public static string UnknownLevel(string wanted, IEnumerable<string> names)
    {
        var all = names.ToList();
        var close = CloseNames.To(wanted, all);
        return close.Count > 0
            ? $"there is no level \"{wanted}\"; did you mean {string.Join(", ", close)}?"
            : $"there is no level \"{wanted}\"; the levels are {string.Join(", ", all)}";
    }

    private static LevelType SetOf(LevelSystem levels, Level level) =>
        Enum.GetValues<LevelType>().First(t => levels.FindLevelsByTy(t)?.Contains(level) == true);

    private static void OpenEveryLevel(LevelSystem levels)
    {
        foreach (var level in levels.mLevels) level.UnLock = true;
        foreach (var button in levels.LevelGOList) button.ShowLocked(false);
    }

    /// <summary>The level's layout with another starting screen; the record itself (which is saved) keeps its own.</summary>
    internal static Level OnScreen(Level level, int screen) => new()
    {
        Id = level.Id, Name = level.Name, KeySprites = level.KeySprites, SizeType = level.SizeType,
        InitScreen = screen, NeedTime = level.NeedTime, UnLock = level.UnLock, Pass = level.Pass, UsedUnLockNewLv = level.UsedUnLockNewLv,
    };
}
