/*
 * Checks two small level components on a bare GameTestHost: one runs a flowchart block by name,
 * the other asks for a scene by name, and both are judged by what reaches the host's log.
 */
using Keyhole.Engine.Logging;
using Keyhole.Flow;
using Keyhole.Flow.Commands;
using Keyhole.Game.Levels;
using Keyhole.Game.Tests.Support;

namespace Keyhole.Game.Tests.Levels;

public class LevelSceneComponentTests
{
    [Fact]
    public void Level7Mgr_starts_a_block_of_its_flowchart_by_name_and_logs_a_missing_one()
    {
        using var game = new GameTestHost();
        var o = game.Scene.CreateObject("Level7");
        var flow = o.AddComponent<Flowchart>();
        flow.AddBlock("OpenSafe").AddCommand<LogMessage>().message = new("safe opened");
        var mgr = o.AddComponent<Level7Mgr>();
        mgr.Flowchart = flow;

        mgr.BlockStartExecution("OpenSafe");
        mgr.BlockStartExecution("NoSuchBlock");
        Assert.True(game.Host.Capture.Contains(LogLevel.Info, "safe opened"));
        // The name is appended with no space before it, and the failed call comes last, so its
        // message is the one LastMessage holds.
        Assert.Equal("没找到BlockNoSuchBlock", game.Host.Log.LastMessage);
    }

    [Fact]
    public void Loading_reports_that_there_is_no_other_scene_to_switch_to()
    {
        using var game = new GameTestHost();
        game.Scene.CreateObject("Loader").AddComponent<Loading>().sceneName = "Level7";
        game.Step();
        Assert.True(game.Host.Capture.Contains(LogLevel.Warning, "the scene \"Level7\" is not loaded"));
    }
}
