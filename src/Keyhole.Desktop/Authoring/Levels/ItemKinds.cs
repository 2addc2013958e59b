using Keyhole.Engine.Assets;
using Keyhole.Game.Items;

namespace Keyhole.Desktop.Authoring.Levels;

/// <summary>The kind of each item ID of the item catalogue, the first record of an ID winning as in the game.
/// Records the catalogue check reports as unreadable are left out here, so they are not reported twice.</summary>
internal sealed class ItemKinds
{
    private readonly Dictionary<int, ItemType> byId = new();

    /// <summary>The catalogue's kinds, or null when the content has no readable item catalogue.</summary>
    public static ItemKinds? Read(IResourceStore store)
    {
        if (store.ReadBytes(ItemCatalogueReader.CataloguePath + ".json") is not { } bytes) return null;
        var kinds = new ItemKinds();
        try
        {
            using var catalogue = ItemCatalogueReader.Parse(System.Text.Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF'));
            foreach (var element in catalogue.RootElement.EnumerateArray())
            {
                try
                {
                    var item = ItemCatalogueReader.ReadItem(element);
                    kinds.byId.TryAdd(item.ID, item.ItemType);
                }
                catch (FormatException)
                {
                    // Reported by the catalogue check.
                }
            }
        }
        catch (FormatException)
        {
            return null;
        }
        return kinds;
    }

    public ItemType? KindOf(int id) => byId.TryGetValue(id, out var kind) ? kind : null;
}
