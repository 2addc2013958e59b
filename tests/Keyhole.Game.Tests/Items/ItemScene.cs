using System.Numerics;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Scene;
using Keyhole.Flow;
using Keyhole.Game.Items;
using Keyhole.Game.Levels;
using Keyhole.Game.Tests.Levels;
using Keyhole.Game.Tests.Support;
using Keyhole.Game.UI;

namespace Keyhole.Game.Tests.Items;

/// <summary>
/// The shipped main scene over a test item catalogue and a test room in place of the first level, which is
/// loaded as the level buttons load it (the tutorial already seen). The room has a door that takes the key
/// (its block uses the key and writes "door opened" to the log), a shelf that lists no kind, and a key lying
/// on the floor that stores item 1 when clicked.
/// </summary>
internal sealed class ItemScene : IDisposable
{
    /// <summary>1 key (shown on getting it), 2 battery, 3 and 4 coins of one kind, 5 remote (shown on getting it),
    /// 6 hammer, 7 screwdriver.</summary>
    public const string Catalogue = """
        [ { "ID": 1, "Name": "key", "Sprite": "Sprites/Items", "ItemType": "l_d1_key", "Description": "", "NeedShow": true },
          { "ID": 2, "Name": "battery", "Sprite": "Sprites/Items", "ItemType": "l_d15_Battery", "Description": "", "NeedShow": false },
          { "ID": 3, "Name": "coin", "Sprite": "Sprites/Items", "ItemType": "ql2_d26_qian1", "Description": "", "NeedShow": false },
          { "ID": 4, "Name": "coin", "Sprite": "Sprites/Items", "ItemType": "ql2_d26_qian1", "Description": "", "NeedShow": false },
          { "ID": 5, "Name": "remote", "Sprite": "Sprites/Items", "ItemType": "w_d32_ykq", "Description": "", "NeedShow": true },
          { "ID": 6, "Name": "hammer", "Sprite": "Sprites/Items", "ItemType": "l_d2_cz", "Description": "", "NeedShow": false },
          { "ID": 7, "Name": "screwdriver", "Sprite": "Sprites/Items", "ItemType": "w_d43_lsd", "Description": "", "NeedShow": false } ]
        """;

    public const string DoorLog = "door opened";

    private const string Room = """
        { "name": "Level_Ty1_1",
          "components": [ { "type": "Flowchart", "blocks": [
              { "name": "UseKey", "event": { "type": "PickItemDrag", "targetObject": "#door", "itemTypes": ["l_d1_key"] },
                "commands": [ { "type": "ItemInteractionByFlow", "itemType": "l_d1_key" }, { "type": "LogMessage", "message": "door opened" } ] },
              { "name": "Shelf", "event": { "type": "PickItemDrag", "targetObject": "#shelf" },
                "commands": [ { "type": "LogMessage", "message": "shelf" } ] } ] } ],
          "children": [
            { "name": "Door", "id": "door", "position": [-2.5, 1], "components": [ { "type": "BoxCollider2D", "Size": [2, 3] } ] },
            { "name": "Shelf", "id": "shelf", "position": [2.5, 1], "components": [ { "type": "BoxCollider2D", "Size": [2, 3] } ] },
            { "name": "Key", "position": [0, -4], "components": [
                { "type": "SpriteRenderer", "Sprite": "Sprites/Items/key" }, { "type": "BoxCollider2D", "Size": [1, 1] },
                { "type": "Clickable2D" }, { "type": "StoreItem", "Id": 1 } ] } ] }
        """;

    public GameTestHost Game { get; }
    public Scene Scene => Game.Scene;
    public GameFacade Facade => GameFacade.Instance!;
    public ItemInventoryTab Bar => ItemInventoryTab.Instance!;
    public InventoryManager Items => InventoryManager.Instance!;
    public SceneObject Held => Items.PickedItem!;
    public Slot[] Slots => Bar.FindAllSlots();

    /// <param name="room">The template that stands in for the first level; by default the room above.</param>
    public ItemScene(string catalogue = Catalogue, string room = Room)
    {
        var content = new MemoryResourceStore();
        content.Add("Jsons/Item.json", catalogue);
        content.Add("Prefabs/Levels/1/Level_Ty1_1.json", room);
        var shipped = new FileResourceStore(Path.Combine(GameTestHost.RepositoryRoot(), "resources"));
        Game = new GameTestHost(new LayeredResourceStore(content, shipped));
        Scene.Settings.SetInt("_FirstEnterLevel", 1);
        Assert.True(Game.Host.LoadScene("Scenes/Main"), Game.Host.Log.LastMessage);
        Game.Step();
        Facade.LoadLevel(Facade.mLevelSystem!.Levels_1[0]);
        Game.Step();
    }

    public IEnumerable<string> OpenPanels => UIManager.Instance.OpenPanels.Select(p => p.Name);

    /// <summary>The bar as the automation query writes it: "ID:count" or "-" per slot.</summary>
    public string Inventory => string.Join(",", Slots.Select(s => s.FirstItem is { Item: { } item } v ? $"{item.ID}:{v.Amount}" : "-"));

    public void Store(params int[] ids)
    {
        foreach (var id in ids) Bar.StoreItem(id);
    }

    public Vector2 PointOf(SceneObject o) => new(o.Transform.Position.X, o.Transform.Position.Y);

    /// <summary>A press and release on the slot through the real hit testing.</summary>
    public void Press(int slot) => Game.Click(PointOf(Slots[slot].SceneObject));

    /// <summary>Down on the slot, in even steps to the point, up there.</summary>
    public void Drag(int slot, Vector2 to, int steps = 10, bool release = true)
    {
        var from = PointOf(Slots[slot].SceneObject);
        Game.PointerAt(from, false);
        Game.PointerAt(from, true);
        for (int i = 1; i <= steps; i++) Game.PointerAt(Vector2.Lerp(from, to, i / (float)steps), true);
        if (release) Game.PointerAt(to, false);
    }

    /// <summary>The result message as a level flowchart sends it, and the wait until the result panel shows.</summary>
    public void Finish(string res)
    {
        Facade.SceneObject.SendMessage("ShowJieSuan_PanelInfo", res);
        Game.Host.RunFor(GameFacade.ResultDelay + 0.1f);
    }

    public int Logged(string message) => Game.Host.Capture.Entries.Count(e => e.Message == message);

    /// <summary>A block of the given commands on a flowchart of its own, each command set up by its callback.</summary>
    public Block NewBlock(params Action<Block>[] commands)
    {
        var block = Scene.CreateObject("Commands").AddComponent<Flowchart>().AddBlock("Run");
        foreach (var add in commands) add(block);
        return block;
    }

    public void Dispose() => Game.Dispose();
}
