using System.Numerics;
using Keyhole.Engine.Mathematics;
using Keyhole.Engine.Scene;
using Keyhole.Game.Util;

namespace Keyhole.Game.Items;

/// <summary>
/// The item catalogue and the held item, on the scene object "InventoryManager_Empty". The held item is
/// shown by one scene object, <see cref="pickedItem"/>: it rests at its parking place while nothing is held
/// and is moved onto a slot when an item is lifted from it (the held-item operations are in the other file).
/// </summary>
public sealed partial class InventoryManager : Component
{
    [ThreadStatic] private static InventoryManager? _instance;

    /// <summary>The highlight tweens have not been made yet.</summary>
    public bool FirstPlayAni = true;
    /// <summary>Resting colour of the held item's glow copy.</summary>
    public Color OrihHight;
    /// <summary>Kept for the scene; nothing reads it.</summary>
    public Color HHight;
    /// <summary>Where the held-item object rests, taken from the scene before the first frame.</summary>
    public Vector3 OriPickItemPos;
    /// <summary>The held-item object: a sprite renderer, a <see cref="UIItem"/>, a draggable object, and the glow copy as its first child.</summary>
    public SceneObject? pickedItem;
    /// <summary>The view on the held-item object; its item is the last one picked up, also after it is put down or used.</summary>
    public UIItem? PickeUIItem;
    public bool isPickedItem;

    public List<ItemBase> itemList { get; set; } = new();

    public bool IsPickedItem => isPickedItem;

    public SceneObject? PickedItem => pickedItem;

    /// <summary>The cached manager, else the one on the scene object "InventoryManager_Empty".</summary>
    public static InventoryManager? Instance =>
        ClassWide.Get(ref _instance, () => Scene.Current?.Find("InventoryManager_Empty")?.GetComponent<InventoryManager>());

    protected override void OnFirstFrame()
    {
        PickeUIItem = pickedItem?.GetComponent<UIItem>();
        if (PickeUIItem != null) OriPickItemPos = PickeUIItem.Transform.Position;
        ParseItemJson();
    }

    /// <summary>(Re)loads the catalogue from "Jsons/Item". A bad element ends the load there: the records before it stay.</summary>
    /// <exception cref="FormatException">The catalogue, or one of its elements, cannot be read.</exception>
    public void ParseItemJson()
    {
        itemList = new List<ItemBase>();
        var text = Scene.Assets.LoadText(ItemCatalogueReader.CataloguePath);
        if (text == null)
        {
            Scene.Log.Warning($"The item catalogue \"{ItemCatalogueReader.CataloguePath}\" is missing; no item can be stored.");
            return;
        }
        using var catalogue = ItemCatalogueReader.Parse(text);
        int index = 0;
        foreach (var element in catalogue.RootElement.EnumerateArray())
        {
            index++;
            try
            {
                itemList.Add(ItemCatalogueReader.ReadItem(element));
            }
            catch (FormatException e)
            {
                throw new FormatException($"The item catalogue \"{ItemCatalogueReader.CataloguePath}\", item {index}: {e.Message}.", e);
            }
        }
    }

    /// <summary>The first record with that ID, or none.</summary>
    public ItemBase? GetItemById(int id)
    {
        foreach (var item in itemList)
            if (item.ID == id) return item;
        return null;
    }
}
