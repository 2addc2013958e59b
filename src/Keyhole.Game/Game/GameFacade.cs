using System.Numerics;
using Keyhole.Engine.Audio;
using Keyhole.Engine.Scene;
using Keyhole.Flow;
using Keyhole.Flow.Variables;
using Keyhole.Game.Achievements;
using Keyhole.Game.Items;
using Keyhole.Game.Levels;
using Keyhole.Game.UI;
using Keyhole.Game.Util;

namespace Keyhole.Game;

/// <summary>The scene's one controller, on "UICanvas": start-up, the data flowchart bridge, the advert
/// dispatch, level play and the result sequence (the latter in the other GameFacade files).</summary>
public sealed partial class GameFacade : Component
{
    [ThreadStatic] private static GameFacade? _instance;

    /// <summary>Outcome of the latest result sequence.</summary>
    internal bool isLose;
    /// <summary>No level has been loaded yet in this run.</summary>
    internal bool firstLoadLevel = true;
    /// <summary>The data flowchart's camera positions of the right, second-right and left screens of a wide level.</summary>
    internal FlowVariable<Vector3>? rMove, r2Move, lMove;

    public JieSuan_Panel? JieSuanPanel { get; set; }
    public Top_Panel? TopPanel { get; set; }
    public Level_Panel? LevelPanel { get; set; }
    public GetItem_Panel? GetItemPanel { get; set; }
    public ItemInventoryTab_Panel? ItemInventoryTabPanel { get; set; }
    public Achievement_Panel? AchievementPanel { get; set; }

    /// <summary>Id of the level that was current before the latest level load.</summary>
    public int lastLevelId;

    public bool IsTest;
    public Flowchart? DataFlowchart;
    public SceneObject? ZZ;
    public SceneObject? UiZZ;
    public ClickAnim? ClickAni;
    public AudioSource? BgAC;

    internal LevelSystem? mLevelSystem;
    internal AchievementSystem? mAchievementSystem;

    /// <summary>The cached controller, else the one on the scene object "UICanvas".</summary>
    public static GameFacade? Instance =>
        ClassWide.Get(ref _instance, () => Scene.Current?.Find("UICanvas")?.GetComponent<GameFacade>());
}
