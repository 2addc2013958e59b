/*
 * Runs the content check on faulty item catalogues and compares its report. One test expects the
 * full output for a list with several bad items, the other the first line for a file that holds no
 * list.
 */
using Keyhole.Desktop.Authoring;

namespace Keyhole.Desktop.Tests.Authoring;

public class ItemCatalogueCheckTests
{
    [Fact]
    public void The_item_catalogue_is_read_as_the_game_reads_it_with_one_line_per_problem()
    {
        using var folder = new Fixture("BadItems");
        var output = new StringWriter();

        Assert.Equal(1, ContentCheck.Run(folder.Folder, output, Launcher.RegisterTypes));

        // This is the whole output, with the closing count last. Item 3 gives two lines, one for
        // each fault, and item 5 is still checked although the game would stop reading at item 4.
        Assert.Equal(
        [
            "Jsons/Item.json: item 3 (ID 1): repeats the ID of item 1, which the game finds instead",
            "Jsons/Item.json: item 3 (ID 1): its picture \"Sprites/Kit/door\" does not exist",
            "Jsons/Item.json: item 4: \"ItemType\" \"l_d11_II\" is no item kind; the game stops reading the catalogue here",
            "Jsons/Item.json: item 5: has no \"NeedShow\"",
            "checked 0 documents, 1 sprite, 0 sounds: 4 problems",
        ], output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void A_catalogue_that_is_not_a_list_is_one_problem()
    {
        using var folder = new Fixture("BadItems");
        File.WriteAllText(Path.Combine(folder.Folder, "Jsons", "Item.json"), "{ \"ID\": 1 }");
        var output = new StringWriter();

        // The status is not looked at here, and the message may go on after the part that is
        // compared.
        ContentCheck.Run(folder.Folder, output, Launcher.RegisterTypes);

        Assert.StartsWith("Jsons/Item.json: catalogue: is not a list of items (a JSON array)", output.ToString());
    }
}
