/*
 * Checks that a Singleton belongs to the scene it was made in: a second host on the same thread
 * starts with a count of 0, and its instance lasts across a frame.
 */
using Keyhole.Game.Tests.Support;
using Keyhole.Game.Util;

namespace Keyhole.Game.Tests.Util;

public class SingletonTests
{
    public sealed class Tally : Singleton<Tally>
    {
        public int Count;
    }

    [Fact]
    public void The_instance_belongs_to_the_running_scene_and_another_game_on_the_thread_gets_its_own()
    {
        using var first = new GameTestHost();
        Tally.Instance.Count++;
        Assert.Same(Tally.Instance, Tally.Instance);

        using var second = new GameTestHost();
        Assert.Equal(0, Tally.Instance.Count);
        Tally.Instance.Count += 5;
        second.Step();
        Assert.Equal(5, Tally.Instance.Count);
    }
}
