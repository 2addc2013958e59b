/*
 * Runs flowcharts that come from JSON documents, so reading, reference binding and execution are
 * tested together. A test adds a document to the host's resources under a path ending in .json,
 * instantiates it by the same path without the ending, and then starts a block or clicks. Results
 * are read from the flowchart's variables, from scene objects and from the captured log. Messages
 * that stand for a path through the commands begin with ">", which separates them from other log
 * output. The last theory uses reflection to guard how the flowchart's lists may be changed.
 */
using System.Numerics;
using Keyhole.Engine.Documents;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Logging;
using Keyhole.Flow.Commands;
using Keyhole.Flow.Interaction;
using Keyhole.Flow.Tests.Support;

namespace Keyhole.Flow.Tests;

public sealed class DocumentTests : IDisposable
{
    private readonly FlowHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Returns the info messages that start with "&gt;" in log order, with that mark cut off:
    /// "&gt;one" becomes "one".
    /// </summary>
    private List<string> InfoLines() =>
        host.Host.Capture.Entries.Where(e => e.Level == LogLevel.Info && e.Message.StartsWith('>')).Select(e => e.Message[1..]).ToList();

    [Fact]
    public void The_drawer_example_of_the_guide_opens_once_after_its_wait()
    {
        // The document is taken from the guide's text under this heading, so renaming the heading
        // or changing the example affects this test.
        host.Resources.Add("Prefabs/Room.json", Guides.Example("flowcharts.md", "## A complete example: a drawer that opens once"));
        host.Scene.CreateObject("Main Camera").AddComponent<Camera>();
        var room = host.Scene.Instantiate("Prefabs/Room")!;
        var flowchart = room.GetComponent<Flowchart>()!;
        var open = room.FindChild("Drawer/open")!;
        // A point on the drawer as the guide's example places it; it has to move along with the
        // example.
        var drawer = new Vector2(1.2f, -2.4f);

        host.Click(drawer);
        // The wait is longer than this first stretch, so the object must still be off. The second
        // stretch of the same length takes it past the end.
        host.Host.RunFor(0.3f);
        Assert.False(open.ActiveSelf);
        host.Click(drawer); // running: not started twice
        host.Host.RunFor(0.3f);
        Assert.True(open.ActiveSelf);
        Assert.True(flowchart.Get<bool>("DrawerOpen"));

        // A click after the run has ended starts the block again, and the variable it set now
        // leads to the other branch.
        host.Click(drawer);
        // Three clicks but two lines: the click during the wait left no trace.
        Assert.Equal(["opened", "already open"], InfoLines());
        Assert.Equal(0, host.Host.Log.WarningCount);
    }

    [Theory]
    [InlineData(1, "one,after")]
    [InlineData(2, "two,two-small,after")]
    [InlineData(7, "two,two-big,after")]
    [InlineData(0, "none,after")]
    public void If_else_if_else_and_end_choose_one_branch_and_skip_nested_ones(int value, string expected)
    {
        // With 2, the ElseIf matches, the inner If (2 < 5) logs "two-small", and both Else
        // branches are skipped. With 0, the search for the outer Else has to pass the inner If,
        // Else and End without stopping at them. With 1, the taken first branch skips everything
        // up to the outer End. An If without "compare" tests for equality.
        host.Resources.Add("Prefabs/Branches.json", """
            { "components": [ { "type": "Flowchart",
                "variables": [ { "name": "N", "type": "int", "value": 0 } ],
                "blocks": [ { "name": "Main", "commands": [
                  { "type": "If", "variable": "N", "value": 1 },
                    { "type": "LogMessage", "message": ">one" },
                  { "type": "ElseIf", "variable": "N", "compare": ">=", "value": 2 },
                    { "type": "LogMessage", "message": ">two" },
                    { "type": "If", "variable": "N", "compare": "<", "value": 5 },
                      { "type": "LogMessage", "message": ">two-small" },
                    { "type": "Else" },
                      { "type": "LogMessage", "message": ">two-big" },
                    { "type": "End" },
                  { "type": "Else" },
                    { "type": "LogMessage", "message": ">none" },
                  { "type": "End" },
                  { "type": "LogMessage", "message": ">after" } ] } ] } ] }
            """);
        var flowchart = host.Scene.Instantiate("Prefabs/Branches")!.GetComponent<Flowchart>()!;
        // Replaces the document's 0 before the block starts, so one document serves the four
        // cases.
        flowchart.Set("N", value);

        flowchart.StartBlock("Main");

        Assert.Equal(expected, string.Join(",", InfoLines()));
    }

    [Fact]
    public void Values_are_written_bare_or_as_variable_references_of_every_kind()
    {
        // The commands run from top to bottom and share the variables, and two of them are meant
        // to go wrong: the first add mixes kinds, and "Missing" names no variable. The block has
        // to get past both and come to rest at the Wait.
        host.Resources.Add("Prefabs/Values.json", """
            { "components": [ { "type": "Flowchart",
                "variables": [
                  { "name": "Speed", "type": "float", "value": 1.5 },
                  { "name": "Count", "type": "int", "value": 2 },
                  { "name": "Name", "type": "string", "value": "box" },
                  { "name": "Pos", "type": "vector", "value": [1, 2] },
                  { "name": "Thing", "type": "object", "value": "#thing" },
                  { "name": "Place", "type": "transform", "value": "#thing" } ],
                "blocks": [ { "name": "Main", "commands": [
                  { "type": "SetVariable", "variable": "Speed", "operation": "Add", "value": { "variable": "Count" } },
                  { "type": "SetVariable", "variable": "Count", "value": { "variable": "Count" } },
                  { "type": "SetVariable", "variable": "Pos", "operation": "Add", "value": [0, 0, 3] },
                  { "type": "SetVariable", "variable": "Name", "value": "crate" },
                  { "type": "SetActive", "target": { "variable": "Thing" }, "active": { "variable": "Missing" } },
                  { "type": "Wait", "duration": { "variable": "Speed" } } ] } ] } ],
              "children": [ { "name": "Thing", "id": "thing" } ] }
            """);
        var root = host.Scene.Instantiate("Prefabs/Values")!;
        var flowchart = root.GetComponent<Flowchart>()!;
        var thing = root.FindChild("Thing")!;

        flowchart.StartBlock("Main");

        // Count is an int variable, so adding it to a float is a kind mismatch: Speed stays.
        Assert.Contains(host.Host.Capture.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("not a Float value"));
        Assert.Equal(1.5f, flowchart.Get<float>("Speed"));
        // The two-number value [1, 2] reads as (1, 2, 0), and adding [0, 0, 3] gives (1, 2, 3).
        Assert.Equal(new Vector3(1, 2, 3), flowchart.Get<Vector3>("Pos"));
        Assert.Equal("crate", flowchart.Get<string>("Name"));
        // The same "#thing" text gives the object's Transform here because the variable's type is
        // transform; the declared type decides what a reference resolves to.
        Assert.Same(thing.Transform, flowchart.Get<Keyhole.Engine.Scene.Transform>("Place"));
        Assert.False(thing.ActiveSelf); // the missing bool reads as its constant, false
        // Reaching the Wait shows that neither the kind mismatch nor the missing variable stopped
        // the block.
        Assert.IsType<Wait>(flowchart.FindBlock("Main")!.CurrentCommand);
        // Speed is still 1.5, so 1.6 seconds are enough. Had the add worked, the wait would have
        // been 3.5 seconds and the block would still be running.
        host.Host.RunFor(1.6f);
        Assert.False(flowchart.FindBlock("Main")!.IsRunning);
    }

    [Fact]
    public void Bare_text_starting_with_a_hash_is_text_where_no_reference_fits()
    {
        host.Resources.Add("Prefabs/Hash.json", """
            { "components": [ { "type": "Flowchart", "blocks": [ { "name": "B", "commands": [
                { "type": "LogMessage", "message": "#1 done" } ] } ] } ] }
            """);
        // The message field takes text, so "#1 done" must not be looked up as an object id.
        host.Scene.Instantiate("Prefabs/Hash")!.GetComponent<Flowchart>()!.StartBlock("B");
        Assert.Equal("#1 done", host.Host.Log.LastMessage);
    }

    [Fact]
    public void A_bad_value_is_refused_when_the_document_is_read()
    {
        // Parsing alone has to fail, before any object is created, and the message has to name the
        // field so that an author can find it.
        var e = Assert.Throws<DocumentException>(() => ObjectTemplate.Parse("""
            { "components": [ { "type": "Flowchart", "blocks": [ { "name": "B", "commands": [
                { "type": "Wait", "duration": "soon" } ] } ] } ] }
            """, "Bad.json", host.Scene.Types));
        Assert.Contains("duration", e.Message);
    }

    // Code that changed a list behind the flowchart's back would leave its name index stale (a block
    // that is run but never found, or found but gone), so only documents (every test above) and the
    // Add operations fill them.
    [Theory]
    [InlineData(typeof(Flowchart), nameof(Flowchart.variables))]
    [InlineData(typeof(Flowchart), nameof(Flowchart.blocks))]
    [InlineData(typeof(Block), nameof(Block.commands))]
    public void The_flowchart_lists_are_filled_by_documents_and_only_read_by_other_code(Type type, string list)
    {
        // GetProperty finds public properties only, so turning a list into a field or hiding it
        // fails at the null check.
        var property = type.GetProperty(list);
        Assert.NotNull(property);
        // Compares the open generic type, so one check fits the three lists whatever their element
        // type.
        Assert.Equal(typeof(IReadOnlyList<>), property.PropertyType.GetGenericTypeDefinition());
        // A setter has to exist, or this line throws, but it must not be public.
        Assert.False(property.SetMethod!.IsPublic);
    }
}
