/*
 * Turns live scene state, flowchart variables, settings, the log and data files into the text that
 * scripts compare. Answer picks the case by query name, and the private helpers look up the
 * object, variable or file. Bool, Number and Vector fix the text form in the invariant culture, so
 * expected values read the same on every machine.
 */
using System.Globalization;
using System.Numerics;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Storage;
using Keyhole.Engine.UI;
using Keyhole.Flow;
using Keyhole.Flow.Variables;

namespace Keyhole.Desktop.Automation;

/// <summary>The queries that the engine and the flowchart runtime can answer without the game.</summary>
internal sealed class EngineQueries : IQuerySource
{
    /// <summary>
    /// Null means only that the name is unknown here, so a source asked later can try it; a known
    /// query with nothing to show gives "" or "false". "active" and "visible" use Find and answer
    /// false for a missing object, while "text", "pos", "sprite" and "var" use Require, which stops
    /// the script.
    /// </summary>
    public string? Answer(Query q, QueryContext c) => q.Name switch
    {
        "active" => Bool(c.Find(q.Argument!)?.ActiveInHierarchy == true),
        "visible" => Bool(c.Find(q.Argument!) is { } o && SceneProbe.IsVisible(o)),
        "text" => c.Require(q.Argument!).GetComponent<TextLabel>()?.Text ?? "",
        "camera" => Camera.Main(c.Scene) is { } camera ? Vector(camera.Transform.Position) : "",
        "var" => VariableOf(c, q.Argument!),
        "pos" => Vector(c.Require(q.Argument!).Transform.Position),
        "sprite" => SpriteOf(c.Require(q.Argument!)),
        "pref" => c.Scene.Settings.Describe(q.Argument!) ?? "",
        "timescale" => Number(c.Scene.Time.TimeScale),
        "file" => ReadDataFile(c, q.Argument!) is { } bytes ? AtomicFile.Utf8NoBom.GetString(WithoutBom(bytes)) : "",
        "bom" => Bool(ReadDataFile(c, q.Argument!) is [0xEF, 0xBB, 0xBF, ..]),
        "log" => q.Argument switch
        {
            "errors" => c.Scene.Log.ErrorCount.ToString(CultureInfo.InvariantCulture),
            "warnings" => c.Scene.Log.WarningCount.ToString(CultureInfo.InvariantCulture),
            _ => c.Scene.Log.LastMessage,
        },
        _ => null,
    };

    private static string SpriteOf(Keyhole.Engine.Scene.SceneObject o)
    {
        // The first sprite display not destroyed decides: if it has no sprite the answer is "",
        // and later components are not tried.
        foreach (var component in o.Components)
            if (component is ISpriteDisplay display && !component.IsDestroyed) return display.Sprite?.Name ?? "";
        return "";
    }

    /// <summary>"Object.Variable": the variable of that name on the first flowchart of the object that has one.</summary>
    private static string VariableOf(QueryContext c, string argument)
    {
        // Splitting at the last dot lets the object part contain dots: "Room.Box.Count" gives
        // "Room.Box" and "Count". An empty part on either side is refused.
        int dot = argument.LastIndexOf('.');
        if (dot <= 0 || dot == argument.Length - 1) throw new ScriptException(c.Line, $"\"{argument}\" is not Object.Variable");
        var owner = c.Require(argument[..dot]);
        var name = argument[(dot + 1)..];
        var charts = new List<Flowchart>();
        owner.GetComponents(charts);
        foreach (var chart in charts)
            if (chart.FindVariable(name) is { } variable) return Format(variable);
        throw new ScriptException(c.Line, $"\"{owner.Path}\" has no flowchart variable \"{name}\"");
    }

    /// <summary>
    /// Null strings and references become "". A plain float is not rounded, unlike vector
    /// components, which go through Number.
    /// </summary>
    private static string Format(FlowVariable variable) => variable switch
    {
        FlowVariable<bool> b => Bool(b.value),
        FlowVariable<int> i => i.value.ToString(CultureInfo.InvariantCulture),
        FlowVariable<float> f => f.value.ToString(CultureInfo.InvariantCulture),
        FlowVariable<string> s => s.value ?? "",
        FlowVariable<Vector3> v => Vector(v.value),
        FlowVariable<Keyhole.Engine.Scene.SceneObject> o => o.value?.Name ?? "",
        FlowVariable<Keyhole.Engine.Scene.Transform> t => t.value?.SceneObject.Name ?? "",
        _ => variable.Describe(),
    };

    private static byte[]? ReadDataFile(QueryContext c, string name)
    {
        // Only files inside the data folder: a script cannot read elsewhere through this query.
        var root = Path.GetFullPath(c.DataFolder);
        var full = Path.GetFullPath(Path.Combine(root, name));
        // The check runs on the resolved path, so ".." parts and absolute names are already worked
        // out. The closing separator matters: without it, a sibling folder "data2" would pass as
        // being inside "data".
        if (!full.StartsWith(root.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ScriptException(c.Line, $"\"{name}\" is outside the data folder");
        return File.Exists(full) ? File.ReadAllBytes(full) : null;
    }

    private static ReadOnlySpan<byte> WithoutBom(byte[] bytes) => bytes.AsSpan(bytes is [0xEF, 0xBB, 0xBF, ..] ? 3 : 0);

    public static string Bool(bool b) => b ? "true" : "false";

    public static string Number(double v)
    {
        // Three decimals hide float noise: 0.1f widened to double still prints "0.1". A tiny
        // negative such as -0.0004 rounds to negative zero, which equals 0 and is replaced by
        // plain 0 on the next line.
        var rounded = Math.Round(v, 3);
        if (rounded == 0) rounded = 0; // no "-0"
        return rounded.ToString("0.###", CultureInfo.InvariantCulture);
    }

    public static string Vector(Vector3 v) => $"{Number(v.X)},{Number(v.Y)},{Number(v.Z)}";
}
