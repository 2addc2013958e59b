using System.Text.RegularExpressions;
using Keyhole.Desktop.Authoring.Starts;

namespace Keyhole.Desktop.Authoring.Graphs;

internal enum GraphNodeKind
{
    /// <summary>A block of the document.</summary>
    Block,
    /// <summary>A block of another document that starts, or is started by, one of this document's.</summary>
    OutsideBlock,
    /// <summary>What starts a block from outside any block: an event, a component, the game's code.</summary>
    Source,
    /// <summary>An object picked up (or shown by furniture).</summary>
    Item,
}

/// <summary>A node with its label and the check's lines about it (problems first, then warnings).</summary>
internal sealed record GraphNode(string Id, GraphNodeKind Kind, string Label, IReadOnlyList<string> Problems, IReadOnlyList<string> Warnings);

/// <summary>An edge; <paramref name="Reveal"/> marks furniture opening on an item rather than a start.</summary>
internal sealed record GraphEdge(string From, string To, string Label, bool Reveal = false);

/// <summary>
/// One document's part of the content's block-start graph, ready to draw: its blocks, what starts each of
/// them (events, components, the game's code, blocks of this and other documents), the items its furniture
/// opens on and the blocks its items start, with <c>keyhole check</c>'s problems and warnings on the nodes.
/// </summary>
internal sealed partial class FlowGraph
{
    private readonly List<GraphNode> nodes = new();
    private readonly List<GraphEdge> edges = new();
    private readonly Dictionary<object, string> ids = new();
    private readonly string file;
    private readonly ContentAnalysis analysis;

    public string File => file;

    public IReadOnlyList<GraphNode> Nodes => nodes;

    public IReadOnlyList<GraphEdge> Edges => edges;

    private FlowGraph(string file, ContentAnalysis analysis)
    {
        this.file = file;
        this.analysis = analysis;
    }

    /// <param name="file">The document's file under resources/, such as "Prefabs/Levels/1/Level_Ty1_1.json".</param>
    public static FlowGraph Of(string file, ContentAnalysis analysis)
    {
        var graph = new FlowGraph(file, analysis);
        graph.Build();
        return graph;
    }

    private void Build()
    {
        var all = analysis.Graph;
        foreach (var block in all.Nodes)
            if (block.File == file) BlockId(block);
        foreach (var start in all.Starts)
        {
            bool here = start.To.File == file || start.From?.File == file;
            if (!here) continue;
            var from = start.From is { } block ? BlockId(block) : SourceId(start);
            edges.Add(new GraphEdge(from, BlockId(start.To), EdgeLabel(start)));
        }
        foreach (var reveal in analysis.Items.Reveals)
            if (reveal.Block.File == file) edges.Add(new GraphEdge(BlockId(reveal.Block), ItemId(reveal.Item), "opens on", Reveal: true));
        foreach (var item in analysis.Items.Items)
            if (item.File == file) ItemId(item);
    }

    private string BlockId(BlockNode block)
    {
        if (ids.TryGetValue(block, out var id)) return id;
        bool here = block.File == file;
        var label = here ? block.Name : $"{ContentFiles.ResourcePathOf(block.File)}: {block.Name}";
        return Add(block, here ? "b" : "x", here ? GraphNodeKind.Block : GraphNodeKind.OutsideBlock, label, here ? block.Place : null);
    }

    private string ItemId(ItemNode item) =>
        ids.TryGetValue(item, out var id) ? id
            : Add(item, "i", GraphNodeKind.Item, LastName(item.ObjectPath) + (item.Id is { } n ? $" (item {n})" : ""), $"object \"{item.ObjectPath}\"");

    /// <summary>The start's source outside any block: one node per event, per starting object, and the game's code.</summary>
    private string SourceId(BlockStart start)
    {
        if (start.Origin is { } origin)
        {
            if (analysis.Items.Find(file, origin) is { } item) return ItemId(item);
            var key = ("origin", origin);
            return ids.TryGetValue(key, out var id) ? id : Add(key, "s", GraphNodeKind.Source, $"{LastName(origin)}: {ComponentOf(start.Via)}", null);
        }
        if (start.Kind == StartKind.Code)
            return ids.TryGetValue(StartKind.Code, out var code) ? code : Add(StartKind.Code, "s", GraphNodeKind.Source, "the game's code", null);
        return Add(start, "s", GraphNodeKind.Source, start.Via, null);
    }

    private static string EdgeLabel(BlockStart start) => start.Kind switch
    {
        StartKind.CallBlock => "CallBlock",
        StartKind.Message => start.Via,
        StartKind.Reference when start.From != null => "block name",
        StartKind.Reference => ComponentOf(start.Via),
        _ => "",
    };

    private string Add(object key, string prefix, GraphNodeKind kind, string label, string? place)
    {
        var id = prefix + nodes.Count;
        ids[key] = id;
        var (problems, warnings) = place == null ? ([], []) : LinesAbout(place);
        nodes.Add(new GraphNode(id, kind, label, problems, warnings));
        return id;
    }

    /// <summary>The check's lines placed at <paramref name="place"/> or inside it (a command of a block), without the file and place.</summary>
    private (List<string>, List<string>) LinesAbout(string place)
    {
        var prefix = $"{file}: {place}";
        List<string> Matching(IEnumerable<string> lines) => lines
            .Where(l => l.StartsWith(prefix, StringComparison.Ordinal) && l.Length > prefix.Length && l[prefix.Length] is ':' or ',')
            .Select(l => l[(prefix.Length + 1)..].Trim()).ToList();
        return (Matching(analysis.Problems.Lines), Matching(analysis.Problems.Warnings));
    }

    private static string LastName(string path) => path[(path.LastIndexOf('/') + 1)..];

    /// <summary>"Button" from a place such as "object "X", component Button, field "OnClick"".</summary>
    private static string ComponentOf(string place) => ComponentName().Match(place) is { Success: true } m ? m.Groups[1].Value : place;

    [GeneratedRegex(@"component (\w+)")]
    private static partial Regex ComponentName();
}
