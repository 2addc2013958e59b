/*
 * Runs the game's start-up and checks which panels it opens, which fields it fills and which
 * settings it stores. The first test builds a scene by hand, with logging panels and an in-memory
 * panel catalogue, so the order of panel calls can be read from the log. The other tests load the
 * shipped main scene through ShippedScene. In each test the start-up runs inside the first Step,
 * so whatever it should find, such as stored settings or the test flag, has to be in place before
 * that call.
 */
using System.Globalization;
using System.Numerics;
using Keyhole.Engine.Logging;
using Keyhole.Engine.UI;
using Keyhole.Flow;
using Keyhole.Game.Tests.Support;
using Keyhole.Game.UI;

namespace Keyhole.Game.Tests.Game;

public class StartUpTests
{
    /// <summary>A panel that logs every call it gets, so the order of calls can be read from the log.</summary>
    public sealed class LoggingPanel : BasePanel
    {
        /// <summary>
        /// The log line comes before the base call, so an entry is recorded even if the base method
        /// throws.
        /// </summary>
        public override void OnEnter() { Scene.Log.Info("enter " + Name); base.OnEnter(); }
        public override void OnPause() => Scene.Log.Info("pause " + Name);
        public override void OnResume() => Scene.Log.Info("resume " + Name);
        public override void OnExit() { Scene.Log.Info("exit " + Name); base.OnExit(); }
    }

    /// <summary>
    /// The trailing space belongs to each prefix: it separates the call's name from the panel's
    /// name and keeps other log messages out of the comparison.
    /// </summary>
    private static readonly string[] PanelCalls = ["enter ", "exit ", "pause ", "resume "];

    /// <summary>
    /// Order matters here: the first test compares it with the logged sequence, one enter and one
    /// exit for each name.
    /// </summary>
    private static readonly string[] Warmed =
    [
        "Level_Panel", "Achievement_Panel", "ItemInventoryTab_Panel", "TiShi_Mall_Panel", "CaiDan_Panel", "AD_Panel",
        "Top_Panel", "JieSuan_Panel", "GetItem_Panel", "XinShouJiaoCheng_Panel",
    ];

    [Fact]
    public void Each_warmed_panel_is_entered_and_exited_once_in_order_before_the_home_panel_and_a_foreign_panel_class_stops_the_start_up()
    {
        using var game = new GameTestHost();
        // The catalogue lists each UIPanelType name, so no panel lookup fails for lack of an
        // entry.
        game.Memory.Add(UIManager.CataloguePath + ".json",
            "{\"infoList\":[" + string.Join(",", Enum.GetNames<UIPanelType>().Select(n => $"{{\"panelTypeString\":\"{n}\",\"path\":\"Prefabs/UI/{n}\"}}")) + "]}");
        var flow = game.Scene.CreateObject("DataFlowchart").AddComponent<Flowchart>();
        game.Scene.CreateObject("UICanvas").AddComponent<GameFacade>().DataFlowchart = flow;
        foreach (var type in Enum.GetNames<UIPanelType>())
        {
            var o = game.Scene.CreateObject(type);
            o.AddComponent<CanvasGroup>();
            // Each panel gets the logging class, Top_Panel included, which is what makes it a
            // foreign class for the start-up.
            o.AddComponent<LoggingPanel>();
        }
        // Without this the exception would not leave Step, and Assert.Throws would have nothing to
        // catch.
        game.Scene.RethrowErrors = true;

        var e = Assert.Throws<InvalidOperationException>(() => game.Step());

        Assert.Contains("Top_Panel", e.Message);
        var calls = game.Host.Capture.Entries.Where(x => x.Level == LogLevel.Info && PanelCalls.Any(x.Message.StartsWith)).Select(x => x.Message);
        // Ten warmed panels give 20 entries, and the home panel's enter is the 21st. It has no
        // exit, and nothing follows it, so the failure comes after the home panel was entered.
        Assert.Equal([.. Warmed.SelectMany(p => new[] { "enter " + p, "exit " + p }), "enter Home_Panel"], calls);
    }

    [Fact]
    public void After_start_up_only_the_home_panel_is_open_and_the_controller_holds_the_panels_and_the_data_flowchart_positions()
    {
        using var game = ShippedScene();
        game.Step();

        var facade = GameFacade.Instance!;
        Assert.Equal(["Home_Panel"], UIManager.Instance.OpenPanels.Select(p => p.Name));
        foreach (var name in Warmed)
        {
            var group = game.Scene.Find(name)!.GetComponent<CanvasGroup>()!;
            // A warmed panel stays in the scene after its exit, but invisible and letting the
            // pointer through.
            Assert.Equal((0f, false), (group.Alpha, group.BlocksPointerHits));
        }
        Assert.Equal(
            ["Top_Panel", "JieSuan_Panel", "Level_Panel", "GetItem_Panel", "ItemInventoryTab_Panel", "Achievement_Panel"],
            new BasePanel?[] { facade.TopPanel, facade.JieSuanPanel, facade.LevelPanel, facade.GetItemPanel, facade.ItemInventoryTabPanel, facade.AchievementPanel }
                .Select(p => p?.SceneObject.Path.Replace("UICanvas/", "")));
        Assert.NotNull(facade.mLevelSystem);
        Assert.NotNull(facade.mAchievementSystem);
        Assert.True(facade.firstLoadLevel);
        var flow = facade.DataFlowchart!;
        // Same, not Equal: the controller must hold the flowchart's own variable objects, not
        // equal values.
        Assert.Same(flow.FindVariable<Vector3>("CamareRMove"), facade.rMove);
        Assert.Same(flow.FindVariable<Vector3>("CamareR2Move"), facade.r2Move);
        Assert.Same(flow.FindVariable<Vector3>("CamareLMove"), facade.lMove);
        Assert.False(flow.Get<bool>("IsTest"));
        Assert.Equal(60, game.Scene.Time.TargetFrameRate);
        Assert.Equal(0, game.Host.Log.ErrorCount + game.Host.Log.WarningCount);
    }

    /// <summary>
    /// An empty value after the equals sign means the key must stay unstored. The three sound
    /// settings get defaults as a group: with _BGVolume=0.7 alone stored, _Volume and _IsBgMusicOn
    /// stay absent. The two first-time flags are filled in separately.
    /// </summary>
    [Theory]
    [InlineData("", "_Volume=0.4 _BGVolume=0.2 _IsBgMusicOn=1 _FirstEnterLevel=0 _FirstPlayOpeningAni=0")]
    [InlineData("_BGVolume=0.7", "_Volume= _BGVolume=0.7 _IsBgMusicOn= _FirstEnterLevel=0 _FirstPlayOpeningAni=0")]
    [InlineData("_IsBgMusicOn=0 _FirstEnterLevel=1", "_Volume= _BGVolume= _IsBgMusicOn=0 _FirstEnterLevel=1 _FirstPlayOpeningAni=0")]
    public void Default_settings_are_stored_only_where_nothing_was_stored_before(string stored, string expected)
    {
        using var game = ShippedScene();
        foreach (var (key, value) in Pairs(stored))
        {
            // A dot in the text selects the float setter, so 0.7 is stored as a float and 0 as an
            // integer.
            if (value.Contains('.')) game.Scene.Settings.SetFloat(key, float.Parse(value, CultureInfo.InvariantCulture));
            else game.Scene.Settings.SetInt(key, int.Parse(value, CultureInfo.InvariantCulture));
        }

        game.Step();

        Assert.Equal(Pairs(expected), Pairs(expected).Select(p => (p.Key, game.Scene.Settings.Describe(p.Key) ?? "")));
    }

    [Fact]
    public void Test_mode_opens_the_in_level_panels_instead_of_the_home_panel()
    {
        using var game = ShippedScene();
        game.Scene.CreateObject("Level_Ty1_1").Tag = "Level";
        // The facade instance exists once the scene is loaded, so the flag can be set before the
        // Step that reads it.
        GameFacade.Instance!.IsTest = true;

        game.Step();

        Assert.Equal(["AD_Panel", "Top_Panel", "ItemInventoryTab_Panel"], UIManager.Instance.OpenPanels.Select(p => p.Name));
        Assert.True(GameFacade.Instance.DataFlowchart!.Get<bool>("IsTest"));
    }

    private static GameTestHost ShippedScene()
    {
        var game = GameTestHost.OverShippedResources();
        Assert.True(game.Host.LoadScene("Scenes/Main"), game.Host.Log.LastMessage);
        return game;
    }

    /// <summary>
    /// Splits at the first equals sign and accepts an empty value: "_Volume=" gives ("_Volume",
    /// ""), which matches the empty text used for a missing setting. An entry without an equals
    /// sign would throw.
    /// </summary>
    private static IEnumerable<(string Key, string Value)> Pairs(string text) =>
        text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(p => (p[..p.IndexOf('=')], p[(p.IndexOf('=') + 1)..]));
}
