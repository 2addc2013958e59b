/*
 * Runs the push and pop commands in a block and compares the panels that UIManager then holds
 * open. The constructor creates an object named after each of two panel types before a test pushes
 * one, and Open parses those names back into types. A LogMessage queued behind the command tells
 * whether the block went on.
 */
using Keyhole.Engine.UI;
using Keyhole.Flow.Commands;
using Keyhole.Game.Commands;
using Keyhole.Game.Tests.Levels;
using Keyhole.Game.UI;

namespace Keyhole.Game.Tests.Commands;

public sealed class PanelCommandTests : IDisposable
{
    private readonly CommandScene s = new();

    public PanelCommandTests()
    {
        foreach (var type in new[] { UIPanelType.Home_Panel, UIPanelType.GetItem_Panel })
        {
            var panel = s.Scene.CreateObject(type.ToString());
            panel.AddComponent<CanvasGroup>();
            panel.AddComponent<PlainPanel>();
        }
    }

    public void Dispose() => s.Dispose();

    private static UIPanelType[] Open() => UIManager.Instance.OpenPanels.Select(p => Enum.Parse<UIPanelType>(p.Name)).ToArray();

    [Theory]
    [InlineData(false, 2, new[] { UIPanelType.Home_Panel })]
    [InlineData(true, 2, new UIPanelType[0])]
    [InlineData(true, 0, new UIPanelType[0])]
    public void PopPanelByFlow_closes_the_top_panel_or_all_of_them_and_goes_on(bool popAll, int pushed, UIPanelType[] left)
    {
        // With two pushed, GetItem_Panel lies above Home_Panel, so a single pop must leave
        // Home_Panel. With none pushed, popping all must still let the block go on.
        if (pushed > 0) UIManager.Instance.PushPanel(UIPanelType.Home_Panel);
        if (pushed > 1) UIManager.Instance.PushPanel(UIPanelType.GetItem_Panel);
        s.Add<PopPanelByFlow>().IsPopAll = popAll;
        s.Add<LogMessage>().message = new("after");

        s.Main.Start();

        Assert.Equal(left, Open());
        Assert.Equal("after", s.Game.Host.Log.LastMessage);
    }

    /// <summary>
    /// Enum.Parse would accept a number or a leading space, but these rows demand that the command
    /// refuses both.
    /// </summary>
    [Theory]
    [InlineData("GetItem_Panel", true)]
    [InlineData("getitem_panel", false)]
    [InlineData("8", false)]
    [InlineData(" GetItem_Panel", false)]
    [InlineData("", false)]
    public void PushPanelByFlow_opens_the_panel_of_the_exact_type_name_and_otherwise_stops_its_block(string name, bool pushed)
    {
        s.Add<PushPanelByFlow>().PanelName = name;
        s.Add<LogMessage>().message = new("after");

        s.Main.Start();

        Assert.Equal(pushed ? [UIPanelType.GetItem_Panel] : [], Open());
        Assert.Equal(pushed, s.Game.Host.Capture.Entries.Any(e => e.Message == "after"));
        // False in either case, since a block that ran to its end has stopped too; the log entries
        // tell the two apart.
        Assert.False(s.Main.IsRunning);
        Assert.Equal(pushed ? 0 : 1, s.Game.Host.Log.ErrorCount);
    }
}
