/*
 * Runs the flow printer on templates in fixture folders and compares its exit status and its
 * output, as text or as JSON. The tests of whole templates go through Flow, which makes the
 * folder, prints into a string and removes the folder again. The text form is compared character
 * by character, while the JSON form is parsed and read by property. The last test calls the colour
 * formatting directly, without a fixture.
 */
using System.Text.Json;
using Keyhole.Desktop.Authoring;

namespace Keyhole.Desktop.Tests.Authoring;

public class FlowPrinterTests
{
    /// <summary>
    /// The fixture is deleted on return, so callers get finished text and no path into it. Line
    /// ends become "\n" to match the raw strings on every platform.
    /// </summary>
    private static (int Status, string Output) Flow(string fixture, string template, bool json)
    {
        using var folder = new Fixture(fixture);
        var output = new StringWriter();
        int status = FlowPrinter.Run(folder.Folder, template, json, output);
        return (status, output.ToString().Replace("\r\n", "\n"));
    }

    [Fact]
    public void Text_shows_blocks_events_and_commands_with_index_colour_name_and_summary()
    {
        var (status, output) = Flow("Clean", "Prefabs/Levels/Study", json: false);
        Assert.Equal(0, status);
        // The name column is as wide as the longest name in its block plus two spaces: "Set
        // Variable" sets 12 for OpenDrawer, while Announce needs just the 3 of "Log". A command
        // without a summary, such as End, ends after its name.
        Assert.Equal("""
            Prefabs/Levels/Study: 1 flowchart
            flowchart on "Study": 2 blocks
              block "OpenDrawer"
                event: Object Clicked (clickableObject: Drawer)
                 0  #FDFD96    If            DrawerOpen == False
                 1  #FDFD96    Wait          Delay seconds
                 2  #EBBFD9    Set Active    open on
                 3  #F2D1B0    Play Sound    Audios/chouti
                 4  #BFE2FF    Set Variable  DrawerOpen = True
                 5  #FDFD96    Call Block    Announce (wait)
                 6  #FDFD96    End
              block "Announce"
                event: none
                 0  #EBBFD9    Log  Info: "opened"

            """, output);
    }

    [Fact]
    public void A_drop_target_lists_its_item_kinds_and_the_item_commands_show_their_menu_names_and_summaries()
    {
        var (status, output) = Flow("ItemTarget", "Prefabs/Door", json: false);
        Assert.Equal(0, status);
        // A list field prints in square brackets by item kind name, and JudgeSlot shows that an
        // empty summary leaves no trailing spaces.
        Assert.Equal("""
            Prefabs/Door: 1 flowchart
            flowchart on "Door": 1 block
              block "Unlock"
                event: PickItemDrag (targetObject: Door, itemTypes: [l_d1_key, w_d4_cz])
                 0  #FF00FF    ItemInteraction  交互类型为：l_d1_key不满足则跳到索引: 2
                 1  #FFFFFF    JudgeSlot
                 2  #FF00FF    ItemInteraction  交互类型为：w_d4_cz

            """, output);
    }

    [Fact]
    public void Json_gives_the_same_as_data()
    {
        // The template is given here with its folder prefix and file ending; the output must still
        // name it in the short form, "Prefabs/Levels/Study".
        var (status, output) = Flow("Clean", "resources/Prefabs/Levels/Study.json", json: true);
        Assert.Equal(0, status);
        var root = JsonDocument.Parse(output).RootElement;
        Assert.Equal("Prefabs/Levels/Study", root.GetProperty("template").GetString());
        var blocks = root.GetProperty("flowcharts")[0].GetProperty("blocks");
        Assert.Equal(["OpenDrawer", "Announce"], blocks.EnumerateArray().Select(b => b.GetProperty("name").GetString()));
        var trigger = blocks[0].GetProperty("event");
        Assert.Equal(("ObjectClicked", "Object Clicked", "Drawer"),
            (trigger.GetProperty("type").GetString(), trigger.GetProperty("name").GetString(), trigger.GetProperty("fields").GetProperty("clickableObject").GetString()));
        // A block without an event must carry an explicit null, because GetProperty throws when
        // the property is absent.
        Assert.Equal(JsonValueKind.Null, blocks[1].GetProperty("event").ValueKind);
        var play = blocks[0].GetProperty("commands")[3];
        // Serialising the parsed element again drops the printer's white space but keeps the order
        // of the properties, so this fixes their names, order and values.
        Assert.Equal("""{"index":3,"type":"PlaySound","name":"Play Sound","category":"Audio","summary":"Audios/chouti","color":"#F2D1B0","error":false}""",
            JsonSerializer.Serialize(play));
    }

    [Fact]
    public void Error_summaries_are_marked()
    {
        var (text, json) = (Flow("ErrorSummary", "Prefabs/Room", json: false).Output, Flow("ErrorSummary", "Prefabs/Room", json: true).Output);
        // The mark "!" takes the place of the first space in the row, so the index and the columns
        // after it stay aligned with unmarked rows.
        Assert.Contains("\n     0  #EBBFD9    Log         Info: \"fine\"\n!    1  #EBBFD9    Set Active  Error: no object selected\n", text);
        var commands = JsonDocument.Parse(json).RootElement.GetProperty("flowcharts")[0].GetProperty("blocks")[0].GetProperty("commands");
        Assert.Equal([false, true], commands.EnumerateArray().Select(c => c.GetProperty("error").GetBoolean()));
    }

    /// <summary>
    /// Status 2 stands for a template that was not found, and 1 for a document that exists but
    /// cannot be read.
    /// </summary>
    [Theory]
    [InlineData("Prefabs/Nowhere", 2, "Prefabs/Nowhere: there is no template or scene document here")]
    [InlineData("Prefabs/Bad", 1, "Prefabs/Bad: object \"Bad/Drawer\", component BoxCollider2D, field \"Size\": expected an array of 2 numbers, got \"big\"")]
    public void A_template_that_cannot_be_shown_says_why(string template, int status, string message)
    {
        var result = Flow("BrokenDocument", template, json: false);
        Assert.Equal((status, message + "\n"), result);
    }

    /// <summary>
    /// Channels are clamped to 0..1, scaled by 255 and rounded: 0.992 gives 252.96, so FD; 0.588
    /// gives 149.94, so 96; an alpha of 0.5 gives 127.5, so 80. The values 2 and -1 end up as FF
    /// and 00.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 1f, "#FFFFFF")]
    [InlineData(0.992f, 0.992f, 0.588f, 1f, "#FDFD96")]
    [InlineData(1f, 0f, 0f, 0.5f, "#FF000080")]
    [InlineData(2f, -1f, 0f, 1f, "#FF0000")]
    public void Colours_print_as_hex_with_alpha_only_when_not_opaque(float r, float g, float b, float a, string hex) =>
        Assert.Equal(hex, FlowchartView.Hex(new Keyhole.Engine.Mathematics.Color(r, g, b, a)));
}
