using Keyhole.Engine.Scene;
using Keyhole.Game.Commands;
using Keyhole.Game.Items;

namespace Keyhole.Desktop.Authoring.Starts;

/// <summary>An object of a room that is picked up (a <c>StoreItem</c>, with its item ID) or shown by furniture.</summary>
internal sealed record ItemNode(string File, string ObjectPath, int? Id);

/// <summary>A block whose furniture command opens on an item (the item becomes clickable while it is open).</summary>
internal sealed record Reveal(BlockNode Block, ItemNode Item);

/// <summary>
/// The items of the content and the furniture that holds them, beside the block starts: a <c>StoreItem</c>
/// starting a block is a start of its own (with the item's object as its origin); furniture opening on an
/// item is an edge from the block with the furniture command to the item.
/// </summary>
internal sealed class ItemLinks
{
    private readonly Dictionary<(string, string), ItemNode> items = new();
    private readonly List<Reveal> reveals = new();

    public IEnumerable<ItemNode> Items => items.Values;

    public IReadOnlyList<Reveal> Reveals => reveals;

    public void Collect(string file, IReadOnlyList<SceneObject> roots)
    {
        var stores = new List<StoreItem>();
        var furniture = new List<GzOrCtClickComponent>();
        foreach (var root in roots)
        {
            root.GetComponentsInChildren(stores, includeInactive: true);
            root.GetComponentsInChildren(furniture, includeInactive: true);
        }
        foreach (var store in stores) items[(file, store.SceneObject.Path)] = new ItemNode(file, store.SceneObject.Path, store.Id);
        foreach (var command in furniture)
        {
            if (command.Block == null) continue;
            var block = FlowchartAudit.NodeOf(file, command.Block);
            foreach (var collider in command.ItemArrys)
                if (collider is { IsDestroyed: false } c)
                    reveals.Add(new Reveal(block, ItemAt(file, c.SceneObject.Path)));
        }
    }

    /// <summary>The item at that object, or null when it is no item.</summary>
    public ItemNode? Find(string file, string objectPath) => items.GetValueOrDefault((file, objectPath));

    private ItemNode ItemAt(string file, string path) =>
        items.TryGetValue((file, path), out var item) ? item : items[(file, path)] = new ItemNode(file, path, null);
}
