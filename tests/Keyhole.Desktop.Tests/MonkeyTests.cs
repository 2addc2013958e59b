using Keyhole.Desktop.Automation.Monkey;

namespace Keyhole.Desktop.Tests;

/// <summary>
/// The seeded random player in every shipped level: it visits the level, the level after it (the first after the
/// last) and the level again, each for a burst of random input, and after each proves the way home is open and
/// home takes input, with no error logged. The visit in between brings a level in after another layout.
/// </summary>
public class MonkeyTests
{
    private const int FramesPerVisit = 3000;

    private static string Resources => Path.Combine(WalkthroughTests.RepositoryRoot, "resources");

    public static TheoryData<string> Levels()
    {
        var data = new TheoryData<string>();
        foreach (var level in MonkeyLevel.Shipped(Resources)) data.Add(level.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_random_player_finds_no_dead_end_in(string name)
    {
        var levels = MonkeyLevel.Shipped(Resources);
        int index = levels.ToList().FindIndex(l => l.Name == name);
        int seed = index + 1;
        using var game = new MonkeyGame(Resources, seed);
        var monkey = new MonkeyPlayer(game, seed);
        foreach (var level in new[] { levels[index], levels[(index + 1) % levels.Count], levels[index] })
        {
            var finding = monkey.Visit(level, FramesPerVisit);
            Assert.True(finding == null, finding?.ToString());
        }
    }
}
