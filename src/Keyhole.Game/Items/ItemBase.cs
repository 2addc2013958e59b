namespace Keyhole.Game.Items;

/// <summary>One item of the catalogue. Records are made by the loader and shared by reference: the slot views
/// and the held item point at the catalogue's own records.</summary>
public sealed class ItemBase
{
    public ItemBase(int id, string name, string sprite, ItemType itemType, string des, bool needShow)
    {
        ID = id;
        Name = name;
        Sprite = sprite;
        ItemType = itemType;
        Description = des;
        NeedShow = needShow;
    }

    /// <summary>Items of one ID stack in one slot.</summary>
    public int ID { get; set; }

    /// <summary>The picture's name inside the atlas <see cref="Sprite"/>.</summary>
    public string Name { get; set; }

    /// <summary>Resource path of the atlas that holds the picture.</summary>
    public string Sprite { get; set; }

    /// <summary>What targets and flowchart commands match on.</summary>
    public ItemType ItemType { get; set; }

    public string Description { get; set; }

    /// <summary>Storing it into an empty slot shows the get-item panel.</summary>
    public bool NeedShow { get; set; }
}
