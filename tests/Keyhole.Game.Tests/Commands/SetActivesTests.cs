/*
 * Checks how SetActives switches listed or tagged objects to its activeState, and how its summary
 * describes them. Thing makes an object with a given state and tag; a test queues the command on
 * Main, starts it and reads ActiveSelf straight away. The summary test reads the text without
 * running the block.
 */
using Keyhole.Engine.Scene;
using Keyhole.Game.Commands;

namespace Keyhole.Game.Tests.Commands;

public sealed class SetActivesTests : IDisposable
{
    private readonly CommandScene s = new();

    public void Dispose() => s.Dispose();

    private SceneObject Thing(string name, bool active, string tag = "")
    {
        var o = s.Scene.CreateObject(name);
        o.Tag = tag;
        o.SetActive(active);
        return o;
    }

    [Fact]
    public void A_destroyed_list_entry_is_skipped_and_still_counted_in_the_summary()
    {
        var kept = Thing("Kept", active: false);
        var gone = Thing("Gone", active: false);
        var command = s.Add<SetActives>();
        // The destroyed entry comes first, so the command has to get past it to reach the one that
        // is kept.
        command.targetObjects.AddRange([gone, kept]);
        command.activeState.value = true;
        s.Scene.DestroyNow(gone);

        s.Main.Start();

        Assert.True(kept.ActiveSelf);
        Assert.False(s.Main.IsRunning);
        // The list is not pruned: both entries count, though one object is gone.
        Assert.Equal("   Enable 2  objects.", command.Summary);
        Assert.Equal(0, s.Problems);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_tag_reaches_only_objects_active_when_the_command_runs(bool state)
    {
        var shown = Thing("Shown", active: true, tag: "Hint");
        var hidden = Thing("Hidden", active: false, tag: "Hint");
        var other = Thing("Other", active: true, tag: "Other");
        var command = s.Add<SetActives>();
        command.targetTag = "Hint";
        // Binds the state to a variable by name. The variable is added only on the next line, so
        // the value has to be looked up later, when the command needs it.
        command.activeState = Keyhole.Flow.Variables.FlowValue<bool>.Of("State");
        s.Flowchart.AddVariable("State", state);

        s.Main.Start();

        // With state true, Hidden stays inactive: the tag did not reach it, so a tag can switch
        // objects off but not on again.
        Assert.Equal((state, false, true), (shown.ActiveSelf, hidden.ActiveSelf, other.ActiveSelf));
        Assert.False(s.Main.IsRunning);
    }

    /// <summary>
    /// A filled list wins over the tag, as in the row with one object and "Hint"; the tag is named
    /// when the list is empty.
    /// </summary>
    [Theory]
    [InlineData(2, "", true, "   Enable 2  objects.")]
    [InlineData(1, "Hint", false, "   Disable 1  objects.")]
    [InlineData(0, "", true, "   No targetObjects")]
    [InlineData(0, "Hint", true, "   Enable Tag:Hint  objects.")]
    [InlineData(0, "Hint", false, "   Disable Tag:Hint  objects.")]
    public void The_summary_counts_the_list_or_names_the_tag(int listed, string tag, bool state, string expected)
    {
        var command = s.Add<SetActives>();
        for (int i = 0; i < listed; i++) command.targetObjects.Add(Thing("T" + i, true));
        command.targetTag = tag;
        command.activeState.value = state;

        Assert.Equal(expected, command.Summary);
    }
}
