using Keyhole.Engine.UI;

namespace Keyhole.Game;

/// <summary>The screen arrows of the top bar and the close looks they must not slide away from.</summary>
public sealed partial class GameFacade
{
    private readonly List<CanvasGroup> levelGroups = new();

    /// <summary>A screen arrow's click: starts the data flowchart's camera-move block, unless a close look of
    /// the level is open (the camera would glide off under it).</summary>
    public void MoveScreen(string blockName)
    {
        if (!IsCloseLookOpen()) BlockStartExecution(blockName);
    }

    /// <summary>Whether the level shows a close look: a screen of the level's own UI (a lock up close, a door's
    /// pop-up) is one of its canvas groups while that is shown and takes the pointer.</summary>
    public bool IsCloseLookOpen()
    {
        if (mLevelSystem?.CurrLevel_Go is not { IsDestroyed: false } level) return false;
        level.GetComponentsInChildren(levelGroups);
        bool open = levelGroups.Exists(static group => group.Alpha > 0 && group.BlocksPointerHits);
        levelGroups.Clear();
        return open;
    }
}
