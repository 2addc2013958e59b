using System.ComponentModel;
using System.Diagnostics;
using Keyhole.Engine.Assets;

namespace Keyhole.Desktop.Authoring.Graphs;

/// <summary>
/// <c>keyhole flow TEMPLATE --graph dot|mermaid [--svg FILE]</c>: checks the whole content as <c>keyhole check</c>
/// does (a level's blocks are started from the main scene and its panels too) and writes the template's part
/// of the block-start graph; <c>--svg</c> has Graphviz's <c>dot</c> draw it, when it is installed.
/// </summary>
internal static class GraphOutput
{
    /// <summary>0 when written; 1 when dot failed; 2 when dot is not installed.</summary>
    public static int Write(string resourcesFolder, string resourcePath, string format, string? svg, TextWriter output)
    {
        var analysis = ContentCheck.Analyse(resourcesFolder);
        var file = ContentFiles.In(new FileResourceStore(resourcesFolder)).Documents
            .FirstOrDefault(f => ContentFiles.ResourcePathOf(f) == resourcePath) ?? resourcePath + ".json";
        var graph = FlowGraph.Of(file, analysis);
        if (svg != null) return Render(DotWriter.Write(graph), svg, output);
        output.Write(format == "mermaid" ? MermaidWriter.Write(graph) : DotWriter.Write(graph));
        return 0;
    }

    /// <summary>Runs dot with its arguments as a list (no shell sees the file name), the graph on its input.</summary>
    internal static int Render(string dot, string svg, TextWriter output, string program = "dot")
    {
        var start = new ProcessStartInfo(program) { RedirectStandardInput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in new[] { "-Tsvg", "-o", Path.GetFullPath(svg) }) start.ArgumentList.Add(argument);
        Process run;
        try
        {
            run = Process.Start(start)!;
        }
        catch (Win32Exception)
        {
            output.WriteLine("keyhole: Graphviz's dot is not installed, so no SVG was drawn (Debian: apt-get install graphviz; --graph dot prints the graph as text)");
            return 2;
        }
        using (run)
        {
            var errors = run.StandardError.ReadToEndAsync();
            run.StandardInput.Write(dot);
            run.StandardInput.Close();
            run.WaitForExit();
            if (run.ExitCode == 0)
            {
                output.WriteLine($"wrote {svg}");
                return 0;
            }
            output.WriteLine($"keyhole: dot could not draw the graph: {errors.Result.Split('\n')[0].Trim()}");
            return 1;
        }
    }
}
