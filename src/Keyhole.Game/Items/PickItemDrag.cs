using Keyhole.Engine.Physics2D;
using Keyhole.Flow.Core;
using Keyhole.Flow.Interaction;
using Keyhole.Flow.Triggers;

namespace Keyhole.Game.Items;

/// <summary>
/// A drop target for the held item: the event of a block that runs when the held item, of a kind the
/// target lists, is dropped on <c>targetObject</c>. While such an item hovers over the target it rocks and
/// glows. The draggable is always the held-item object's, whatever the block's document says.
/// </summary>
[MenuEntry("Sprite", "PickItemDrag")]
public class PickItemDrag : DragCompleted
{
    [FieldHelp("该物体的物品类型")]
    public List<ItemType> itemTypes = new();

    protected override void OnEnabled()
    {
        draggableObject = InventoryManager.Instance?.PickedItem?.GetComponent<Draggable2D>();
        base.OnEnabled();
    }

    protected override void OnDragEntered(Draggable2D draggable, Collider2D target)
    {
        if (!Concerns(draggable, target)) return;
        if (itemTypes.Count == 0) Scene.Log.Warning("没有选择触发物品类型");
        if (InventoryManager.Instance is not { PickeUIItem.Item: { } held } items || !itemTypes.Contains(held.ItemType)) return;
        items.ShowPickItemInfo();
        IsOverTarget = true;
    }

    protected override void OnDragExited(Draggable2D draggable, Collider2D target)
    {
        if (!Concerns(draggable, target)) return;
        InventoryManager.Instance?.HidePickItemInfo2();
        IsOverTarget = false;
    }
}
