using System.Globalization;
using System.Numerics;
using Keyhole.Engine.Scene;
using Keyhole.Engine.UI;
using Keyhole.Game.Util;

namespace Keyhole.Game.Items;

/// <summary>The view of a stack in a slot: the item's picture and, from two items on, the count. The held-item
/// object carries one too, whose item is the last one picked up.</summary>
public sealed class UIItem : Component
{
    /// <summary>A picture wider or taller than this (world units, twice the half-extent) is shown at 0.6.</summary>
    private const float LargeHalfExtent = 0.45f;

    private Image? item_Img;
    private TextLabel? amount_Text;

    /// <summary>The catalogue's record shown here (shared, never copied).</summary>
    public ItemBase? Item { get; set; }

    public int Amount { get; set; }

    private Image? ItemImage => item_Img ??= GetComponent<Image>();

    private TextLabel? AmountText => amount_Text ??= SceneObject.GetComponentInChildren<TextLabel>(includeInactive: true);

    /// <summary>Fills a new view with one stack; a marked item shows the get-item panel, unless its kind is the
    /// kind of the last item picked up.</summary>
    public void SetItem(ItemBase item, int amount)
    {
        Transform.LocalScale = Vector3.One;
        Item = item;
        Amount = amount;
        var sprite = PTextureMgr.Instance()?.LoadAtlasSprite(item.Sprite, item.Name);
        if (ItemImage is { } image)
        {
            image.Sprite = sprite;
            image.SetNativeSize();
        }
        if (sprite != null && (sprite.Size.X / 2 > LargeHalfExtent || sprite.Size.Y / 2 > LargeHalfExtent))
            Transform.LocalScale *= 0.6f;
        if (item.NeedShow && InventoryManager.Instance?.PickeUIItem?.Item?.ItemType != item.ItemType)
            GameFacade.Instance?.GetItemPanel?.SetGetItemInfo(ItemImage?.Sprite, false);
        SetAmountText("");
    }

    public void AddAmount(int amount)
    {
        Amount += amount;
        ShowAmount();
    }

    public void ReduceAmount(int amount)
    {
        Amount -= amount;
        ShowAmount();
    }

    /// <summary>The count is shown: a stack of two or more whose count was last changed by adding or reducing.</summary>
    public bool IsItemMulti() => !string.IsNullOrEmpty(AmountText?.Text);

    public void HideItem() => SceneObject.SetActive(false);

    public void ShowItem() => SceneObject.SetActive(true);

    public void SetLocalPos(Vector3 dosPosition) => Transform.LocalPosition = dosPosition;

    private void ShowAmount() => SetAmountText(Amount >= 2 ? Amount.ToString(CultureInfo.InvariantCulture) : "");

    private void SetAmountText(string text)
    {
        if (AmountText is { } label) label.Text = text;
    }
}
