/*
 * Follows a TemplateSlot through spawning, respawning and clearing. A replaced or cleared copy is
 * deactivated at once but destroyed only at the end of the frame, so the test checks both before
 * and after Step.
 */
using Keyhole.Engine.Assets;
using Keyhole.Game.Tests.Support;
using Keyhole.Game.Util;

namespace Keyhole.Game.Tests.Util;

public class TemplateSlotTests
{
    [Fact]
    public void Spawn_replaces_the_copy_with_a_fresh_one_and_Clear_takes_it_away_hidden_at_once_destroyed_at_the_frame_end()
    {
        using var game = new GameTestHost(new MemoryResourceStore().Add("Prefabs/Game.json", """{ "name": "Game", "children": [ { "name": "Piece" } ] }"""));
        var holder = game.Scene.CreateObject("Slot");
        var slot = holder.AddComponent<TemplateSlot>();
        slot.Template = game.Scene.Assets.Load<Keyhole.Engine.Documents.ObjectTemplate>("Prefabs/Game");
        slot.Clear(); // nothing there yet

        slot.Spawn();
        var first = slot.Copy!;
        // Marks the first copy, so that an active child in the second proves it came from the
        // template and not from the played one.
        first.Children[0].SetActive(false); // played with
        slot.Spawn();
        var second = slot.Copy!;

        Assert.NotSame(first, second);
        Assert.Same(holder, second.Parent);
        Assert.True(second.Children[0].ActiveSelf);
        Assert.False(first.ActiveSelf);
        // Until the frame ends two objects are called "Game"; the lookup must give the new one.
        Assert.Same(second, game.Scene.Find("Game"));
        game.Step();
        Assert.True(first.IsDestroyed);

        slot.Clear();
        Assert.Null(slot.Copy);
        Assert.False(second.ActiveSelf);
        game.Step();
        Assert.True(second.IsDestroyed);
        Assert.Empty(holder.Children);
    }
}
