using System.Text.Encodings.Web;
using System.Text.Json;
using Keyhole.Engine.Documents;

namespace Keyhole.Desktop.Authoring;

/// <summary>
/// <c>keyhole flow TEMPLATE</c>: prints the flowcharts of a template or scene document (by
/// resource path, such as "Scenes/Main") as they are once instantiated: their blocks, each
/// block's event, and each command with its index, menu name, row colour and summary. Commands
/// whose summary is an error are marked with a leading "!".
/// </summary>
internal static class FlowPrinter
{
    /// <summary>0 when printed; 1 when the document does not load; 2 when there is no such document. With a
    /// <paramref name="graph"/> format (or an <paramref name="svg"/> file), the graph of what starts its blocks instead.</summary>
    public static int Run(string resourcesFolder, string templatePath, bool json, TextWriter output, string? graph = null, string? svg = null)
    {
        // A file path from a shell ("resources/Prefabs/Room.json") works as well as a resource path.
        var path = ContentFiles.ResourcePathOf(templatePath.Replace('\\', '/'));
        if (path.StartsWith("resources/", StringComparison.Ordinal)) path = path["resources/".Length..];
        using var content = new ContentHost(resourcesFolder);
        var scene = content.Scene;
        ObjectTemplate? document;
        try
        {
            document = (ObjectTemplate?)scene.Assets.LoadStrict(typeof(ObjectTemplate), path);
        }
        catch (DocumentException e)
        {
            output.WriteLine(e.Message);
            return 1;
        }
        if (document == null)
        {
            output.WriteLine($"{path}: there is no template or scene document here");
            return 2;
        }
        if (graph != null || svg != null) return Graphs.GraphOutput.Write(resourcesFolder, path, graph ?? "dot", svg, output);
        var roots = document.IsScene ? scene.Load(document) : [scene.Instantiate(document)];
        var flowcharts = FlowchartView.In(roots).Select(FlowchartView.Of).ToList();
        if (json) WriteJson(path, flowcharts, output);
        else WriteText(path, flowcharts, output);
        return 0;
    }

    private static void WriteText(string path, List<FlowchartView> flowcharts, TextWriter output)
    {
        output.WriteLine($"{path}: {Wording.Count(flowcharts.Count, "flowchart")}");
        foreach (var flowchart in flowcharts)
        {
            output.WriteLine($"flowchart on \"{flowchart.ObjectPath}\": {Wording.Count(flowchart.Blocks.Count, "block")}");
            foreach (var block in flowchart.Blocks)
            {
                output.WriteLine($"  block \"{block.Name}\"");
                output.WriteLine($"    event: {block.Event?.Describe() ?? "none"}");
                int width = block.Commands.Count == 0 ? 0 : block.Commands.Max(c => c.DisplayName.Length);
                foreach (var c in block.Commands)
                    output.WriteLine($"{(c.IsError ? "!" : " ")}  {c.Index,3}  {c.Color,-9}  {c.DisplayName.PadRight(width)}  {c.Summary}".TrimEnd());
            }
        }
    }

    private static void WriteJson(string path, List<FlowchartView> flowcharts, TextWriter output)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteString("template", path);
            w.WriteStartArray("flowcharts");
            foreach (var flowchart in flowcharts)
            {
                w.WriteStartObject();
                w.WriteString("object", flowchart.ObjectPath);
                w.WriteStartArray("blocks");
                foreach (var block in flowchart.Blocks) WriteBlock(w, block);
                w.WriteEndArray();
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        output.WriteLine(System.Text.Encoding.UTF8.GetString(stream.ToArray()));
    }

    private static void WriteBlock(Utf8JsonWriter w, BlockView block)
    {
        w.WriteStartObject();
        w.WriteString("name", block.Name);
        if (block.Event is { } e)
        {
            w.WriteStartObject("event");
            w.WriteString("type", e.Type);
            w.WriteString("name", e.DisplayName);
            w.WriteStartObject("fields");
            foreach (var (name, value) in e.Fields) w.WriteString(name, value);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        else w.WriteNull("event");
        w.WriteStartArray("commands");
        foreach (var c in block.Commands)
        {
            w.WriteStartObject();
            w.WriteNumber("index", c.Index);
            w.WriteString("type", c.Type);
            w.WriteString("name", c.DisplayName);
            w.WriteString("category", c.Category);
            w.WriteString("summary", c.Summary);
            w.WriteString("color", c.Color);
            w.WriteBoolean("error", c.IsError);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }
}
