/*
 * Compares the card list with the atlases its pictures come from and reports mismatches through
 * the scope. Absent text ends the check silently and unparsable text ends it with one problem;
 * otherwise the cards are tested one by one, so a bad card does not hide the next.
 */
using System.Globalization;
using Keyhole.Game.Achievements;
using Keyhole.Game.Util;

namespace Keyhole.Desktop.Authoring.Catalogues;

/// <summary>"Jsons/Card": readable cards with distinct ids, each with its picture in its atlas.</summary>
internal sealed class CardCatalogueCheck : ICatalogueCheck
{
    private const string File = AchievementSystem.SeedPath + ".json";

    public void Check(CatalogueScope scope)
    {
        if (scope.Text(AchievementSystem.SeedPath) is not { } text) return;
        List<Card> cards;
        try
        {
            cards = RecordFile<Card>.Parse(text);
        }
        catch (FormatException e)
        {
            scope.Problem(File, "catalogue", $"is not a list of cards: {e.Message}");
            return;
        }
        var ids = new HashSet<int>();
        foreach (var card in cards)
        {
            var place = $"card {card.Id} (\"{card.Name}\")";
            if (!ids.Add(card.Id)) scope.Problem(File, place, "repeats an Id");
            // The sprite's name is the bare Id, so card 12 needs a sprite "12" whatever the
            // machine's culture.
            var sprite = card.Id.ToString(CultureInfo.InvariantCulture);
            if (!scope.HasSprite(card.SpritePath, sprite))
                scope.Problem(File, place, $"its picture \"{card.SpritePath}/{sprite}\" does not exist");
        }
    }
}
