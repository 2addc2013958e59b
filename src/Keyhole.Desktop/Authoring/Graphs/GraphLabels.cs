namespace Keyhole.Desktop.Authoring.Graphs;

/// <summary>What both graph formats show on a node: its name, then the check's problems and warnings about it,
/// and the colours that tell them apart.</summary>
internal static class GraphLabels
{
    private const int LongestNote = 70;

    public static string Of(GraphNode node, string lineBreak)
    {
        var lines = new List<string> { node.Label };
        lines.AddRange(node.Problems.Select(p => "✖ " + Short(p)));
        lines.AddRange(node.Warnings.Select(w => "⚠ " + Short(w.StartsWith("warning: ", StringComparison.Ordinal) ? w["warning: ".Length..] : w)));
        return string.Join(lineBreak, lines);
    }

    /// <summary>Fill and border: red for a problem, amber for a warning, else by kind.</summary>
    public static (string Fill, string Border) Colors(GraphNode node)
    {
        if (node.Problems.Count > 0) return ("#ffd9d9", "#c62828");
        if (node.Warnings.Count > 0) return ("#fff1c7", "#b26a00");
        return node.Kind switch
        {
            GraphNodeKind.Source => ("#e3f2fd", "#1565c0"),
            GraphNodeKind.Item => ("#e8f5e9", "#2e7d32"),
            GraphNodeKind.OutsideBlock => ("#f5f5f5", "#757575"),
            _ => ("#ffffff", "#424242"),
        };
    }

    private static string Short(string note) => note.Length <= LongestNote ? note : note[..(LongestNote - 1)] + "…";
}
