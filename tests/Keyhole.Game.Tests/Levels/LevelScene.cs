using System.Numerics;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Audio;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scene;
using Keyhole.Engine.UI;
using Keyhole.Flow;
using Keyhole.Flow.Commands;
using Keyhole.Game.Levels;
using Keyhole.Game.Tests.Support;
using Keyhole.Game.UI;
using Keyhole.Game.Util;

namespace Keyhole.Game.Tests.Levels;

/// <summary>A panel with the common behaviour only, standing in for the panels level play just pushes.</summary>
public sealed class PlainPanel : BasePanel { }

/// <summary>
/// What level play touches, over the shipped resources with the level seeds in memory: the controller on
/// "UICanvas" with its data flowchart and masks, the main camera, the eleven panels (the shipped level
/// selection panel and top bar, plain ones for the rest). The controller is disabled so that its
/// own start-up never runs; <see cref="Start"/> creates and starts the level system as start-up does.
/// </summary>
internal sealed class LevelScene : IDisposable
{
    public const string ResetLog = "ResetDataAndPopAll ran";

    public MemoryResourceStore Seeds { get; } = new();
    public GameTestHost Game { get; }
    public GameFacade Facade { get; private set; } = null!;
    public Flowchart Data { get; private set; } = null!;
    public Level_Panel Panel { get; private set; } = null!;
    public Top_Panel Bar { get; private set; } = null!;

    /// <summary>Each set holds as many levels as the shipped one unless a count is given.</summary>
    public LevelScene(string language = "English", int? set1 = null, int? set2 = null, int? set3 = null, IAudioBackend? audio = null)
    {
        var shipped = new FileResourceStore(Path.Combine(GameTestHost.RepositoryRoot(), "resources"));
        Counts = [set1 ?? ShippedCount(shipped, 1), set2 ?? ShippedCount(shipped, 2), set3 ?? ShippedCount(shipped, 3)];
        for (int set = 1; set <= 3; set++) SetSeed(set, Counts[set - 1]);
        Game = new GameTestHost(new LayeredResourceStore(Seeds, shipped), language, audio);
    }

    /// <summary>The number of levels each set's seed held when the scene was made.</summary>
    public int[] Counts { get; }

    private static int ShippedCount(IResourceStore shipped, int set) =>
        RecordFile<Level>.Parse(shipped.ReadBytes($"Jsons/Level_{set}.json")!).Count;

    public Scene Scene => Game.Scene;
    public LevelSystem Levels => Facade.mLevelSystem!;
    public Camera Camera => Camera.Main(Scene)!;
    public string FilePath(int set) => Path.Combine(Game.DataFolder, $"Level_{set}.json");
    public LevelEvent Button(string levelName) => Levels.LevelGOList.Single(b => b.Name == levelName + "_Bt");

    /// <summary>A set of <paramref name="count"/> one-screen levels of which the first <paramref name="unlocked"/> are playable.</summary>
    public static string SeedText(int set, int count, int unlocked = 1) =>
        "[" + string.Join(",", Enumerable.Range(1, count).Select(i =>
            $"{{\"Id\":{i},\"Name\":\"Level_Ty{set}_{i}\",\"KeySprites\":\"\",\"UsedUnLockNewLv\":false,\"Pass\":false," +
            $"\"SizeType\":0,\"InitScreen\":1,\"NeedTime\":false,\"UnLock\":{(i <= unlocked ? "true" : "false")}}}")) + "]";

    /// <summary>Seeds the set with <paramref name="count"/> levels, each with an empty room under its name, so
    /// loading a level never depends on the shipped rooms.</summary>
    public void SetSeed(int set, int count, int unlocked = 1)
    {
        Seeds.Add($"Jsons/Level_{set}.json", SeedText(set, count, unlocked));
        for (int i = 1; i <= count; i++)
            Seeds.Add($"Prefabs/Levels/{set}/Level_Ty{set}_{i}.json", $"{{ \"name\": \"Level_Ty{set}_{i}\", \"tag\": \"Level\" }}");
    }

    /// <summary>Builds the scene and starts the level system (the files are read or seeded).</summary>
    public LevelScene Start()
    {
        Build();
        Facade.mLevelSystem = new LevelSystem();
        Levels.Init();
        Game.Step();
        return this;
    }

    /// <summary>A new run of the game on the same data folder.</summary>
    public LevelScene Restart()
    {
        Game.Restart();
        return Start();
    }

    private void Build()
    {
        Scene.CreateObject("Main Camera").AddComponent<Camera>();
        var canvas = Scene.CreateObject("UICanvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        Data = canvas.AddComponent<Flowchart>();
        foreach (var name in new[] { "CamareRMove", "CamareR2Move", "CamareLMove" }) Data.AddVariable(name, Vector3.Zero);
        Data.AddVariable("CurrScreenType", 0);
        Data.AddVariable("CurrScreen", 0);
        Data.AddVariable("Volume", 1f);
        Data.AddBlock("ResetDataAndPopAll").AddCommand<LogMessage>().message = new(ResetLog);
        Facade = canvas.AddComponent<GameFacade>();
        Facade.Enabled = false;
        Facade.DataFlowchart = Data;
        Facade.rMove = Data.FindVariable<Vector3>("CamareRMove");
        Facade.r2Move = Data.FindVariable<Vector3>("CamareR2Move");
        Facade.lMove = Data.FindVariable<Vector3>("CamareLMove");
        Facade.ZZ = Scene.CreateObject("ZZ", canvas);
        Facade.UiZZ = Scene.CreateObject("UiZZ", canvas);

        foreach (var type in Enum.GetValues<UIPanelType>())
        {
            if (type == UIPanelType.Level_Panel)
            {
                Panel = Scene.Instantiate("Prefabs/UI/Level_Panel", canvas)!.GetComponent<Level_Panel>()!;
                continue;
            }
            if (type == UIPanelType.Top_Panel)
            {
                Facade.TopPanel = Bar = Scene.Instantiate("Prefabs/UI/Top_Panel", canvas)!.GetComponent<Top_Panel>()!;
                continue;
            }
            var panel = Scene.CreateObject(type.ToString(), canvas);
            panel.AddComponent<CanvasGroup>();
            panel.AddComponent<PlainPanel>();
        }
        Facade.LevelPanel = Panel;
    }

    public void Dispose() => Game.Dispose();
}
