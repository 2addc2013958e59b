using System.Text.Json;
using Keyhole.Game.Achievements;
using Keyhole.Game.Tests.Support;
using Keyhole.Game.Util;

namespace Keyhole.Game.Tests.Content;

/// <summary>The shipped cards: the gallery can write every card's name and how it is earned in every language.</summary>
public class CardContentTests
{
    private sealed record CardRecord(int Id);

    [Fact]
    public void Every_card_has_a_name_and_a_how_to_text_in_every_language()
    {
        using var game = GameTestHost.OverShippedResources();
        var assets = game.Scene.Assets;
        var cards = JsonSerializer.Deserialize<List<CardRecord>>(assets.LoadText(AchievementSystem.SeedPath)!)!;
        var table = LocalizationTable.Read(assets.LoadText(LTLocalization.TablePath)!);

        Assert.NotEmpty(cards);
        Assert.All(cards.Select(c => CardEvent.NameKey(c.Id)).SelectMany(k => new[] { k, k + CardEvent.HowToSuffix }), key =>
            Assert.True(table.HasEveryLanguage(key), $"no text in every column for \"{key}\""));
    }
}
