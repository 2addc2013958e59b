/*
 * Compares the flow graph built from a content folder with the nodes, edges and warnings it should
 * hold, and checks the Mermaid and DOT text written from it. GraphOf runs the content check first,
 * because FlowGraph.Of takes that check's result along with the document's path. One test works on
 * a small fixture; another reads the shipped resources, so an edit to that room can make it fail.
 * The last test builds no graph and covers the refusal to draw an SVG.
 */
using Keyhole.Desktop.Authoring;
using Keyhole.Desktop.Authoring.Graphs;

namespace Keyhole.Desktop.Tests.Authoring;

public class FlowGraphTests
{
    /// <summary>
    /// The file is named relative to the folder, with forward slashes and its .json ending.
    /// </summary>
    private static FlowGraph GraphOf(string folder, string file) =>
        FlowGraph.Of(file, ContentCheck.Analyse(folder, ContentCheckTests.RegisterFixtureTypes));

    [Fact]
    public void Blocks_are_nodes_their_starts_are_edges_and_the_checks_warnings_sit_on_their_blocks()
    {
        using var folder = new Fixture("Unstarted");
        var graph = GraphOf(folder.Folder, "Prefabs/Room.json");

        // The whole text is compared, so node order and numbering count too: one counter runs
        // through the blocks (b0 to b6) and on into the things that start them (s7, s8).
        Assert.Equal("""
            flowchart LR
              b0["Start"]
              b1["Next"]
              b2["Pinged"]
              b3["Named"]
              b4["Orphan<br/>⚠ nothing starts this block: it has no event, and no CallBlock, block n…"]
              b5["Hear<br/>⚠ nothing starts this block: no SendMessage sends #quot;Knock#quot;"]
              b6["Idle"]
              s7(["Game Started"])
              s8(["Room: BlockStarter"])
              s7 --> b0
              b0 -->|"CallBlock"| b1
              s8 -->|"BlockStarter"| b3
              b0 -->|"SendMessage #quot;Ping#quot;"| b2
              style b0 fill:#ffffff,stroke:#424242
              style b1 fill:#ffffff,stroke:#424242
              style b2 fill:#ffffff,stroke:#424242
              style b3 fill:#ffffff,stroke:#424242
              style b4 fill:#fff1c7,stroke:#b26a00
              style b5 fill:#fff1c7,stroke:#b26a00
              style b6 fill:#ffffff,stroke:#424242
              style s7 fill:#e3f2fd,stroke:#1565c0
              style s8 fill:#e3f2fd,stroke:#1565c0

            """, MermaidWriter.Write(graph).Replace("\r\n", "\n"));
    }

    [Fact]
    public void A_shipped_room_shows_its_events_calls_the_item_its_drawer_opens_on_and_the_block_the_item_starts()
    {
        var graph = GraphOf(Dev.ShippedGame.Resources, "Prefabs/Levels/1/Level_Ty1_1.json");
        // Ids depend on a node's position, so they are looked up by label. Single throws when a
        // label is missing or occurs twice.
        string Id(string label) => graph.Nodes.Single(n => n.Label == label).Id;

        Assert.Contains(new GraphEdge(Id("Object Clicked (clickableObject: Drawer)"), Id("OpenDrawer"), ""), graph.Edges);
        // Reveal marks the edge that the DOT line below expects to be dashed.
        Assert.Contains(new GraphEdge(Id("OpenDrawer"), Id("Key (item 1)"), "opens on", Reveal: true), graph.Edges);
        Assert.Contains(new GraphEdge(Id("Key (item 1)"), Id("KeyTaken"), "StoreItem"), graph.Edges);
        Assert.Contains(new GraphEdge(Id("OpenDrawer"), Id("PlaceGlint"), "CallBlock"), graph.Edges);
        // Every block of the room is a node, and the shipped room has nothing to warn of.
        Assert.All(graph.Nodes, n => Assert.Empty(n.Problems.Concat(n.Warnings)));
        var dot = DotWriter.Write(graph);
        Assert.StartsWith("digraph \"Prefabs/Levels/1/Level_Ty1_1\" {", dot);
        Assert.Contains($"  {Id("OpenDrawer")} -> {Id("Key (item 1)")} [label=\"opens on\", style=dashed];", dot);
    }

    [Fact]
    public void Without_graphviz_the_svg_is_refused_in_one_line()
    {
        var output = new StringWriter();
        // The program name is one that should not exist, so the result is the same on a machine
        // that has Graphviz.
        Assert.Equal(2, GraphOutput.Render("digraph {}", Path.Combine(Path.GetTempPath(), "never.svg"), output, program: "keyhole-no-such-dot"));
        Assert.Equal("keyhole: Graphviz's dot is not installed, so no SVG was drawn (Debian: apt-get install graphviz; --graph dot prints the graph as text)",
            output.ToString().Trim());
    }
}
