/*
 * Checks that changed resource files are picked up while a level is running. RoomInPlay.Save lays
 * a text over the shipped file and reports the change; the reload then happens in a later frame,
 * once no reports have come for a short while, so the tests run the host for 0.3 s after saving.
 * Whether the room was rebuilt is judged by object identity: a reload gives a new Room, a refused
 * one leaves the same instance.
 */
using System.Numerics;
using Keyhole.Engine.Rendering;
using Keyhole.Game.Tests.Support;

namespace Keyhole.Game.Tests.Dev;

public class LiveReloadTests
{
    private const string File = "Prefabs/Levels/2/Level_Ty2_1.json";
    private const string Children = "\"children\": [";

    /// <summary>
    /// Puts the child first in the template's first children array. The comma after it relies on
    /// that array having an entry of its own. Each call starts from the shipped text, so a second
    /// save replaces the first edit instead of adding to it.
    /// </summary>
    private static string WithChild(string child) => RoomInPlay.Shipped(File).ReplaceFirst(Children, Children + child + ",");

    /// <summary>
    /// Matches by prefix because the messages go on with details the tests leave open, such as the
    /// time a reload took.
    /// </summary>
    private static int Logged(RoomInPlay play, string start) => play.Game.Host.Capture.Entries.Count(e => e.Message.StartsWith(start, StringComparison.Ordinal));

    [Fact]
    public void A_saved_template_rebuilds_the_room_on_its_screen_with_fresh_variables_once_the_writes_are_quiet()
    {
        using var play = new RoomInPlay("Level_Ty2_1", screen: 3);
        var before = play.Room;
        var flowchart = before.GetComponent<Keyhole.Flow.Flowchart>()!;
        // Kept to show that the rebuilt flowchart holds new variable objects and not the ones of
        // the old room.
        var variable = flowchart.variables[0];
        play.Save(File, WithChild("""{ "name": "AuthorNote" }"""));

        play.Game.Step();
        Assert.Same(before, play.Room); // the writes of one save are still coming

        play.Game.Host.RunFor(0.3f);
        Assert.NotSame(before, play.Room);
        Assert.NotNull(play.Room.Children.FirstOrDefault(c => c.Name == "AuthorNote"));
        // The camera and CurrScreen must both be back on screen 3, the one the room was entered
        // on.
        Assert.Equal(new Vector3(12.825f, -0.98f, -10), Camera.Main(play.Scene)!.Transform.Position);
        Assert.Equal(3, GameFacade.Instance!.DataFlowchart!.Get<int>("CurrScreen"));
        Assert.NotSame(variable, play.Room.GetComponent<Keyhole.Flow.Flowchart>()!.variables[0]);
        // Save reports the file three times, yet one reload is logged.
        Assert.Equal(1, Logged(play, "reloaded Prefabs/Levels/2/Level_Ty2_1 in "));
        Assert.Null(play.Tools.Reload.Error);
    }

    [Fact]
    public void A_save_that_no_longer_reads_keeps_the_room_and_shows_where_until_it_is_fixed()
    {
        using var play = new RoomInPlay("Level_Ty2_1");
        var before = play.Room;
        play.Save(File, WithChild("""{ "name": "AuthorNote", "components": [ { "type": "BoxCollider2D", "Size": "big" } ] }"""));
        play.Game.Host.RunFor(0.3f);

        Assert.Same(before, play.Room);
        // Identity alone would not show this, as the level system could still refer to a room that
        // had been destroyed.
        Assert.False(before.IsDestroyed);
        Assert.StartsWith("Prefabs/Levels/2/Level_Ty2_1: object \"Level_Ty2_1/AuthorNote\", component BoxCollider2D, field \"Size\"", play.Tools.Reload.Error);
        Assert.Equal(1, Logged(play, "reload failed, the room is kept as it was: Prefabs/Levels/2/Level_Ty2_1: object"));

        // A good save clears the error and rebuilds the room without a restart or a key press.
        play.Save(File, WithChild("""{ "name": "AuthorNote" }"""));
        play.Game.Host.RunFor(0.3f);
        Assert.Null(play.Tools.Reload.Error);
        Assert.NotSame(before, play.Room);
    }

    [Theory]
    [InlineData("Jsons/Item.json", "[ { \"ID\": ", "Jsons/Item.json: line ")]
    [InlineData("Jsons/Card.json", "{ oops", "Jsons/Card.json: line 1: not valid JSON")]
    public void A_catalogue_that_no_longer_reads_keeps_the_room(string file, string text, string error)
    {
        using var play = new RoomInPlay("Level_Ty1_1");
        var before = play.Room;
        play.Save(file, text);
        play.Game.Host.RunFor(0.3f);
        Assert.Same(before, play.Room);
        Assert.StartsWith(error, play.Tools.Reload.Error);
    }

    [Theory]
    [InlineData("Prefabs/UI/Top_Panel.json", "panels and the main scene are built at start, so restart the game to see it")]
    [InlineData("Jsons/UIPanelType.json", "the panel catalogue is read at start, so restart the game to see it")]
    [InlineData("Jsons/Card.json", "it seeds the player's saved copy, so start with a fresh --data-dir to see it")]
    public void A_file_read_only_at_start_says_so_and_the_room_still_reloads(string file, string note)
    {
        using var play = new RoomInPlay("Level_Ty1_1");
        var before = play.Room;
        // The text is the shipped one unchanged, so the report by itself brings both the note and
        // the reload.
        play.Save(file, RoomInPlay.Shipped(file));
        play.Game.Host.RunFor(0.3f);
        Assert.Equal(1, Logged(play, $"{file} changed: {note}."));
        Assert.NotSame(before, play.Room);
    }

    [Fact]
    public void F5_reloads_the_room_by_hand_and_a_table_change_is_read_again()
    {
        using var play = new RoomInPlay("Level_Ty1_1");
        var before = play.Room;
        // The key needs no quiet time: the room is already new when PressKey returns, without the
        // RunFor a saved file needs.
        play.Game.PressKey(Keyhole.Engine.Input.Key.F5);
        Assert.NotSame(before, play.Room);

        var table = RoomInPlay.Shipped("LTLocalization/Localizedtest.csv").Replace("{0} DAY", "{0} NIGHT");
        play.Save("LTLocalization/Localizedtest.csv", table);
        play.Game.Host.RunFor(0.3f);
        // GetText returns the raw entry with its placeholder, so the edited cell can be compared
        // as it stands.
        Assert.Equal("{0} NIGHT", Keyhole.Game.Util.LTLocalization.GetText("DayLabel"));
    }
}

internal static class TextEdits
{
    /// <summary>
    /// Replaces the first occurrence only, so "a,b,b" with b changed to c gives "a,c,b". A missing
    /// text fails the test at once, as an edit that did nothing would make a later assertion
    /// misleading.
    /// </summary>
    public static string ReplaceFirst(this string text, string what, string with)
    {
        int at = text.IndexOf(what, StringComparison.Ordinal);
        Assert.True(at >= 0, $"\"{what}\" is not in the text");
        return text[..at] + with + text[(at + what.Length)..];
    }
}
