/*
 * Builds the DOT text in one pass: graph-wide defaults, then nodes, then edges that refer to nodes
 * by Id. Attributes from Style override the defaults, and free text goes through Quote.
 */
using System.Text;

namespace Keyhole.Desktop.Authoring.Graphs;

/// <summary>Writes a <see cref="FlowGraph"/> as a Graphviz DOT digraph, left to right.</summary>
internal static class DotWriter
{
    public static string Write(FlowGraph graph)
    {
        var text = new StringBuilder();
        text.Append("digraph ").Append(Quote(ContentFiles.ResourcePathOf(graph.File))).AppendLine(" {");
        text.AppendLine("  rankdir=LR;");
        text.AppendLine("  node [fontname=\"sans-serif\", fontsize=11, style=\"rounded,filled\", fillcolor=\"#ffffff\", shape=box];");
        text.AppendLine("  edge [fontname=\"sans-serif\", fontsize=9, color=\"#555555\"];");
        // Ids go in unquoted because FlowGraph makes them from a letter and a number, such as
        // "b0", which DOT accepts bare.
        foreach (var node in graph.Nodes)
            text.Append("  ").Append(node.Id).Append(" [label=").Append(Quote(GraphLabels.Of(node, "\n"))).Append(Style(node)).AppendLine("];");
        foreach (var edge in graph.Edges)
        {
            text.Append("  ").Append(edge.From).Append(" -> ").Append(edge.To);
            var attributes = new List<string>();
            if (edge.Label.Length > 0) attributes.Add("label=" + Quote(edge.Label));
            if (edge.Reveal) attributes.Add("style=dashed");
            if (attributes.Count > 0) text.Append(" [").Append(string.Join(", ", attributes)).Append(']');
            text.AppendLine(";");
        }
        text.AppendLine("}");
        return text.ToString();
    }

    private static string Style(GraphNode node)
    {
        var (fill, border) = GraphLabels.Colors(node);
        // A node's style replaces the default one whole, so the dashed case must repeat
        // "rounded,filled" or lose its fill.
        var shape = node.Kind switch
        {
            GraphNodeKind.Source => ", shape=ellipse",
            GraphNodeKind.Item => ", shape=note",
            GraphNodeKind.OutsideBlock => ", style=\"rounded,filled,dashed\"",
            _ => "",
        };
        return $", fillcolor=\"{fill}\", color=\"{border}\"{shape}";
    }

    /// <summary>
    /// Backslashes are doubled first; done later, that would also double those added for quotes and
    /// line breaks. For example, a"b becomes "a\"b".
    /// </summary>
    private static string Quote(string text) => "\"" + text.Replace("\\", "\\\\").Replace("\"", "\\\"").Replace("\n", "\\n") + "\"";
}
