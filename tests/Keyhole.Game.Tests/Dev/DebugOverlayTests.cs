/*
 * Checks the text of the developer overlay against a shipped room that RoomInPlay has started. One
 * test puts the room into a known state and compares the lines Rebuild returns; the other lets the
 * host run frames and reads the Lines the overlay refreshed by itself. In both, the overlay is
 * made visible before the state or the time that is measured.
 */
using Keyhole.Engine.Input;
using Keyhole.Engine.Rendering;
using Keyhole.Flow.Interaction;

namespace Keyhole.Game.Tests.Dev;

public class DebugOverlayTests
{
    [Fact]
    public void F3_shows_the_room_its_live_variables_the_running_block_at_its_command_and_the_last_log_lines()
    {
        using var play = new RoomInPlay("Level_Ty1_1");
        var overlay = play.Tools.Overlay;
        Assert.False(overlay.Visible);
        play.Game.PressKey(Key.F3);
        Assert.True(overlay.Visible);

        play.Room.Children.Single(c => c.Name == "Drawer").GetComponent<Clickable2D>()!.Click();
        // The added block gives the overlay a command to name: no frame runs between Start and
        // Rebuild, so the Wait is still current.
        var linger = play.Room.GetComponent<Keyhole.Flow.Flowchart>()!.AddBlock("Linger");
        linger.AddCommand<Keyhole.Flow.Commands.Wait>();
        linger.Start();
        for (int i = 0; i < 6; i++) play.Scene.Log.Info($"line {i}");
        var lines = overlay.Rebuild();

        Assert.Equal("panels: ItemInventoryTab_Panel > AD_Panel > Top_Panel", lines[1]);
        Assert.Equal("level: Level_Ty1_1 (Ty1), screen 1 of 1", lines[2]);
        Assert.Equal("held: -, inventory: - - - - - -", lines[3]);
        Assert.Equal("flowchart Level_Ty1_1: Volume = 0.4, CurtainSeen = False, DrawerOpen = True, KeyTaken = False, DoorOpen = False", lines[4]);
        Assert.Equal("  running Linger, command 0 Wait: 1 seconds", lines[5]);
        Assert.Equal(["log:", "  info: line 1", "  info: line 2", "  info: line 3", "  info: line 4", "  info: line 5"], lines.Skip(lines.Count - 6));
    }

    [Fact]
    public void The_frame_rate_is_the_average_since_the_last_refresh_and_nothing_is_kept_up_while_hidden()
    {
        using var play = new RoomInPlay("Level_Ty1_1");
        var overlay = play.Tools.Overlay;
        overlay.Visible = true;
        play.Game.Host.RunFor(0.3f);
        Assert.Equal("fps 60, 16.7 ms a frame", overlay.Lines[0]);

        overlay.Visible = false;
        // ToList takes a copy, because comparing the overlay's list with itself would pass even
        // after a refresh in place.
        var shown = overlay.Lines.ToList();
        play.Scene.Log.Info("while hidden");
        play.Game.Host.RunFor(0.5f);
        Assert.Equal(shown, overlay.Lines);
    }
}
