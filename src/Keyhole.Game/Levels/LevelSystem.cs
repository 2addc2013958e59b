using System.Globalization;
using System.Numerics;
using Keyhole.Engine.Scene;
using Keyhole.Engine.UI;
using Keyhole.Game.Util;
using Keyhole.Tweens;

namespace Keyhole.Game.Levels;

/// <summary>The three level sets: seeded from the packaged catalogues on the first run and kept in the data
/// folder after that, bound to the level buttons of the selection screen, with the current level, the set
/// being played, the level's scene object and the unlock rule after a win.</summary>
public sealed class LevelSystem : IGameSystem
{
    private const string SeedFolder = "Jsons/Level_";

    public string filePath_1 = "", filePath_2 = "", filePath_3 = "";
    public string levelPath = "Prefabs/Levels/";
    private Level? currLevel;
    private Scene? scene;

    public List<Level> Levels_1 { get; set; } = new();
    public List<Level> Levels_2 { get; set; } = new();
    public List<Level> Levels_3 { get; set; } = new();

    /// <summary>Sets 1, 2 and 3 in order.</summary>
    public List<Level> mLevels { get; private set; } = new();

    /// <summary>The level buttons of the selection panel, in hierarchy order.</summary>
    public List<LevelEvent> LevelGOList { get; private set; } = new();

    /// <summary>The scene object of the level being played, or none (in test mode, the level placed by hand).</summary>
    public SceneObject? CurrLevel_Go { get; set; }

    public LevelType CurrLevelType { get; private set; } = LevelType.Ty1;

    /// <summary>The list of <see cref="CurrLevelType"/>; none until a set is chosen.</summary>
    public List<Level>? CurrLeves { get; private set; }

    /// <summary>The current level; until one is set, the first level of set 1.</summary>
    public Level? CurrLevel
    {
        get => currLevel ??= FindCurrLevelInfo();
        set => currLevel = value;
    }

    private Scene RunningScene => scene ?? throw new InvalidOperationException("The level system has not been started.");

    public override void Init()
    {
        base.Init();
        scene = Scene.Current ?? throw new InvalidOperationException("The level system needs a running scene.");
        levelPath = "Prefabs/Levels/";
        Levels_1 = new List<Level>();
        Levels_2 = new List<Level>();
        Levels_3 = new List<Level>();
        mLevels = new List<Level>();
        var panel = mGameFacade?.LevelPanel
            ?? throw new InvalidOperationException("The level system needs the level selection panel (GameFacade.LevelPanel).");
        // The buttons take their parts when first active, so the list view is shown while they are gathered.
        panel.xc_LevelPanel?.SetActive(true);
        LevelGOList = new List<LevelEvent>();
        panel.SceneObject.GetComponentsInChildren(LevelGOList, includeInactive: true);
        LoadLevels();
        InitLevelInfo(panel);
    }

    private Level? FindCurrLevelInfo() => Levels_1 is { Count: > 0 } set1 ? set1[0] : null;

    // ---- the files

    private void LoadLevels()
    {
        var folder = RunningScene.DataFolder;
        filePath_1 = folder + "/Level_1.json";
        filePath_2 = folder + "/Level_2.json";
        filePath_3 = folder + "/Level_3.json";
        Levels_1 = LoadSet(1, filePath_1);
        Levels_2 = LoadSet(2, filePath_2);
        Levels_3 = LoadSet(3, filePath_3);
        mLevels.AddRange(Levels_1);
        mLevels.AddRange(Levels_2);
        mLevels.AddRange(Levels_3);
    }

    /// <summary>The saved set, extended by the levels an update of the game added and rewritten; a missing or
    /// unreadable file is seeded with the packaged text, so the other sets keep their progress.</summary>
    private List<Level> LoadSet(int set, string file)
    {
        var store = StoreOf(set, file);
        var scene = RunningScene;
        if (store.Exists && store.ReadSaved(scene) is { } saved)
        {
            // The packaged set's tail, by position, follows the saved records, which stay exactly as saved:
            // a game saved before levels were added (even an empty list) gains them, locked as shipped.
            var seed = store.ParseSeed(store.SeedText(scene));
            for (int i = saved.Count; i < seed.Count; i++) saved.Add(seed[i]);
            store.Save(saved);
            return saved;
        }
        var text = store.SeedText(scene);
        var levels = store.ParseSeed(text);
        store.Write(text);
        return levels;
    }

    private static RecordFile<Level> StoreOf(int set, string file) => new("level", SeedFolder + set, file);

    // ---- the buttons

    /// <summary>Binds the k-th button of each set to record k of that set, greys the locked ones, marks the passed
    /// ones, and hides the list view. A button whose set has no record for it is hidden, and all such buttons
    /// are named in one logged line: the game still starts, and no button takes another set's record.</summary>
    private void InitLevelInfo(Level_Panel panel)
    {
        var bound = new int[Enum.GetValues<LevelType>().Length];
        List<string>? unbound = null;
        foreach (var button in LevelGOList)
        {
            var levels = FindLevelsByTy(button.LevelType);
            int k = levels == null ? 0 : bound[(int)button.LevelType]++;
            if (levels == null || k >= levels.Count)
            {
                button.SceneObject.SetActive(false);
                (unbound ??= new List<string>()).Add(button.Name);
                continue;
            }
            var level = levels[k];
            button.level = level;
            button.ShowLocked(!level.UnLock);
            button.ShowPassed(level.Pass);
            button.ShowNumber(level.Id);
        }
        if (unbound != null)
            RunningScene.Log.Error($"These level buttons have no level in their set and are hidden: {string.Join(", ", unbound)}.");
        foreach (var list in panel.LevelScrollRect_Panels)
            list?.SceneObject.SetActive(false);
        panel.xc_LevelPanel?.SetActive(false);
    }

    /// <summary>Binds a record to a button laid out as picture, lock and number (a layout no panel uses now).</summary>
    internal void DataBind(SceneObject go, Level level)
    {
        var id = level.Id.ToString(CultureInfo.InvariantCulture);
        if (go.Children[2].GetComponent<TextLabel>() is { } label) label.Text = id;
        if (go.Children[0].GetComponent<Image>() is { } image) image.Sprite = PTextureMgr.Instance()?.LoadAtlasSprite(level.Name, id);
        go.Children[1].SetActive(!level.UnLock);
    }

    // ---- finding

    /// <summary>The record at list position <paramref name="Id"/> (0-based), so the Id of level k gives level k + 1.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The position lies beyond the set.</exception>
    public Level? FindLevelById(int Id, LevelType ty) => FindLevelsByTy(ty)?[Id];

    public Level? FindLevelbyName(string levelName, LevelType ty) => FindLevelsByTy(ty)?.Find(l => l.Name == levelName);

    public List<Level>? FindLevelsByTy(LevelType ty) => ty switch
    {
        LevelType.Ty1 => Levels_1,
        LevelType.Ty2 => Levels_2,
        LevelType.Ty3 => Levels_3,
        _ => null,
    };

    private RecordFile<Level>? StoreOf(LevelType ty) => ty switch
    {
        LevelType.Ty1 => StoreOf(1, filePath_1),
        LevelType.Ty2 => StoreOf(2, filePath_2),
        LevelType.Ty3 => StoreOf(3, filePath_3),
        _ => null,
    };

    // ---- the set being played

    /// <summary>Takes the set from the second "_" part of a level name ("Level_Ty2_5" is set Ty2).</summary>
    public void SetCurrLevelType(string levelName)
    {
        var parts = levelName.Split('_');
        if (parts.Length < 2)
        {
            RunningScene.Log.Warning("传入的关卡名分隔字符小于2");
            return;
        }
        if (!Enum.GetNames<LevelType>().Contains(parts[1]))
        {
            RunningScene.Log.Error($"The level name \"{levelName}\" names no level set: \"{parts[1]}\" is none of Ty1, Ty2, Ty3.");
            return;
        }
        SetCurrLevelInfo(Enum.Parse<LevelType>(parts[1]));
    }

    public void SetCurrLevelInfo(LevelType ty)
    {
        CurrLevelType = ty;
        CurrLeves = FindLevelsByTy(ty);
    }

    // ---- the level's scene object

    /// <summary>Instantiates "Prefabs/Levels/" + set number + "/" + name at the world origin; none (logged) when
    /// the template is missing, and then the current level object is left as it was.</summary>
    public SceneObject? LoadLevelGo(string levelName, LevelType ty)
    {
        var go = SceneTool.InstantiateGO(TemplatePathOf(levelName, ty));
        if (go == null) return null;
        go.Transform.Position = Vector3.Zero;
        CurrLevel_Go = go;
        return go;
    }

    /// <summary>The resource path of a level's template: "Prefabs/Levels/" + set number + "/" + name.</summary>
    public string TemplatePathOf(string levelName, LevelType ty) => levelPath + ((int)ty + 1).ToString(CultureInfo.InvariantCulture) + "/" + levelName;

    public void RemoveCurrLevelGo()
    {
        if (CurrLevel_Go is { IsDestroyed: false } go)
        {
            // A room left mid-move (a rattle, a swinging door) ends its tweens quietly: only a tween whose
            // object vanishes on its own deserves the warning.
            Tweener.For(go.Scene).Stop(go, includeDescendants: true);
            go.Scene.DestroyNow(go);
        }
        CurrLevel_Go = null;
    }

    // ---- the unlock rule

    /// <summary>After a win: marks the level passed and, once in its life, unlocks the first locked level of its
    /// set; then saves the set. A type outside the three marks the level passed and saves nothing.</summary>
    public void UpdateLevelInfo2(Level l, LevelType ty)
    {
        var levels = FindLevelsByTy(ty);
        if (!l.Pass)
        {
            foreach (var button in LevelGOList)
                if (button.level == l) button.ShowPassed(true);
            l.Pass = true;
        }
        if (!l.UsedUnLockNewLv && levels?.Find(r => !r.UnLock) is { } locked)
        {
            l.UsedUnLockNewLv = true;
            locked.UnLock = true;
            LevelGOList.Find(b => b.level == locked)?.ShowLocked(false);
        }
        if (levels != null) StoreOf(ty)!.Save(levels);
    }

    /// <summary>The older form of <see cref="UpdateLevelInfo2"/>: the level counts as passed only when it unlocks
    /// another, and only the buttons before the unlocked level's button show its passed mark.</summary>
    public void UpdateLevelInfo1(Level l, LevelType ty)
    {
        var levels = FindLevelsByTy(ty);
        if (!l.UsedUnLockNewLv && levels?.Find(r => !r.UnLock) is { } locked)
        {
            l.UsedUnLockNewLv = true;
            locked.UnLock = true;
            foreach (var button in LevelGOList)
            {
                if (button.level == locked)
                {
                    button.ShowLocked(false);
                    break;
                }
                if (button.level == l) button.ShowPassed(true);
            }
            l.Pass = true;
        }
        if (levels != null) StoreOf(ty)!.Save(levels);
    }
}
