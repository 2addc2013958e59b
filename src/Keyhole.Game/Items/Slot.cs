using System.Numerics;
using Keyhole.Engine.Documents;
using Keyhole.Engine.Events;
using Keyhole.Engine.Scene;
using Keyhole.Engine.UI;
using Keyhole.Flow.Interaction;

namespace Keyhole.Game.Items;

/// <summary>
/// One slot of the bar. It is occupied exactly when it has a child, and that first child is its item
/// view. Pressing the slot lifts its item onto the held-item object; dragging from it drags that object
/// through its draggable, which reports the targets it enters, leaves and is dropped on.
/// </summary>
public class Slot : Component, IPointerPressed, IDragStarted, IDragged, IDragEnded
{
    /// <summary>The item view's template: a <see cref="UIItem"/> with an image, and a text label for the count.</summary>
    public ObjectTemplate? PreItem;

    /// <summary>While set (the controller's masks are up), a drag from this slot keeps the held item parked.</summary>
    public bool IsEndDrag;

    public bool IsOccupied => SceneObject.Children.Count > 0;

    /// <summary>The item view, while the slot is occupied.</summary>
    public UIItem? FirstItem => IsOccupied ? SceneObject.Children[0].GetComponent<UIItem>() : null;

    /// <summary>Lets the slot's own image take pointer hits, or not.</summary>
    internal void TakePointerHits(bool take)
    {
        if (GetComponent<Image>() is { } image) image.TakesPointerHits = take;
    }

    private Inventory? Bar => SceneObject.GetComponentInParent<Inventory>();

    /// <summary>One more on the stack, or a new view of one item in an empty slot.</summary>
    public virtual void StoreItem(ItemBase item)
    {
        if (FirstItem is { } stack)
        {
            stack.AddAmount(1);
            return;
        }
        if (PreItem == null)
        {
            Scene.Log.Error($"{SceneObject.Path} has no item view template (PreItem); the item is not shown.");
            return;
        }
        var view = Scene.Instantiate(PreItem, SceneObject);
        view.Transform.LocalPosition = Vector3.Zero;
        view.Transform.LocalScale = Vector3.One;
        view.GetComponent<UIItem>()?.SetItem(item, 1);
    }

    public ItemType GetItemType() => FirstItem!.Item!.ItemType;

    public int GetItemId() => FirstItem!.Item!.ID;

    /// <summary>Parks the held item.</summary>
    public void CloseUsedItem() => InventoryManager.Instance?.ParkPickedItem();

    public void ClearItemInfo()
    {
        CloseUsedItem();
        if (IsOccupied) Scene.DestroyNow(SceneObject.Children[0]);
    }

    /// <summary>Lifts this slot's item onto the held-item object; the item held before, of another kind, shows
    /// in its own slot again. A stack of one leaves the slot looking empty; a larger stack stays in view.</summary>
    public virtual void OnClickDown()
    {
        if (FirstItem is not { Item: { } item } view || InventoryManager.Instance is not { PickedItem: { } picked } items) return;
        var held = items.PickeUIItem?.Item;
        if (items.IsPickedItem && held?.ItemType == item.ItemType) return;
        var bar = Bar;
        if (items.IsPickedItem && held != null) bar?.FindSlot(held)?.FirstItem?.SceneObject.SetActive(true);
        picked.Transform.Position = view.Transform.Position;
        items.PickItem(item);
        if (bar != null) bar.CurrSlotUiItem = view;
        if (!view.IsItemMulti()) view.HideItem();
    }

    public void OnPointerPressed(PointerEvent e) => OnClickDown();

    public void OnDragStarted(PointerEvent e)
    {
        if (!IsOccupied) return;
        OnClickDown();
        Draggable?.BeginDrag(e.PressWorldPosition);
    }

    public void OnDragged(PointerEvent e)
    {
        if (!IsOccupied || InventoryManager.Instance is not { PickedItem: { } picked } items) return;
        if (IsEndDrag) picked.Transform.Position = items.OriPickItemPos;
        else Draggable?.DragTo(e.WorldPosition);
    }

    public void OnDragEnded(PointerEvent e)
    {
        if (!IsOccupied) return;
        Draggable?.EndDrag();
        // The draggable would slide back onto the bar; under the masks the item stays parked.
        if (IsEndDrag) CloseUsedItem();
    }

    private static Draggable2D? Draggable => InventoryManager.Instance?.PickedItem?.GetComponent<Draggable2D>();
}
