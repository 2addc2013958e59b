using System.Text.Json;
using Keyhole.Game.Items;

namespace Keyhole.Desktop.Authoring.Catalogues;

/// <summary>"Jsons/Item": every element readable as the game reads it (the game stops at the first one it
/// cannot read), no ID twice (the game only ever finds the first), and every picture in its atlas.</summary>
internal sealed class ItemCatalogueCheck : ICatalogueCheck
{
    private const string File = ItemCatalogueReader.CataloguePath + ".json";

    public void Check(CatalogueScope scope)
    {
        if (scope.Text(ItemCatalogueReader.CataloguePath) is not { } text) return;
        JsonDocument catalogue;
        try
        {
            catalogue = ItemCatalogueReader.Parse(text);
        }
        // Text that is not JSON at all is reported with the other data files.
        catch (FormatException e) when (e.InnerException is JsonException)
        {
            return;
        }
        catch (FormatException)
        {
            scope.Problem(File, "catalogue", "is not a list of items (a JSON array)");
            return;
        }
        using (catalogue) CheckItems(scope, catalogue.RootElement);
    }

    private static void CheckItems(CatalogueScope scope, JsonElement items)
    {
        var firstWithId = new Dictionary<int, int>();
        bool loadStopped = false;
        int index = 0;
        foreach (var element in items.EnumerateArray())
        {
            index++;
            ItemBase item;
            try
            {
                item = ItemCatalogueReader.ReadItem(element);
            }
            catch (FormatException e)
            {
                scope.Problem(File, $"item {index}", e.Message + (loadStopped ? "" : "; the game stops reading the catalogue here"));
                loadStopped = true;
                continue;
            }
            var place = $"item {index} (ID {item.ID})";
            if (!firstWithId.TryAdd(item.ID, index))
                scope.Problem(File, place, $"repeats the ID of item {firstWithId[item.ID]}, which the game finds instead");
            if (!scope.HasSprite(item.Sprite, item.Name))
                scope.Problem(File, place, $"its picture \"{item.Sprite}/{item.Name}\" does not exist");
        }
    }
}
