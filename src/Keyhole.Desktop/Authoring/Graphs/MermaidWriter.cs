/*
 * Builds the flowchart text in three passes over the graph, nodes, then edges, then one style line
 * per node, which the node ids tie together.
 */
using System.Text;

namespace Keyhole.Desktop.Authoring.Graphs;

/// <summary>Writes a <see cref="FlowGraph"/> as a Mermaid flowchart, which code hosts draw inside Markdown.</summary>
internal static class MermaidWriter
{
    public static string Write(FlowGraph graph)
    {
        var text = new StringBuilder();
        text.AppendLine("flowchart LR");
        foreach (var node in graph.Nodes)
        {
            // Joined with a plain newline because Escape handles angle brackets before newlines; a
            // break tag passed in here would come out as #lt;br/#gt;.
            var label = "\"" + Escape(GraphLabels.Of(node, "\n")) + "\"";
            // The brackets set the shape Mermaid draws: stadium, parallelogram, double-sided box
            // or plain rectangle.
            text.Append("  ").Append(node.Id).AppendLine(node.Kind switch
            {
                GraphNodeKind.Source => $"([{label}])",
                GraphNodeKind.Item => $"[/{label}/]",
                GraphNodeKind.OutsideBlock => $"[[{label}]]",
                _ => $"[{label}]",
            });
        }
        foreach (var edge in graph.Edges)
        {
            var arrow = edge.Reveal ? "-.->" : "-->";
            text.Append("  ").Append(edge.From).Append(' ').Append(arrow);
            // An empty label leaves out the bars too, giving a --> b rather than a -->|""| b.
            if (edge.Label.Length > 0) text.Append("|\"").Append(Escape(edge.Label)).Append("\"|");
            text.Append(' ').AppendLine(edge.To);
        }
        foreach (var node in graph.Nodes)
        {
            // Problems and warnings override the kind's colours, so only the shape still tells a
            // faulty source from an item.
            var (fill, border) = GraphLabels.Colors(node);
            text.Append("  style ").Append(node.Id).Append(" fill:").Append(fill).Append(",stroke:").AppendLine(border);
        }
        return text.ToString();
    }

    /// <summary>Mermaid's entity codes for what would end a label or read as markup.</summary>
    private static string Escape(string text) =>
        text.Replace("\"", "#quot;").Replace("<", "#lt;").Replace(">", "#gt;").Replace("\n", "<br/>");
}
