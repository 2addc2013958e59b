using System.Globalization;
using Keyhole.Engine.Scene;

namespace Keyhole.Game.Items;

/// <summary>
/// A row of slots, each holding at most one stack of items of one ID. The slots are gathered once, before
/// the first frame, in hierarchy order, which is the order of every search. Nothing of the bar is saved.
/// </summary>
public class Inventory : Component
{
    public Slot[] SlotArry = [];

    /// <summary>The view of the slot the held item was last taken from; it is shown again when the item is put down.</summary>
    public UIItem? CurrSlotUiItem;

    protected override void OnFirstFrame()
    {
        var slots = new List<Slot>();
        SceneObject.GetComponentsInChildren(slots);
        SlotArry = slots.ToArray();
    }

    /// <summary>The slot of <see cref="CurrSlotUiItem"/>, while that view still exists.</summary>
    internal Slot? CurrSlot => CurrSlotUiItem is { IsDestroyed: false } view ? view.SceneObject.Parent?.GetComponent<Slot>() : null;

    /// <summary>Stores the catalogue's item of that ID.</summary>
    public bool StoreItem(int id) => StoreItem(InventoryManager.Instance?.GetItemById(id));

    /// <summary>Adds the item to the stack of its ID, else to the first empty slot; false (logged) when it
    /// is none or there is no room.</summary>
    public virtual bool StoreItem(ItemBase? item)
    {
        if (item == null)
        {
            Scene.Log.Warning("要存储的物品ID不存在");
            return false;
        }
        var slot = FindSameIdSlot(item) ?? FindEmptySlot();
        if (slot == null)
        {
            Scene.Log.Warning("已经没有空槽了");
            return false;
        }
        slot.StoreItem(item);
        return true;
    }

    /// <summary>The first slot whose stack has the item's ID.</summary>
    public Slot? FindSameIdSlot(ItemBase item)
    {
        foreach (var slot in SlotArry)
            if (slot.FirstItem?.Item?.ID == item.ID) return slot;
        return null;
    }

    public Slot? FindEmptySlot()
    {
        foreach (var slot in SlotArry)
            if (!slot.IsOccupied) return slot;
        return null;
    }

    /// <summary>The first slot whose stack is of the item's kind.</summary>
    public Slot? FindSlot(ItemBase item)
    {
        foreach (var slot in SlotArry)
            if (slot.FirstItem?.Item is { } held && held.ItemType == item.ItemType) return slot;
        return null;
    }

    /// <summary>Removes one item of <paramref name="uiItem"/>'s kind: every stack of the kind met in scan
    /// order loses one until a stack of one goes; each such slot also parks the held item.</summary>
    public void RemoveItem(UIItem uiItem)
    {
        if (uiItem.Item is not { } removed) return;
        var kind = removed.ItemType;
        foreach (var slot in SlotArry)
        {
            if (slot.FirstItem is not { Item: { } item } view || item.ItemType != kind) continue;
            slot.CloseUsedItem();
            SHowAllSlot();
            if (view.Amount < 2)
            {
                Scene.DestroyNow(view.SceneObject);
                return;
            }
            view.ReduceAmount(1);
        }
    }

    /// <summary>Removes one item of the kind of each stack with that ID (a decimal integer).</summary>
    /// <exception cref="FormatException">The text is not a decimal integer (found at the first occupied slot).</exception>
    public void RemoveItemById(string id)
    {
        int? wanted = null;
        foreach (var slot in SlotArry)
        {
            if (slot.FirstItem is not { Item: { } item } view) continue;
            wanted ??= int.Parse(id, NumberStyles.Integer, CultureInfo.InvariantCulture);
            if (item.ID == wanted) RemoveItem(view);
        }
    }

    /// <summary>Empties every slot, lets every slot take the pointer again and parks the held item.</summary>
    public void RemoveAllItem()
    {
        foreach (var slot in SlotArry)
            if (slot.IsOccupied) slot.ClearItemInfo();
        SHowAllSlot();
        InventoryManager.Instance?.ParkPickedItem();
    }

    /// <summary>Every slot but <paramref name="s"/> stops taking pointer hits.</summary>
    public void HideOtherSlot(Slot s)
    {
        foreach (var slot in SlotArry)
            if (slot != s) slot.TakePointerHits(false);
    }

    public void SHowAllSlot()
    {
        foreach (var slot in SlotArry) slot.TakePointerHits(true);
    }
}
