namespace Keyhole.Desktop.Authoring.Starts;

/// <summary>How a block gets started.</summary>
internal enum StartKind
{
    /// <summary>Its own event (a click, a drop, a message of the runtime, the game's start).</summary>
    Event,
    /// <summary>A <c>CallBlock</c> command of another block.</summary>
    CallBlock,
    /// <summary>A block name held by a component or passed to a method that starts blocks by name.</summary>
    Reference,
    /// <summary>A <c>SendMessage</c> command whose text the block's message event waits for.</summary>
    Message,
    /// <summary>The game's own code, by a name it holds.</summary>
    Code,
}

/// <summary>A flowchart by the document it is in and its object's path there.</summary>
internal sealed record FlowchartId(string File, string ObjectPath);

internal sealed record BlockNode(FlowchartId Flowchart, string Name)
{
    public string File => Flowchart.File;

    /// <summary>"object "Room", block "Open"", as the check places what it reports.</summary>
    public string Place => $"object \"{Flowchart.ObjectPath}\", block \"{Name}\"";
}

/// <summary>One way a block starts: from a block (null for an event, a component or the code) and through what
/// (the event, the command or the component, as an author reads it); <paramref name="Origin"/> is the path of
/// the object whose component starts it, when a component does.</summary>
internal sealed record BlockStart(StartKind Kind, BlockNode? From, BlockNode To, string Via, string? Origin = null);

/// <summary>
/// What starts each block of the content: blocks are nodes, starts are edges with their kind. Blocks with no
/// start at all can never run; blocks reached from no event, component or code cannot run either.
/// </summary>
internal sealed class BlockStartGraph(IReadOnlyList<BlockNode> nodes, IReadOnlyList<BlockStart> starts)
{
    public IReadOnlyList<BlockNode> Nodes => nodes;

    public IReadOnlyList<BlockStart> Starts => starts;

    public IEnumerable<BlockNode> Unstarted()
    {
        var started = starts.Select(s => s.To).ToHashSet();
        return nodes.Where(n => !started.Contains(n));
    }

    /// <summary>Every block that can run: started from outside any block, or by a block that can run.</summary>
    public HashSet<BlockNode> Runnable()
    {
        var runnable = new HashSet<BlockNode>();
        var next = new Queue<BlockNode>();
        foreach (var start in starts)
            if (start.From == null && runnable.Add(start.To)) next.Enqueue(start.To);
        var byFrom = starts.Where(s => s.From != null).ToLookup(s => s.From!);
        while (next.TryDequeue(out var node))
            foreach (var start in byFrom[node])
                if (runnable.Add(start.To)) next.Enqueue(start.To);
        return runnable;
    }
}
