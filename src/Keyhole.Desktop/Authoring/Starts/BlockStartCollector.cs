namespace Keyhole.Desktop.Authoring.Starts;

/// <summary>
/// Gathers the blocks and their starts document by document, while each is loaded; starts by name alone (any
/// flowchart's block of that name) and by message are matched once every document is seen, since at run time
/// the level, its panels and the main scene share one scene.
/// </summary>
internal sealed class BlockStartCollector
{
    private readonly List<BlockNode> nodes = new();
    private readonly List<BlockStart> starts = new();
    private readonly List<(StartKind Kind, BlockNode? From, string Block, string Via, string? Origin)> byName = new();
    private readonly List<(BlockNode Node, string Message)> receivers = new();
    private readonly List<MessageSend> sends = new();
    private readonly HashSet<BlockNode> copies = new();

    /// <summary>A sent message text and who may hear it (null: every flowchart).</summary>
    internal sealed record MessageSend(BlockNode From, FlowchartId? Receiver, string Message, string Place);

    /// <summary>A block; <paramref name="copy"/> when it is part of a template included here, whose own document has it too.</summary>
    public void AddBlock(BlockNode node, bool copy)
    {
        nodes.Add(node);
        if (copy) copies.Add(node);
    }

    /// <summary>Whether the block is the copy of an included template's block.</summary>
    public bool IsCopy(BlockNode node) => copies.Contains(node);

    public void AddStart(BlockStart start) => starts.Add(start);

    /// <summary>A start of a block by its name, in whichever flowchart has it.</summary>
    public void AddStartByName(StartKind kind, BlockNode? from, string block, string via, string? origin = null) =>
        byName.Add((kind, from, block, via, origin));

    public void AddReceiver(BlockNode node, string message) => receivers.Add((node, message));

    /// <summary>The message a block's event waits for, or null.</summary>
    public string? WaitsFor(BlockNode node) => receivers.FirstOrDefault(r => r.Node == node).Message;

    public void AddSend(MessageSend send) => sends.Add(send);

    /// <summary>The graph, and the messages no block waits for.</summary>
    public (BlockStartGraph Graph, IReadOnlyList<MessageSend> Unheard) Build()
    {
        var all = new List<BlockStart>(starts);
        var named = nodes.ToLookup(n => n.Name, StringComparer.Ordinal);
        foreach (var (kind, from, block, via, origin) in byName)
            foreach (var node in named[block]) all.Add(new BlockStart(kind, from, node, via, origin));
        var unheard = new List<MessageSend>();
        foreach (var send in sends)
        {
            var heard = receivers.Where(r => r.Message == send.Message && (send.Receiver == null || r.Node.Flowchart == send.Receiver)).ToList();
            if (heard.Count == 0) unheard.Add(send);
            foreach (var (node, _) in heard) all.Add(new BlockStart(StartKind.Message, send.From, node, $"SendMessage \"{send.Message}\""));
        }
        return (new BlockStartGraph(nodes, all), unheard);
    }
}
