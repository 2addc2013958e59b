/*
 * Runs the content check on a folder with faulty hint lists and compares the lines about the text
 * hints and the answer hints. HintProblems does the run and the filtering for the tests, which
 * first change the temporary copy of the fixture where they need another fault. The copy is a
 * test's own, so files in it can be overwritten or deleted freely.
 */
using Keyhole.Desktop.Authoring;

namespace Keyhole.Desktop.Tests.Authoring;

public class HintCatalogueCheckTests
{
    /// <summary>
    /// Expects status 1, so the folder must hold at least one problem. Lines about other files and
    /// the closing count are dropped, and the order of the rest is kept.
    /// </summary>
    private static string[] HintProblems(Fixture folder)
    {
        var output = new StringWriter();
        Assert.Equal(1, ContentCheck.Run(folder.Folder, output, Launcher.RegisterTypes));
        return output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Where(l => l.StartsWith("Jsons/TextTip.json", StringComparison.Ordinal) || l.StartsWith("Jsons/AnswerTip.json", StringComparison.Ordinal))
            .ToArray();
    }

    [Fact]
    public void Every_level_gets_both_kinds_of_hint_and_every_hint_its_level_picture_and_texts()
    {
        using var folder = new Fixture("BadHints");

        // Hints are counted from 1. Within a list the problems of its hints come first, then the
        // levels left without one. Level names match by exact case, so "level_ty1_2" does not
        // count as a hint for "Level_Ty1_2", which is reported as well. A text hint's text is
        // looked up under "t" plus its Id, an answer hint's under the Id itself.
        Assert.Equal(
        [
            "Jsons/TextTip.json: hint 2 (\"Ty1_9\"): names the level \"level_ty1_2\", which no level catalogue holds (names match exactly: did you mean \"Level_Ty1_2\"?)",
            "Jsons/TextTip.json: hint 2 (\"Ty1_9\"): its text \"tTy1_9\" is not in the localization table",
            "Jsons/TextTip.json: level \"Level_Ty1_2\": has no text hint",
            "Jsons/AnswerTip.json: hint 2 (\"Ty1_1_2\"): names the level \"Level_Ty1_9\", which no level catalogue holds",
            "Jsons/AnswerTip.json: hint 2 (\"Ty1_1_2\"): its picture \"Sprites/Tip/door\" does not exist",
            "Jsons/AnswerTip.json: hint 2 (\"Ty1_1_2\"): its text \"Ty1_1_2\" is empty in the column \"JP\"",
            "Jsons/AnswerTip.json: level \"Level_Ty1_2\": has no answer hint",
        ], HintProblems(folder));
    }

    [Fact]
    public void A_hint_list_the_game_cannot_read_is_one_problem()
    {
        using var folder = new Fixture("BadHints");
        // The Id is a number where the list needs a string, so the list as a whole cannot be read.
        File.WriteAllText(Path.Combine(folder.Folder, "Jsons", "AnswerTip.json"), """[{"Id":7}]""");

        var problems = HintProblems(folder);

        Assert.Contains(problems, p => p.StartsWith("Jsons/AnswerTip.json: catalogue: is not a list of hints:", StringComparison.Ordinal));
        // With no list to search, a line for each level without a hint would just repeat the one
        // real problem.
        Assert.DoesNotContain(problems, p => p.StartsWith("Jsons/AnswerTip.json: level", StringComparison.Ordinal));
    }

    [Fact]
    public void A_hint_that_repeats_another_hints_Id_is_reported()
    {
        using var folder = new Fixture("BadHints");
        // The two hints are alike in every field, so the repeated Id shows up whatever the rest of
        // the entry holds.
        File.WriteAllText(Path.Combine(folder.Folder, "Jsons", "AnswerTip.json"), """
            [{"Id":"Ty1_1_1","Level":"Level_Ty1_1","TipImg":"drawer","UnLock":false},{"Id":"Ty1_1_1","Level":"Level_Ty1_1","TipImg":"drawer","UnLock":false}]
            """);

        Assert.Contains("Jsons/AnswerTip.json: hint 2 (\"Ty1_1_1\"): repeats the Id of hint 1; every answer hint needs an Id of its own", HintProblems(folder));
    }

    [Fact]
    public void Content_with_the_hint_shop_needs_both_hint_lists()
    {
        using var folder = new Fixture("BadHints");
        // Two changes work together: the text list goes, and the hint shop's panel is added, which
        // is what makes the list required.
        File.Delete(Path.Combine(folder.Folder, "Jsons", "TextTip.json"));
        Directory.CreateDirectory(Path.Combine(folder.Folder, "Prefabs", "UI"));
        File.WriteAllText(Path.Combine(folder.Folder, "Prefabs", "UI", "TiShi_Mall_Panel.json"), """{ "name": "TiShi_Mall_Panel" }""");

        // Text hint lines come before answer hint lines, so the missing list must be the first
        // entry.
        Assert.Equal("Jsons/TextTip.json: catalogue: is missing; the hint shop reads every text hint from it", HintProblems(folder)[0]);
    }
}
