using System.Globalization;
using Keyhole.Game.Items;
using Keyhole.Game.Levels;
using Keyhole.Game.UI;

namespace Keyhole.Game;

/// <summary>What the game shows, as the automation queries and the debug overlay write it: the open panels,
/// the inventory bar, the held item, the current level.</summary>
public static class GameReadout
{
    /// <summary>Type names of the open panels, bottom first; none when the scene has no panel catalogue.</summary>
    public static IEnumerable<string> OpenPanels()
    {
        UIManager manager;
        try
        {
            manager = UIManager.Instance;
        }
        catch (InvalidOperationException)
        {
            return [];
        }
        return manager.OpenPanels.Select(p => p.Name);
    }

    /// <summary>The bar's slots in scan order: "ID:count" for an occupied slot, "-" for an empty one.</summary>
    public static IEnumerable<string> Inventory() => (ItemInventoryTab.Instance?.FindAllSlots() ?? []).Select(SlotText);

    /// <summary>The held item's ID while an item is held, else empty.</summary>
    public static string Held() =>
        InventoryManager.Instance is { IsPickedItem: true, PickeUIItem.Item: { } held } ? Number(held.ID) : "";

    public static LevelSystem? Levels => GameFacade.Instance?.mLevelSystem;

    private static string SlotText(Slot slot) =>
        slot.FirstItem is { Item: { } item } view ? Number(item.ID) + ":" + Number(view.Amount) : "-";

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
