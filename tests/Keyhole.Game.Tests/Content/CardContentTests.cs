/*
 * Checks the shipped card list against the localization table and against the levels, all read
 * from the shipped resources. One test looks up the texts of each card; the other builds the
 * levels of sets 1 to 3 and compares the card ids their flowcharts send with the ids listed.
 */
using System.Text.Json;
using Keyhole.Game.Achievements;
using Keyhole.Game.Tests.Support;
using Keyhole.Game.Util;

namespace Keyhole.Game.Tests.Content;

/// <summary>The shipped cards: each one can be earned in some level, and the gallery can write its name and how it
/// is earned in every language.</summary>
public class CardContentTests
{
    private sealed record CardRecord(int Id);
    private sealed record LevelRecord(string Name);

    [Fact]
    public void Every_card_has_a_name_and_a_how_to_text_in_every_language()
    {
        using var game = GameTestHost.OverShippedResources();
        var assets = game.Scene.Assets;
        var cards = JsonSerializer.Deserialize<List<CardRecord>>(assets.LoadText(AchievementSystem.SeedPath)!)!;
        var table = LocalizationTable.Read(assets.LoadText(LTLocalization.TablePath)!);

        // Assert.All passes on an empty list, so without this an empty card file would go
        // unnoticed.
        Assert.NotEmpty(cards);
        // Each card gives two keys to look up: its name key, and that key with the how-to suffix.
        Assert.All(cards.Select(c => CardEvent.NameKey(c.Id)).SelectMany(k => new[] { k, k + CardEvent.HowToSuffix }), key =>
            Assert.True(table.HasEveryLanguage(key), $"no text in every column for \"{key}\""));
    }

    [Fact]
    public void Every_card_is_awarded_by_some_level_and_no_level_awards_a_card_that_does_not_exist()
    {
        using var game = GameTestHost.OverShippedResources();
        var assets = game.Scene.Assets;
        var cards = JsonSerializer.Deserialize<List<CardRecord>>(assets.LoadText(AchievementSystem.SeedPath)!)!.Select(c => c.Id).ToHashSet();
        var awarded = new HashSet<int>();
        for (int set = 1; set <= 3; set++)
            foreach (var record in JsonSerializer.Deserialize<List<LevelRecord>>(assets.LoadText($"Jsons/Level_{set}")!)!)
            {
                var level = game.Scene.Instantiate($"Prefabs/Levels/{set}/{record.Name}")!;
                awarded.UnionWith(ControllerCalls.Cards(level));
                game.Scene.DestroyNow(level);
            }

        // Compared both ways: first cards no level awards, then awarded ids missing from the list.
        Assert.Empty(cards.Except(awarded));
        Assert.Empty(awarded.Except(cards));
    }
}
