using System.Globalization;
using Keyhole.Engine.Mathematics;
using Keyhole.Flow;
using Keyhole.Flow.Core;

namespace Keyhole.Game.Items;

/// <summary>
/// Uses the held item on what it was dropped on: when it is of <see cref="itemType"/> one item of that
/// kind leaves the bar and the block goes on. Otherwise the item is put down and the block stops, or, with
/// <see cref="IsMultiple"/>, an item of another kind stays held and the block goes on at
/// <see cref="SpecialIndex"/> (the next check of a chain that accepts several kinds).
/// </summary>
[MenuEntry(ItemMenu.Category, "ItemInteraction", "道具与场景中物品交互，判断鼠标上物品是否与点击物品类型匹配。匹配成功则执行下面逻辑")]
public sealed class ItemInteractionByFlow : Command
{
    private static readonly Color Magenta = FlowText.FromBytes(255, 0, 255);

    [FieldHelp(ItemMenu.ItemTypeHelp)]
    public ItemType itemType;

    [FieldHelp("是否多个物品类型交互")]
    public bool IsMultiple;

    [FieldHelp("多个交互类型时跳到指定索引")]
    public int SpecialIndex;

    public override string Summary
    {
        get
        {
            if (!IsMultiple) return ItemMenu.KindSummary + itemType;
            if (SpecialIndex < 0) return "SpecialIndex is null ";
            return ItemMenu.KindSummary + itemType + "不满足则跳到索引: " + SpecialIndex.ToString(CultureInfo.InvariantCulture);
        }
    }

    public override Color ButtonColor => Magenta;

    protected override void OnReached()
    {
        var items = InventoryManager.Instance;
        bool held = items is { IsPickedItem: true, PickeUIItem.Item: not null };
        if (held && items!.PickeUIItem!.Item!.ItemType == itemType)
        {
            ItemInventoryTab.Instance?.RemoveItem(items.PickeUIItem);
            items.HidePickItemInfo(false);
            Finish();
        }
        else if (held && IsMultiple) JumpTo(SpecialIndex);
        else
        {
            items?.HidePickItemInfo(false);
            EndBlock();
        }
    }
}
