/*
 * These tests run one item command at a time inside a flow block and observe where the block goes
 * next. Setup brings the scene into a named state, Command supplies the callback that adds the
 * command, and Run starts the block and reads the outcome from the log. The theory then checks the
 * bar, the item in hand and the held object, since a command may change them whichever way it
 * leaves the block.
 */
using Keyhole.Flow;
using Keyhole.Flow.Commands;
using Keyhole.Game.Items;

namespace Keyhole.Game.Tests.Items;

public class ItemCommandTests
{
    /// <summary>Commands 1 to 3 log "continued" and 4 logs "jumped", so a run tells going on, jumping to 4 and stopping apart.</summary>
    private static string Run(ItemScene s, Action<Block> command)
    {
        // The command under test has index 0, "continued" 1, the fillers 2 and 3, and "jumped" 4.
        // Adding or removing a filler would shift the jump target.
        var block = s.NewBlock(command, Log("continued"), Log("filler"), Log("filler"), Log("jumped"));
        // Counting the entries first keeps messages from the setup out of the result.
        int from = s.Game.Host.Capture.Entries.Count;
        block.Start();
        var logged = s.Game.Host.Capture.Entries.Skip(from).Select(e => e.Message).ToList();
        // "continued" has to be tested first: a block that simply goes on also reaches "jumped" at
        // its end, while a jump to 4 logs "jumped" alone.
        return logged.Contains("continued") ? "continue" : logged.Contains("jumped") ? "jump" : "stop";
    }

    private static Action<Block> Log(string text) => b => b.AddCommand<LogMessage>().message = new(text);

    private static void Setup(ItemScene s, string state)
    {
        switch (state)
        {
            // The slot's own handler lifts the item, so these states do not depend on pointer hit
            // testing or on the panel that storing the key opens.
            case "key held": s.Store(1); s.Slots[0].OnClickDown(); break;
            case "key held from 3": s.Store(1, 1, 1); s.Slots[0].OnClickDown(); break;
            case "nothing held": s.Store(1); break;
            case "battery held": s.Store(1, 2); s.Slots[1].OnClickDown(); break;
            case "bar full": s.Store(1, 2, 3, 4, 5, 6); break;
            // The only key is removed after being lifted, so its slot is empty when the command
            // runs.
            case "key used up": s.Store(1); s.Slots[0].OnClickDown(); s.Bar.RemoveItem(s.Items.PickeUIItem!); break;
        }
    }

    /// <summary>
    /// An unknown name throws, so a misspelt row fails instead of running a block without its
    /// command.
    /// </summary>
    private static Action<Block> Command(string name) => name switch
    {
        "use key" => b => b.AddCommand<ItemInteractionByFlow>().itemType = ItemType.l_d1_key,
        "use key or jump to 4" => b =>
        {
            var c = b.AddCommand<ItemInteractionByFlow>();
            (c.itemType, c.IsMultiple, c.SpecialIndex) = (ItemType.l_d1_key, true, 4);
        },
        "show key" => b => b.AddCommand<ItemShowPanel>().itemType = ItemType.l_d1_key,
        "judge slot" => b => b.AddCommand<JudgeSlot>(),
        "set pick item pos" => b => b.AddCommand<SetPickItemPos>(),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, null),
    };

    /// <summary>The bar with "*" after a view that is hidden (lifted onto the held item).</summary>
    private static string Bar(ItemScene s) => string.Join(",", s.Slots.Select(slot =>
        slot.FirstItem is { Item: { } item } v ? $"{item.ID}:{v.Amount}{(v.SceneObject.ActiveSelf ? "" : "*")}" : "-"));

    /// <summary>
    /// Using the key takes one from its stack, so three become 1:2. A battery in hand stops the
    /// block and is put down, but with a jump set it stays in hand, its view still hidden ("2:1*").
    /// The show command with the right kind leaves nothing in hand, the held object inactive and
    /// the view hidden.
    /// </summary>
    [Theory]
    [InlineData("key held", "use key", "continue", "-,-,-,-,-,-", "", true)]
    [InlineData("key held from 3", "use key", "continue", "1:2,-,-,-,-,-", "", true)]
    [InlineData("nothing held", "use key", "stop", "1:1,-,-,-,-,-", "", true)]
    [InlineData("battery held", "use key", "stop", "1:1,2:1,-,-,-,-", "", true)]
    [InlineData("battery held", "use key or jump to 4", "jump", "1:1,2:1*,-,-,-,-", "2", true)]
    [InlineData("key held", "show key", "continue", "1:1*,-,-,-,-,-", "", false)]
    [InlineData("battery held", "show key", "stop", "1:1,2:1*,-,-,-,-", "2", true)]
    [InlineData("nothing held", "judge slot", "continue", "1:1,-,-,-,-,-", "", true)]
    [InlineData("bar full", "judge slot", "stop", "1:1,2:1,3:1,4:1,5:1,6:1", "", true)]
    [InlineData("key held", "set pick item pos", "continue", "1:1,-,-,-,-,-", "", true)]
    [InlineData("key used up", "set pick item pos", "continue", "-,-,-,-,-,-", "", true)]
    public void Each_command_goes_on_jumps_or_stops_by_the_held_item_and_the_bar(
        string state, string command, string outcome, string bar, string held, bool heldObjectActive)
    {
        using var s = new ItemScene();
        Setup(s, state);

        Assert.Equal(outcome, Run(s, Command(command)));

        Assert.Equal(bar, Bar(s));
        Assert.Equal(held, s.Items.IsPickedItem ? s.Items.PickeUIItem!.Item!.ID.ToString() : "");
        Assert.Equal(heldObjectActive, s.Held.ActiveSelf);
        // With nothing in hand, an active held object must be parked at OriPickItemPos; an
        // inactive one may be anywhere.
        if (held == "") Assert.True(!heldObjectActive || s.Held.Transform.Position == s.Items.OriPickItemPos);
    }

    /// <summary>
    /// Without IsMultiple the index is left out of the text, even when it is 4. With it, -1 counts
    /// as no index.
    /// </summary>
    [Theory]
    [InlineData(false, 4, "交互类型为：l_d1_key")]
    [InlineData(true, -1, "SpecialIndex is null ")]
    [InlineData(true, 4, "交互类型为：l_d1_key不满足则跳到索引: 4")]
    public void The_interaction_summary_names_the_kind_and_the_jump(bool multiple, int index, string summary)
    {
        var c = new ItemInteractionByFlow { itemType = ItemType.l_d1_key, IsMultiple = multiple, SpecialIndex = index };
        Assert.Equal(summary, c.Summary);
        Assert.Equal("交互类型为：l_d11_Ⅱ", new ItemShowPanel { itemType = ItemType.l_d11_Ⅱ }.Summary);
    }
}
