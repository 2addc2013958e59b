/*
 * Checks the panel stack of UIManager: what is called on a panel as it is opened, covered,
 * uncovered and closed, and how the manager reads its catalogue. HostWithPanels puts the catalogue
 * in the host's memory store and builds one scene object per UIPanelType name, carrying a
 * JournalPanel. The tests then push and pop through UIManager.Instance and read the result from
 * the static journal, from OpenPanels or from the panel's CanvasGroup. The catalogue must be in
 * the store before Instance is first read.
 */
using Keyhole.Engine.UI;
using Keyhole.Game.Tests.Support;
using Keyhole.Game.UI;

namespace Keyhole.Game.Tests.UI;

public class UIManagerTests
{
    /// <summary>A panel that writes every call it gets to a shared journal.</summary>
    public sealed class JournalPanel : BasePanel
    {
        /// <summary>
        /// Static, so that calls on different panels land in one list and their order across panels
        /// can be compared. xUnit runs the tests of one class one after another, so they do not
        /// write to it at the same time.
        /// </summary>
        public static readonly List<string> Journal = new();
        public override void OnEnter() { Journal.Add("enter " + Name); base.OnEnter(); }
        public override void OnPause() => Journal.Add("pause " + Name);
        public override void OnResume() => Journal.Add("resume " + Name);
        public override void OnExit() { Journal.Add("exit " + Name); base.OnExit(); }
    }

    private static GameTestHost HostWithPanels(string catalogue)
    {
        var game = new GameTestHost();
        game.Memory.Add("Jsons/UIPanelType.json", catalogue);
        foreach (var type in Enum.GetNames<UIPanelType>())
        {
            var o = game.Scene.CreateObject(type);
            o.AddComponent<CanvasGroup>();
            o.AddComponent<JournalPanel>();
        }
        game.Step();
        // The list outlives a test, so it is emptied here, after the first frame; a test then sees
        // only the calls it caused itself.
        JournalPanel.Journal.Clear();
        return game;
    }

    /// <summary>
    /// Catalogue("6") gives {"infoList":[{"panelTypeString":"6","path":"Prefabs/UI/6"}]}. Names go
    /// in unchecked, which lets the bad-catalogue test pass wrong ones.
    /// </summary>
    private static string Catalogue(params string[] names) =>
        "{\"infoList\":[" + string.Join(",", names.Select(n => $"{{\"panelTypeString\":\"{n}\",\"path\":\"Prefabs/UI/{n}\"}}")) + "]}";

    private static readonly string FullCatalogue = Catalogue(Enum.GetNames<UIPanelType>());

    [Fact]
    public void Push_pauses_the_panel_below_and_pop_all_exits_from_the_top_resuming_each_below()
    {
        using var game = HostWithPanels(FullCatalogue);
        var ui = UIManager.Instance;
        ui.PushPanel(UIPanelType.Home_Panel);
        ui.PushPanel(UIPanelType.Level_Panel);
        ui.PushPanel(UIPanelType.Top_Panel);
        // OpenPanels runs from the bottom of the stack to the top.
        Assert.Equal(["Home_Panel", "Level_Panel", "Top_Panel"], ui.OpenPanels.Select(p => p.Name));
        ui.PopAllPanel();
        ui.PopPanel(); // empty: nothing
        Assert.Equal(
        [
            "enter Home_Panel", "pause Home_Panel", "enter Level_Panel", "pause Level_Panel", "enter Top_Panel",
            "exit Top_Panel", "resume Level_Panel", "exit Level_Panel", "resume Home_Panel", "exit Home_Panel",
        ], JournalPanel.Journal);
    }

    [Fact]
    public void A_panel_pushed_twice_stands_twice_and_hides_only_when_popped_twice()
    {
        using var game = HostWithPanels(FullCatalogue);
        var ui = UIManager.Instance;
        ui.PushPanel(UIPanelType.CaiDan_Panel);
        ui.PushPanel(UIPanelType.CaiDan_Panel);
        var group = game.Scene.Find("CaiDan_Panel")!.GetComponent<CanvasGroup>()!;
        ui.PopPanel();
        Assert.Single(ui.OpenPanels);
        ui.PopPanel();
        Assert.Empty(ui.OpenPanels);
        Assert.Equal((0f, false), (group.Alpha, group.BlocksPointerHits));
    }

    [Fact]
    public void FindPanel_knows_only_panels_that_were_opened()
    {
        using var game = HostWithPanels(FullCatalogue);
        Assert.Throws<KeyNotFoundException>(() => UIManager.Instance.FindPanel(UIPanelType.AD_Panel));
        UIManager.Instance.PushPanel(UIPanelType.AD_Panel);
        Assert.Same(game.Scene.Find("AD_Panel")!.GetComponent<BasePanel>(), UIManager.Instance.FindPanel(UIPanelType.AD_Panel));
    }

    [Theory]
    [InlineData("home_panel")]   // case matters
    [InlineData("Home_Panel", "Home_Panel")] // listed twice
    [InlineData("6")]            // a number is not a name
    [InlineData("NoSuchPanel")]
    public void A_bad_catalogue_stops_the_manager(params string[] names)
    {
        using var game = HostWithPanels(Catalogue(names));
        // The host is built without complaint; the error comes when Instance is read. Enum.Parse
        // would accept "6" as a value, so names need a stricter check than parsing.
        Assert.Throws<InvalidOperationException>(() => UIManager.Instance);
    }

    [Fact]
    public void Each_scene_gets_its_own_manager()
    {
        using var game = HostWithPanels(FullCatalogue);
        UIManager.Instance.PushPanel(UIPanelType.Home_Panel);
        game.Restart();
        // The new scene's manager reads the catalogue too, so it is supplied again before Instance
        // is asked for.
        game.Memory.Add("Jsons/UIPanelType.json", FullCatalogue);
        game.Step();
        Assert.Empty(UIManager.Instance.OpenPanels);
    }
}
