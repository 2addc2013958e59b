using System.Globalization;
using Keyhole.Engine.Documents;
using Keyhole.Game.Levels;

namespace Keyhole.Game;

public sealed partial class GameFacade
{
    private LevelSystem StartedLevelSystem =>
        mLevelSystem ?? throw new InvalidOperationException("The level system is created by the controller's start-up; it is not there yet.");

    public Level? GetCurrLevel() => StartedLevelSystem.CurrLevel;

    /// <summary>The level buttons of the selection panel, in hierarchy order.</summary>
    public List<LevelEvent> GetlevelGoList() => StartedLevelSystem.LevelGOList;

    public void SetCurrLevelInfo(LevelType ty) => StartedLevelSystem.SetCurrLevelInfo(ty);

    /// <summary>Reads the level's template (the path <see cref="LevelSystem.LoadLevelGo"/> instantiates) while
    /// its button is armed, so the confirming tap only instantiates it and its pictures are already on their way.</summary>
    public void PreloadLevel(Level level, LevelType ty) =>
        Scene.Assets.Load<ObjectTemplate>(StartedLevelSystem.levelPath + ((int)ty + 1).ToString(CultureInfo.InvariantCulture) + "/" + level.Name);

    /// <summary>Applies a win of <paramref name="l"/> in the set being played.</summary>
    public void UpdateLevelInfo2(Level l) => StartedLevelSystem.UpdateLevelInfo2(l, StartedLevelSystem.CurrLevelType);
}
