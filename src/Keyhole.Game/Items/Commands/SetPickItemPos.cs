using Keyhole.Flow;
using Keyhole.Flow.Core;

namespace Keyhole.Game.Items;

/// <summary>Parks the held-item object and shows again the view of the first slot that holds the kind of the
/// last item picked up; goes on in any case.</summary>
[MenuEntry(ItemMenu.Category, "SetPickItemPos", "改变拾取(鼠标)物品的位置")]
public sealed class SetPickItemPos : Command
{
    protected override void OnReached()
    {
        if (InventoryManager.Instance?.PickeUIItem?.Item is { } last && ItemInventoryTab.Instance is { } bar)
        {
            foreach (var slot in bar.FindAllSlots())
            {
                if (slot.FirstItem is not { Item: { } item } view || item.ItemType != last.ItemType) continue;
                slot.CloseUsedItem();
                view.ShowItem();
                break;
            }
        }
        Finish();
    }
}
