using Keyhole.Flow;
using Keyhole.Game.Tests.Support;

namespace Keyhole.Game.Tests.Dev;

public class ErrorPlaceTests
{
    // Two blocks whose commands fail on content: a piece of furniture without its target, and a
    // group fade over an object without a group (the game's own text, in Chinese).
    private const string Room = """
        { "name": "Room",
          "components": [ { "type": "Flowchart", "blocks": [
            { "name": "Open", "commands": [ { "type": "GzOrCtClickComponent" } ] },
            { "name": "Fade", "commands": [ { "type": "HideOrShowParticleSystem", "UI": "#bare" } ] } ] } ],
          "children": [ { "name": "Bare", "id": "bare" } ] }
        """;

    [Theory]
    [InlineData("Open", "Prefabs/Room: object \"Room\", block \"Open\", command 0 (GzOrCtClickComponent): there is no target piece; the block is stopped.")]
    [InlineData("Fade", "Bare的CanvasGroup组件为空 (at Prefabs/Room: object \"Room\", block \"Fade\", command 0 (HideOrShowParticleSystem))")]
    public void A_content_error_names_the_file_object_block_and_command_after_its_own_text(string block, string logged)
    {
        using var game = new GameTestHost();
        game.Memory.Add("Prefabs/Room.json", Room);
        var room = game.Scene.Instantiate("Prefabs/Room")!;
        room.GetComponent<Flowchart>()!.StartBlock(block);
        Assert.Equal(logged, game.Host.Capture.Entries[^1].Message);
    }

    [Fact]
    public void Outside_a_commands_run_nothing_is_added()
    {
        using var game = new GameTestHost();
        game.Scene.Log.Warning("plain");
        Assert.Equal("plain", game.Host.Log.LastMessage);
    }
}
