using System.Globalization;
using Keyhole.Desktop.Authoring.Calls;
using Keyhole.Desktop.Authoring.Starts;
using Keyhole.Engine.Scene;
using Keyhole.Game;
using Keyhole.Game.Items;

namespace Keyhole.Desktop.Authoring.Levels;

/// <summary>
/// Items and the way out: every item a document stores (a <c>StoreItem</c>, or the controller's
/// "StoreItem" message) is in the item catalogue, and every level (a document of a set's folder,
/// Prefabs/Levels/&lt;set&gt;/) gives each kind its drop targets and item commands ask for, and has a block
/// that can run which shows a win. Whether a block that sends the win can run is told once every document is seen.
/// </summary>
internal sealed class LevelAudit(ProblemList problems, ItemKinds? items)
{
    private const string LevelFolder = "Prefabs/Levels/";

    private sealed record LevelPlan(string File, string Place, List<BlockNode> Wins);

    private readonly List<LevelPlan> levels = new();

    public void Check(string file, IReadOnlyList<SceneObject> roots)
    {
        var given = new HashSet<ItemType>();
        var stores = new List<StoreItem>();
        foreach (var root in roots) root.GetComponentsInChildren(stores, includeInactive: true);
        foreach (var store in stores) Give(file, $"{store.ContentPlace}, field \"Id\"", store.Id, given);
        var calls = MethodCall.In(file, roots).ToList();
        foreach (var call in calls)
            if (call is { Method: nameof(GameFacade.StoreItem), Value: { } id })
            {
                if (int.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out int number)) Give(file, call.FieldPlace("value"), number, given);
                else problems.Add(file, call.FieldPlace("value"), $"\"{id}\" is not an item ID (a whole number)");
            }
        if (!IsLevel(file) || roots.Count == 0) return;
        if (items != null)
            foreach (var (place, kind) in Asked(roots).DistinctBy(a => a.Kind))
                if (!given.Contains(kind)) problems.Add(file, place, $"asks for an item of kind {kind}, which no StoreItem of this level gives");
        var level = new LevelPlan(file, $"object \"{roots[0].Path}\"", calls.Where(CallAudit.Wins).Select(c => c.From).ToList());
        if (level.Wins.Count == 0)
            problems.Add(file, level.Place, "the level cannot be won: no block sends the controller a \"win-…\" result (ShowJieSuan_PanelInfo)");
        else levels.Add(level);
    }

    /// <summary>Reports the levels whose wins are all in blocks that cannot run.</summary>
    public void CheckWins(IReadOnlySet<BlockNode> runnable)
    {
        foreach (var level in levels)
            if (!level.Wins.Any(runnable.Contains))
                problems.Add(level.File, level.Place, $"the level cannot be won: nothing that can run starts the {(level.Wins.Count == 1 ? "block" : "blocks")} sending the win ({string.Join(", ", level.Wins.Select(w => $"\"{w.Name}\""))})");
    }

    private static bool IsLevel(string file) =>
        file.StartsWith(LevelFolder, StringComparison.Ordinal) && file.IndexOf('/', LevelFolder.Length) is var slash
        && slash > LevelFolder.Length && file[LevelFolder.Length..slash].All(char.IsAsciiDigit);

    private void Give(string file, string place, int id, HashSet<ItemType> given)
    {
        if (items == null) return;
        if (items.KindOf(id) is { } kind) given.Add(kind);
        else problems.Add(file, place, $"the item catalogue has no item with ID {id}");
    }

    /// <summary>The kinds the level's drop targets and item commands ask for, each with its place.</summary>
    private static List<(string Place, ItemType Kind)> Asked(IReadOnlyList<SceneObject> roots)
    {
        var asked = new List<(string, ItemType)>();
        foreach (var flowchart in FlowchartView.In(roots))
            foreach (var block in flowchart.blocks)
            {
                if (block.@event is PickItemDrag drop)
                    foreach (var kind in drop.itemTypes)
                        asked.Add(($"object \"{flowchart.SceneObject.Path}\", block \"{block.name}\", event PickItemDrag, field \"itemTypes\"", kind));
                foreach (var command in block.commands)
                    if (command is ItemInteractionByFlow use) asked.Add(($"{use.ContentPlace}, field \"itemType\"", use.itemType));
            }
        return asked;
    }
}
