/*
 * Checks how starts link blocks into a graph and which blocks can then run. The first test gives
 * BlockStartGraph its nodes and edges directly; the second lets BlockStartCollector gather blocks,
 * named references, sends and receivers, and resolves them in Build. A start whose source is null
 * comes from outside the blocks and is where running begins.
 */
using Keyhole.Desktop.Authoring.Starts;

namespace Keyhole.Desktop.Tests.Authoring;

public class BlockStartGraphTests
{
    private static BlockNode Node(string name) => new(new FlowchartId("Prefabs/Room.json", "Room"), name);

    [Fact]
    public void A_block_can_run_when_a_start_from_outside_reaches_it_through_blocks_that_can_run()
    {
        BlockNode clicked = Node("Clicked"), called = Node("Called"), heard = Node("Heard"), orphan = Node("Orphan"), calledByOrphan = Node("CalledByOrphan");
        var graph = new BlockStartGraph([clicked, called, heard, orphan, calledByOrphan],
        [
            new BlockStart(StartKind.Event, null, clicked, "ObjectClicked"),
            new BlockStart(StartKind.CallBlock, clicked, called, "command 0"),
            new BlockStart(StartKind.Message, called, heard, "SendMessage \"Ping\""),
            // A loop back to a block that can run adds nothing.
            new BlockStart(StartKind.CallBlock, heard, clicked, "command 1"),
            new BlockStart(StartKind.CallBlock, orphan, calledByOrphan, "command 0"),
        ]);

        // CalledByOrphan has a start, so it is not listed as unstarted, yet it is not runnable
        // either, since its only caller never runs. Clicked, Called and Heard follow from the one
        // event.
        Assert.Equal([orphan], graph.Unstarted());
        Assert.Equal(new HashSet<BlockNode> { clicked, called, heard }, graph.Runnable());
    }

    [Fact]
    public void Starts_by_name_and_by_message_reach_every_matching_block_once_all_documents_are_seen()
    {
        var starts = new BlockStartCollector();
        BlockNode sender = Node("Send"), inRoom = Node("Open"), elsewhere = new(new FlowchartId("Prefabs/Other.json", "Other"), "Open");
        foreach (var node in new[] { sender, inRoom, elsewhere }) starts.AddBlock(node, copy: false);
        starts.AddStart(new BlockStart(StartKind.Event, null, sender, "GameStarted"));
        // No flowchart is given, so the name matches "Open" in both documents and yields two
        // starts.
        starts.AddStartByName(StartKind.Reference, null, "Open", "component Button");
        starts.AddReceiver(elsewhere, "Ping");
        // A null target sends to every flowchart and reaches the receiver in the other document.
        // The next send is limited to the sender's own flowchart, where nobody receives "Ping".
        starts.AddSend(new BlockStartCollector.MessageSend(sender, null, "Ping", "command 0"));
        starts.AddSend(new BlockStartCollector.MessageSend(sender, sender.Flowchart, "Ping", "command 1"));

        var (graph, unheard) = starts.Build();

        // The order is part of the check: direct starts, then starts by name in the order the
        // blocks were added, then messages.
        Assert.Equal(
        [
            (StartKind.Event, sender), (StartKind.Reference, inRoom), (StartKind.Reference, elsewhere), (StartKind.Message, elsewhere),
        ], graph.Starts.Select(s => (s.Kind, s.To)));
        // Sent to its own flowchart only, the second message has no listener there.
        Assert.Equal("command 1", Assert.Single(unheard).Place);
    }
}
