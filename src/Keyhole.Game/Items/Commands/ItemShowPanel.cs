using Keyhole.Engine.Mathematics;
using Keyhole.Flow;
using Keyhole.Flow.Core;

namespace Keyhole.Game.Items;

/// <summary>Shows the held item's picture panel: an item of <see cref="itemType"/> stops being held and its
/// held-item object is hidden until it is parked again; any other held item (or none) stops the block.</summary>
[MenuEntry(ItemMenu.Category, "ItemShowPanel", "点击道具后出现该道具展示图界面")]
public sealed class ItemShowPanel : Command
{
    private static readonly Color Pink = FlowText.FromBytes(235, 191, 217);

    [FieldHelp(ItemMenu.ItemTypeHelp)]
    public ItemType itemType;

    public override string Summary => ItemMenu.KindSummary + itemType;

    public override Color ButtonColor => Pink;

    protected override void OnReached()
    {
        if (InventoryManager.Instance is not { IsPickedItem: true, PickeUIItem: { Item: { } held } view } items || held.ItemType != itemType)
        {
            EndBlock();
            return;
        }
        items.isPickedItem = false;
        view.HideItem();
        ItemInventoryTab.Instance?.SHowAllSlot();
        Finish();
    }
}
