using Keyhole.Engine.Assets;
using Keyhole.Game.Ads;
using Keyhole.Game.Hints;
using Keyhole.Game.Levels;
using Keyhole.Game.Tests.Achievements;
using Keyhole.Game.Tests.Levels;
using Keyhole.Game.Tests.Support;
using Keyhole.Game.UI;

namespace Keyhole.Game.Tests.Hints;

/// <summary>Logs the square-advert requests the hint shop makes of the first advert manager.</summary>
public sealed class CubeAdProbe : GoogleMobileAdsMgr
{
    public override void ShowCubeAd() => Scene.Log.Info("ShowCubeAd");
    public override void HideCubeAd() => Scene.Log.Info("HideCubeAd");
}

/// <summary>
/// The shipped main scene after start-up, over small level sets of empty rooms (set 1: three levels, sets 2
/// and 3: one each, all playable) and hint fixtures of its own, replaceable in memory:
/// <list type="bullet">
/// <item>Level_Ty1_1: text hint "A", locked; three locked answer pictures A_1 to A_3.</item>
/// <item>Level_Ty1_2: text hint "B" and its one answer picture B_1, both unlocked.</item>
/// <item>Level_Ty1_3: two locked text hints "C1" and "C2", no answer picture.</item>
/// <item>Level_Ty2_1 (the same Id as Level_Ty1_1 in another set): text hint "D", two answer pictures, all locked.</item>
/// </list>
/// </summary>
public sealed class HintGame : IDisposable
{
    public const string TextSeed = "Jsons/TextTip.json";
    public const string AnswerSeed = "Jsons/AnswerTip.json";

    public static readonly string TextTips = Tips(("A", "Level_Ty1_1", false), ("B", "Level_Ty1_2", true),
        ("C1", "Level_Ty1_3", false), ("C2", "Level_Ty1_3", false), ("D", "Level_Ty2_1", false));

    public static readonly string AnswerTips = Tips(("A_1", "Level_Ty1_1", false), ("A_2", "Level_Ty1_1", false),
        ("A_3", "Level_Ty1_1", false), ("B_1", "Level_Ty1_2", true), ("D_1", "Level_Ty2_1", false), ("D_2", "Level_Ty2_1", false));

    private const string Table = "KEY,EN,CN,JP,KR\n" +
        "tA,Look under the bed.,看看床下。,ベッドの下を見て。,침대 밑을 보세요.\n" +
        "tB,The fridge hums.,冰箱在响。,冷蔵庫が鳴っている。,냉장고가 웅웅거려요.\n" +
        "A_1,The drawer.,抽屉。,引き出し。,서랍.\n" +
        "B_1,The battery.,电池。,電池。,배터리.\n";

    private readonly OverlayResourceStore resources;

    public GameTestHost Game { get; }

    /// <param name="start">Whether to load the scene and run its start-up at once.</param>
    public HintGame(string language = "English", bool start = true)
    {
        resources = new OverlayResourceStore(new FileResourceStore(Path.Combine(GameTestHost.RepositoryRoot(), "resources")));
        var upper = resources.Upper;
        foreach (var (set, count) in new[] { (1, 3), (2, 1), (3, 1) })
        {
            upper.Add($"Jsons/Level_{set}.json", LevelScene.SeedText(set, count, unlocked: count));
            for (int i = 1; i <= count; i++)
                upper.Add($"Prefabs/Levels/{set}/Level_Ty{set}_{i}.json", $"{{ \"name\": \"Level_Ty{set}_{i}\" }}");
        }
        upper.Add(TextSeed, TextTips);
        upper.Add(AnswerSeed, AnswerTips);
        upper.Add("LTLocalization/Localizedtest.csv", Table);
        // The pictures are cut from the card page; only their names matter here.
        upper.Add("Sprites/Tip.atlas.json", """
            { "pages": ["Cards.png"], "sprites": [
              { "name": "A_1", "rect": [0, 0, 8, 8] }, { "name": "A_2", "rect": [0, 0, 8, 8] }, { "name": "A_3", "rect": [0, 0, 8, 8] },
              { "name": "B_1", "rect": [0, 0, 8, 8] }, { "name": "D_1", "rect": [0, 0, 8, 8] }, { "name": "D_2", "rect": [0, 0, 8, 8] } ] }
            """);
        Game = new GameTestHost(resources, language);
        if (start) Start();
    }

    /// <summary>Hint records as the game writes them: compact, keys in field order.</summary>
    public static string Tips(params (string Id, string Level, bool UnLock)[] tips) =>
        "[" + string.Join(",", tips.Select(t =>
            $$"""{"Id":"{{t.Id}}","Level":"{{t.Level}}","TipImg":"{{t.Id}}","UnLock":{{(t.UnLock ? "true" : "false")}}}""")) + "]";

    public void SetSeed(string path, string text) => resources.Upper.Add(path, text);
    public void HideSeed(string path) => resources.Hidden.Add(path);

    public GameFacade Facade => GameFacade.Instance!;
    public TipMgr Hints => TipMgr.Instance!;
    public TiShi_Mall_Panel Shop => Hints.tiShi_Mall_Panel!;
    public Top_Panel Bar => Facade.TopPanel!;
    public string AnswerFile => Path.Combine(Game.DataFolder, TipMgr.AnswerFileName);
    public string TextFile => Path.Combine(Game.DataFolder, TipMgr.TextFileName);
    public string OpenPanels => string.Join(",", UIManager.Instance.OpenPanels.Select(p => p.Name));
    public List<string> LoggedSince(int from) => Game.Host.Capture.Entries.Skip(from).Select(e => e.Message).ToList();

    /// <summary>The scene loaded and stepped once: the controller's start-up and the hint manager's.</summary>
    public void Start()
    {
        Assert.True(Game.Host.LoadScene("Scenes/Main"), Game.Host.Log.LastMessage);
        Game.Scene.CreateObject("CubeAdProbe").AddComponent<CubeAdProbe>();
        Game.Scene.Settings.SetInt("_FirstEnterLevel", 1);
        Game.Step();
    }

    /// <summary>A new run of the game on the same data folder, with the seeds as they are now.</summary>
    public void Restart()
    {
        Game.Restart();
        Start();
    }

    /// <summary>Loads level <paramref name="number"/> of set <paramref name="set"/> as its button's second tap does.</summary>
    public void Play(int set, int number)
    {
        Facade.SetCurrLevelInfo((LevelType)(set - 1));
        Facade.LoadLevel(Facade.mLevelSystem!.FindLevelbyName($"Level_Ty{set}_{number}", (LevelType)(set - 1))!);
        Game.Step();
    }

    /// <summary>The answer pictures of a level, in strip order.</summary>
    public List<TipEvent> PicturesOf(string level) => Hints.AnwserTipEventList.Where(p => p.Tip!.Level == level).ToList();

    public static bool Shown(Engine.UI.CanvasGroup? group) => group is { Alpha: 1, BlocksPointerHits: true };

    /// <summary>Which of the mall, text-hint and answer sub-panels show.</summary>
    public (bool Mall, bool Text, bool Answer) SubPanels => (Shown(Shop.Mall_Panel), Shown(Shop.TextTip_Panel), Shown(Shop.AnwserTip_Panel));

    public void Dispose() => Game.Dispose();
}
