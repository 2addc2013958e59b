/*
 * Takes examples and the component table straight out of the guide and runs them, so the text and
 * the code cannot drift apart unnoticed. The examples become prefab documents that are
 * instantiated and driven by clicks or steps. The table is read with two regular expressions: one
 * finds the component rows, the other the field names inside a row. Headings of the guide serve as
 * lookup keys, so renaming one there means changing it here.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Keyhole.Engine.Animation;
using Keyhole.Engine.Documents;
using Keyhole.Engine.Rendering;
using Keyhole.Flow.Tests.Support;

namespace Keyhole.Flow.Tests;

/// <summary>What docs/content-format.md shows about flowcharts and the engine's components holds.</summary>
public sealed partial class GuideTests : IDisposable
{
    private const string Guide = "content-format.md";
    private const string Reference = "## Components of the engine";

    private readonly FlowHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_minimal_flowchart_counts_clicks_on_its_button()
    {
        host.Resources.Add("Prefabs/Rooms/Bell.json", Guides.Example(Guide, "## Flowcharts"));
        host.Scene.CreateObject("Main Camera").AddComponent<Camera>();
        var bell = host.Scene.Instantiate("Prefabs/Rooms/Bell")!;

        // Two different points, both on the button as the example places it, so the count depends
        // on its area and not on one exact spot.
        host.Click(new Vector2(0.2f, -1.3f));
        host.Click(new Vector2(-0.4f, -0.6f));

        Assert.Equal(2, bell.GetComponent<Flowchart>()!.Get<int>("Rings"));
        Assert.Equal(0, host.Host.Log.WarningCount);
    }

    /// <summary>
    /// Matches a table row whose first cell is a single name in backticks. Group 1 is that
    /// component name and group 2 is the second cell, cut at the first " |" after it.
    /// </summary>
    [GeneratedRegex(@"^\| `(\w+)` \| (.*?) \|", RegexOptions.Multiline)]
    private static partial Regex ReferenceRow();

    /// <summary>
    /// Picks the backticked single words out of a cell; plain text between them is passed over.
    /// </summary>
    [GeneratedRegex(@"`(\w+)`")]
    private static partial Regex FieldName();

    [Fact]
    public void Every_field_in_the_component_reference_binds()
    {
        var rows = ReferenceRow().Matches(Guides.Section(Guide, Reference));
        // Without this, a changed table layout would match no rows and the test would pass with
        // nothing checked.
        Assert.NotEmpty(rows);
        var unbound = new List<string>();
        int n = 0;
        foreach (Match row in rows)
            foreach (Match field in FieldName().Matches(row.Groups[2].Value))
            {
                // A field that binds may still refuse null; only a name or type the documents cannot reach matters here.
                var path = $"Prefabs/Probe{n++}";
                // One small document per component and field, each under its own numbered path, so
                // a failure belongs to exactly one pair.
                host.Resources.Add(path + ".json", $$"""{ "name": "P", "components": [ { "type": "{{row.Groups[1].Value}}", "{{field.Groups[1].Value}}": null } ] }""");
                try { host.Scene.Assets.LoadStrict(typeof(ObjectTemplate), path); }
                catch (DocumentException e) when (e.Message.Contains("has no field") || e.Message.Contains("is not registered") || e.Message.Contains("cannot be set from a document"))
                {
                    // Collected instead of thrown, so that one run lists the unbound fields
                    // together.
                    unbound.Add($"{row.Groups[1].Value}.{field.Groups[1].Value}: {e.Message}");
                }
                catch (DocumentException) { }
            }
        Assert.Empty(unbound);
    }

    [Fact]
    public void The_animator_example_plays_its_transition()
    {
        host.Resources.Add("Prefabs/Lever.json",
            $$"""{ "name": "Lever", "components": [ {{Guides.Example(Guide, Reference)}} ], "children": [ { "name": "Knob" } ] }""");
        var animator = host.Scene.Instantiate("Prefabs/Lever")!.GetComponent<Animator>()!;

        // The first step brings the animator into its starting state; the flag set afterwards
        // takes effect on the next step.
        host.Step();
        Assert.Equal("idle", animator.CurrentState);
        animator.SetBool("IsYao", true);
        host.Step();

        Assert.Equal("yao", animator.CurrentState);
    }
}
