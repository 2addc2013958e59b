using System.Numerics;
using Keyhole.Flow;
using Keyhole.Flow.Variables;
using Keyhole.Game.Achievements;
using Keyhole.Game.Ads;
using Keyhole.Game.Hints;
using Keyhole.Game.Items;
using Keyhole.Game.Levels;
using Keyhole.Game.UI;

namespace Keyhole.Game;

public sealed partial class GameFacade
{
    /// <summary>Every panel but the home panel, pushed and popped once at start-up in this order, so each
    /// is found, cached, entered and exited once and ends hidden.</summary>
    private static readonly UIPanelType[] WarmedPanels =
    [
        UIPanelType.Level_Panel, UIPanelType.Achievement_Panel, UIPanelType.ItemInventoryTab_Panel,
        UIPanelType.TiShi_Mall_Panel, UIPanelType.CaiDan_Panel, UIPanelType.AD_Panel, UIPanelType.Top_Panel,
        UIPanelType.JieSuan_Panel, UIPanelType.GetItem_Panel, UIPanelType.XinShouJiaoCheng_Panel,
    ];

    /// <summary>The in-level panels with the inventory bar on top, bottom first: test mode opens them over a
    /// hand-placed level, and a result animation rebuilds them under the mask.</summary>
    private static readonly UIPanelType[] BarOnTopPanels = [UIPanelType.AD_Panel, UIPanelType.Top_Panel, UIPanelType.ItemInventoryTab_Panel];

    /// <summary>Settings-store flags that start at 0 on the first launch.</summary>
    private static readonly string[] FirstTimeFlags = [TagTool.Prefs_FirstEnterLevel, TagTool.FirstPlayOpeningAni];

    protected override void OnCreated() => Scene.Time.TargetFrameRate = 60;

    /// <summary>The start-up: settings, the data flowchart, the panels, the systems, then normal or test mode.</summary>
    protected override void OnFirstFrame()
    {
        // The engine tracks a single pointer; the flag only records that for code that asks.
        Scene.Input.MultiTouchEnabled = false;
        InitDataFlow();
        InitPrefsData();
        if (HotspotReveal.Of(Scene) == null) Scene.AddSystem(new HotspotReveal(Scene));

        var ui = UIManager.Instance;
        foreach (var type in WarmedPanels)
        {
            ui.PushPanel(type);
            ui.PopPanel();
        }
        ui.PushPanel(UIPanelType.Home_Panel);

        TopPanel = CachedPanel<Top_Panel>(UIPanelType.Top_Panel);
        JieSuanPanel = CachedPanel<JieSuan_Panel>(UIPanelType.JieSuan_Panel);
        LevelPanel = CachedPanel<Level_Panel>(UIPanelType.Level_Panel);
        GetItemPanel = CachedPanel<GetItem_Panel>(UIPanelType.GetItem_Panel);
        ItemInventoryTabPanel = CachedPanel<ItemInventoryTab_Panel>(UIPanelType.ItemInventoryTab_Panel);
        AchievementPanel = CachedPanel<Achievement_Panel>(UIPanelType.Achievement_Panel);

        mLevelSystem = new LevelSystem();
        mAchievementSystem = new AchievementSystem();
        mLevelSystem.Init();
        mAchievementSystem.Init();

        DataFlow.Set("IsTest", IsTest);
        if (!IsTest) return;
        ui.PopPanel();
        foreach (var type in BarOnTopPanels) ui.PushPanel(type);
        TestModeInit();
    }

    protected override void OnFrame() => ClickAni?.UpdateClickAni();

    /// <summary>Default volumes on the very first launch (only when none of the three keys exists), the
    /// test flag into the data flowchart, and the data flowchart's camera positions.</summary>
    private void InitDataFlow()
    {
        var settings = Scene.Settings;
        if (!settings.HasKey(TagTool.Prefs_Volume) && !settings.HasKey(TagTool.Prefs_BGVolume) && !settings.HasKey(TagTool.Prefs_IsBgMusicOn))
        {
            settings.SetFloat(TagTool.Prefs_Volume, 0.4f);
            settings.SetFloat(TagTool.Prefs_BGVolume, 0.2f);
            settings.SetInt(TagTool.Prefs_IsBgMusicOn, 1);
        }
        DataFlow.Set("IsTest", IsTest);
        rMove = CameraPosition("CamareRMove");
        r2Move = CameraPosition("CamareR2Move");
        lMove = CameraPosition("CamareLMove");
    }

    /// <summary>The first-time flags start at 0 when they were never stored.</summary>
    private void InitPrefsData()
    {
        foreach (var key in FirstTimeFlags)
            if (!Scene.Settings.HasKey(key)) Scene.Settings.SetInt(key, 0);
    }

    /// <summary>Test mode: the level placed in the scene by hand (tagged "Level") becomes the current level,
    /// its set and record found by its name, and the camera and top bar are placed for it.</summary>
    private void TestModeInit()
    {
        HideZzScence();
        var levels = mLevelSystem!;
        var placed = Scene.FindWithTag("Level");
        levels.CurrLevel_Go = placed;
        if (placed == null) return;
        levels.SetCurrLevelType(placed.Name);
        levels.CurrLevel = levels.FindLevelbyName(placed.Name, levels.CurrLevelType);
        if (levels.CurrLevel is { } level) SetLevelInitData(level);
    }

    private Flowchart DataFlow => DataFlowchart
        ?? throw new InvalidOperationException($"The GameFacade on \"{SceneObject.Path}\" has no DataFlowchart.");

    private FlowVariable<Vector3>? CameraPosition(string name)
    {
        var variable = DataFlow.FindVariable<Vector3>(name);
        if (variable == null) Scene.Log.Warning($"The data flowchart has no vector variable \"{name}\".");
        return variable;
    }

    private static T CachedPanel<T>(UIPanelType type) where T : BasePanel =>
        UIManager.Instance.FindPanel(type) as T
        ?? throw new InvalidOperationException($"The scene object \"{type}\" carries another panel class than {typeof(T).Name}.");
}
