/*
 * Checks the two text-driven ways into the data flowchart: setting a variable from a string and
 * starting a block by name. The constructor builds a bare scene with one flowchart and a facade
 * pointing to it, so no shipped resource is involved. Each test then calls the facade and reads
 * back the variables and the log.
 */
using Keyhole.Engine.Logging;
using Keyhole.Flow;
using Keyhole.Flow.Commands;
using Keyhole.Game.Tests.Support;

namespace Keyhole.Game.Tests.Game;

public sealed class DataFlowTests : IDisposable
{
    private readonly GameTestHost game = new();
    private readonly GameFacade facade;
    private readonly Flowchart flow;

    public DataFlowTests()
    {
        flow = game.Scene.CreateObject("DataFlowchart").AddComponent<Flowchart>();
        // These starting values, 1 and false, are what the rows expect wherever a text must leave
        // a variable alone.
        flow.AddVariable("Speed", 1f);
        flow.AddVariable("A", false);
        facade = game.Scene.CreateObject("UICanvas").AddComponent<GameFacade>();
        facade.DataFlowchart = flow;
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The text is name, value and type letter joined by dashes. For b, "1" gives true and "2"
    /// gives false; a fourth part is ignored, and the unknown letter x changes nothing and logs no
    /// warning.
    /// </summary>
    [Theory]
    [InlineData("Speed-3-i", 3f, false)]
    [InlineData("Speed-2.5-f", 2.5f, false)]
    [InlineData("A-1-b", 1f, true)]
    [InlineData("A-1-b-ignored", 1f, true)]
    [InlineData("A-2-b", 1f, false)]
    [InlineData("Speed-7-x", 1f, false)]
    public void SetDataFCVar_sets_the_variable_its_letter_names(string text, float speed, bool a)
    {
        facade.SetDataFCVar(text);
        Assert.Equal((speed, a), (flow.Get<float>("Speed"), flow.Get<bool>("A")));
        Assert.Equal(0, game.Host.Log.ErrorCount + game.Host.Log.WarningCount);
    }

    [Theory]
    [InlineData("Speed-3")]
    [InlineData("")]
    [InlineData(null)]
    public void SetDataFCVar_with_fewer_than_three_parts_logs_the_error_line_and_sets_nothing(string? text)
    {
        facade.SetDataFCVar(text!);
        Assert.Equal("传入的字符，解析后总长度小于3", game.Host.Log.LastMessage);
        Assert.Equal(1f, flow.Get<float>("Speed"));
    }

    /// <summary>
    /// The last row is too large for an int, where int.Parse throws OverflowException;
    /// Assert.Throws accepts only the exact type, so that case must surface as FormatException too.
    /// </summary>
    [Theory]
    [InlineData("Speed-fast-f")]
    [InlineData("Speed-3.5-i")]
    [InlineData("Speed-99999999999-i")]
    public void SetDataFCVar_with_a_number_that_does_not_parse_throws_a_format_error_and_sets_nothing(string text)
    {
        Assert.Throws<FormatException>(() => facade.SetDataFCVar(text));
        Assert.Equal(1f, flow.Get<float>("Speed"));
    }

    [Fact]
    public void BlockStartExecution_runs_the_block_or_logs_the_missing_name()
    {
        var block = flow.AddBlock("Volume_Changed");
        block.AddCommand<LogMessage>().message = new("ran");

        facade.BlockStartExecution("Volume_Changed");
        Assert.Equal("ran", game.Host.Log.LastMessage);
        facade.BlockStartExecution("Nope");

        // A missing block is reported at Info level, so it does not raise the warning or error
        // counts.
        var last = game.Host.Capture.Entries[^1];
        Assert.Equal((LogLevel.Info, "没找到BlockNope"), (last.Level, last.Message));
        Assert.Equal(0, game.Host.Log.ErrorCount + game.Host.Log.WarningCount);
    }
}
