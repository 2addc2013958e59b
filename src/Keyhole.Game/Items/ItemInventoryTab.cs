using Keyhole.Engine.Scene;
using Keyhole.Game.Util;

namespace Keyhole.Game.Items;

/// <summary>The inventory bar of level play, on the scene object "ItemInventoryTab_Panel" with its panel.</summary>
public sealed class ItemInventoryTab : Inventory
{
    [ThreadStatic] private static ItemInventoryTab? _instance;

    public static ItemInventoryTab? Instance =>
        ClassWide.Get(ref _instance, () => Scene.Current?.Find("ItemInventoryTab_Panel")?.GetComponent<ItemInventoryTab>());

    public Slot[] FindAllSlots() => SlotArry;

    /// <summary>The first slot whose stack is of the held item's kind.</summary>
    public Slot? FindItemByPickItem() =>
        InventoryManager.Instance?.PickeUIItem?.Item is { } held ? FindSlot(held) : null;
}
