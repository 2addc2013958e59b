using System.Numerics;
using Keyhole.Engine.Rendering;
using Keyhole.Flow.Interaction;
using Keyhole.Game.Util;
using Keyhole.Tweens;

namespace Keyhole.Game.Items;

/// <summary>The held item: lifting it, the rocking and glowing highlight over a target that takes it, putting it
/// down and parking it.</summary>
public sealed partial class InventoryManager
{
    private static readonly Vector3 GlowScale = new(1.05f);

    private SpriteRenderer? PickedRenderer => pickedItem?.GetComponent<SpriteRenderer>();

    private Draggable2D? pickedDraggable;
    private Draggable2D? PickedDraggable => pickedDraggable ??= pickedItem?.GetComponent<Draggable2D>();

    /// <summary>The glow copy's renderer: that of the held-item object's first child.</summary>
    private SpriteRenderer? Glow => pickedItem is { Children.Count: > 0 } o ? o.Children[0].GetComponent<SpriteRenderer>() : null;

    /// <summary>Makes <paramref name="item"/> the held item and gives the held-item object (and its glow copy) its picture.</summary>
    public void PickItem(ItemBase item)
    {
        if (PickeUIItem != null) PickeUIItem.Item = item;
        var sprite = PTextureMgr.Instance()?.LoadAtlasSprite(item.Sprite, item.Name);
        if (PickedRenderer is { } renderer) renderer.Sprite = sprite;
        if (Glow is { } glow && glow.Sprite != sprite) glow.Sprite = sprite;
        isPickedItem = true;
    }

    /// <summary>Starts the highlight (the tweens are made once, then only paused and resumed) and enlarges the glow.</summary>
    public void ShowPickItemInfo()
    {
        if (pickedItem == null) return;
        var tweens = Tweener.For(Scene);
        if (FirstPlayAni)
        {
            var euler = pickedItem.Transform.EulerAngles;
            tweens.RotateTo(pickedItem, new Vector3(euler.X, euler.Y, -15)).Over(0.5f).Easing(Ease.Linear).Looping(LoopMode.PingPong);
            if (Glow is { } pulse) tweens.FadeTo(pulse.SceneObject, 0.5f).Over(0.3f).Easing(Ease.Linear).Looping(LoopMode.PingPong);
            FirstPlayAni = false;
        }
        else tweens.Resume(pickedItem, includeDescendants: true);
        if (Glow is { } glow) glow.Transform.LocalScale = GlowScale;
    }

    /// <summary>Ends the highlight only; the item stays held.</summary>
    public void HidePickItemInfo2()
    {
        if (pickedItem == null) return;
        Tweener.For(Scene).Pause(pickedItem, includeDescendants: true);
        pickedItem.Transform.EulerAngles = Vector3.Zero;
        RestGlow();
    }

    /// <summary>Puts the held item down: no highlight, back at its parking place at unit scale, and its slot's view shown again.</summary>
    public void HidePickItemInfo(bool needSetScale)
    {
        isPickedItem = false;
        if (pickedItem == null) return;
        HidePickItemInfo2();
        if (needSetScale) SetPickItemScale();
        if (ItemInventoryTab.Instance?.CurrSlotUiItem is { IsDestroyed: false } view) view.ShowItem();
        pickedItem.Transform.Position = OriPickItemPos;
        pickedItem.Transform.LocalScale = Vector3.One;
    }

    /// <summary>Puts the held item back onto the first slot of its kind, when one still holds it.</summary>
    public void RestoreUsedItem()
    {
        if (PickeUIItem?.Item is not { } held || ItemInventoryTab.Instance is not { } bar) return;
        foreach (var slot in bar.SlotArry)
        {
            if (slot.FirstItem is not { } view || view.Item?.ItemType != held.ItemType) continue;
            view.ShowItem();
            HidePickItemInfo(true);
            return;
        }
    }

    /// <summary>A large picture is held at 0.6 of this manager's own scale, any other at unit scale.</summary>
    public void SetPickItemScale()
    {
        if (pickedItem == null) return;
        var bounds = PickedRenderer?.Bounds ?? default;
        bool large = bounds.Width / 2 > 0.45f || bounds.Height / 2 > 0.45f;
        pickedItem.Transform.LocalScale = large ? Transform.LocalScale * 0.6f : Vector3.One;
    }

    /// <summary>Forgets the last item picked up.</summary>
    public void SetPickUIItemNull()
    {
        if (PickeUIItem != null) PickeUIItem.Item = null;
    }

    /// <summary>While held and neither dragged nor sliding back, the item stays on the slot it was lifted from.
    /// The bar moves with the camera, so a screen move would otherwise leave the item behind, out of view,
    /// where no drag from its slot could reach it.</summary>
    protected override void OnFrame()
    {
        if (!isPickedItem || pickedItem == null || PickedDraggable is { IsDragging: true } or { IsReturning: true }) return;
        if (ItemInventoryTab.Instance?.CurrSlotUiItem is { IsDestroyed: false } view) pickedItem.Transform.Position = view.Transform.Position;
    }

    /// <summary>Puts the held item down and ends any drag of it, for the moments the room is covered or left
    /// with the item in hand: it shows in its slot again, and a drag from there lifts it anew.</summary>
    public void PutDownPickedItem()
    {
        if (!isPickedItem) return;
        HidePickItemInfo(false);
        ParkPickedItem();
    }

    /// <summary>Parks the held item: not held, and the held-item object back at its parking place. Deactivating it
    /// on the way also ends any drag or slide back of its draggable object.</summary>
    internal void ParkPickedItem()
    {
        isPickedItem = false;
        if (pickedItem == null) return;
        pickedItem.SetActive(false);
        pickedItem.Transform.Position = OriPickItemPos;
        pickedItem.SetActive(true);
    }

    private void RestGlow()
    {
        if (Glow is not { } glow) return;
        glow.Transform.LocalScale = Vector3.One;
        glow.Color = OrihHight;
    }
}
