using System.Text.Json;

namespace Keyhole.Desktop.Tests;

/// <summary>The shipped catalogues against tests/walkthroughs/: every level has a walkthrough named after it, and a
/// level against the clock, which can be lost, also has one that loses it ("&lt;name&gt;_lose").</summary>
public class WalkthroughCoverageTests
{
    private sealed record LevelRecord(string Name, bool NeedTime);

    [Fact]
    public void Every_catalogued_level_has_its_walkthrough_and_a_clock_level_a_losing_one_too()
    {
        var root = WalkthroughTests.RepositoryRoot;
        var scripts = Directory.GetFiles(Path.Combine(root, "tests", "walkthroughs"), "*.txt")
            .Select(Path.GetFileNameWithoutExtension).ToHashSet(StringComparer.Ordinal);
        var levels = Directory.GetFiles(Path.Combine(root, "resources", "Jsons"), "Level_*.json")
            .SelectMany(file => JsonSerializer.Deserialize<List<LevelRecord>>(File.ReadAllText(file))!).ToList();

        var wanted = levels.Select(l => l.Name).Concat(levels.Where(l => l.NeedTime).Select(l => l.Name + "_lose"));

        Assert.NotEmpty(levels);
        Assert.Empty(wanted.Except(scripts));
    }
}
