/*
 * Loads the shipped main scene with the game's types registered and runs two frames; a failed load
 * shows the last log message.
 */
using Keyhole.Game.Tests.Support;

namespace Keyhole.Game.Tests;

public class RegistrationTests
{
    [Fact]
    public void The_shipped_main_scene_loads_with_the_game_types()
    {
        using var game = GameTestHost.OverShippedResources();
        Assert.True(game.Host.LoadScene("Scenes/Main"), game.Host.Log.LastMessage);
        game.Step(2);
    }
}
