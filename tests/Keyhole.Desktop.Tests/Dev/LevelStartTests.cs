/*
 * Runs the launcher over the shipped resources and checks what starting straight in a level does,
 * from the arguments to the status and the text written. Each run goes through ShippedGame.Run,
 * which adds a fresh data folder and feeds the script as standard input, so no saved progress
 * carries from one run to the next. The last theory calls CloseNames directly, the kind of
 * suggestion an unknown level name is answered with.
 */
using Keyhole.Game.Dev;

namespace Keyhole.Desktop.Tests.Dev;

public class LevelStartTests
{
    /// <summary>
    /// The answers come back in this order, so an expected text has to list them the same way.
    /// </summary>
    private const string Where = "print level\nprint levelset\nprint panels\nprint camera\nprint pref _FirstEnterLevel\n";

    [Theory]
    // The first level of set 2 opens in a fresh data folder; its layout starts on the left screen.
    [InlineData(new[] { "--level", "Level_Ty2_1" }, "level = Level_Ty2_1\nlevelset = Ty2\npanels = ItemInventoryTab_Panel,AD_Panel,Top_Panel\ncamera = -4.275,-0.98,-10\npref _FirstEnterLevel = 0\n")]
    [InlineData(new[] { "--level", "Level_Ty2_1", "--screen", "2" }, "level = Level_Ty2_1\nlevelset = Ty2\npanels = ItemInventoryTab_Panel,AD_Panel,Top_Panel\ncamera = 4.275,-0.98,-10\npref _FirstEnterLevel = 0\n")]
    // A locked level opens with every level unlocked first.
    [InlineData(new[] { "--level", "Level_Ty1_2", "--unlock-all" }, "level = Level_Ty1_2\nlevelset = Ty1\npanels = ItemInventoryTab_Panel,AD_Panel,Top_Panel\n")]
    public void Play_starts_straight_in_the_level_without_the_tutorial(string[] args, string expected)
    {
        var (status, output) = ShippedGame.Run(["play", "--headless", .. args], Where);
        Assert.True(status == 0, output);
        // Comparing only the start lets the --unlock-all row stop after the panels and leave the
        // camera and the preference unchecked.
        Assert.StartsWith(expected, output);
    }

    [Theory]
    [InlineData(new[] { "play", "--headless", "--level", "Level_Ty9_1" }, "keyhole: there is no level \"Level_Ty9_1\"; did you mean Level_Ty1_1")]
    [InlineData(new[] { "play", "--headless", "--level", "level_ty1_1" }, "keyhole: there is no level \"level_ty1_1\"; did you mean Level_Ty1_1")]
    [InlineData(new[] { "play", "--headless", "--level", "Level_Ty2_1", "--screen", "4" }, "keyhole: the level \"Level_Ty2_1\" has no screen 4: it is 3 screen(s) wide")]
    [InlineData(new[] { "play", "--headless", "--level", "Level_Ty1_2" }, "ERROR the level \"Level_Ty1_2\" is locked in this data folder (--unlock-all opens every level)")]
    [InlineData(new[] { "--level", "Nowhere" }, "keyhole: there is no level \"Nowhere\"; the levels are Level_Ty1_1, ")]
    [InlineData(new[] { "play", "--screen", "2" }, "keyhole: --screen and --unlock-all go with --level NAME")]
    public void A_level_that_cannot_be_started_is_one_line_and_status_2(string[] args, string expected)
    {
        // Run hands the launcher one writer for both of its outputs, so refusals show up here too.
        var (status, output) = ShippedGame.Run(args);
        Assert.Equal(2, status);
        Assert.StartsWith(expected, output);
    }

    [Fact]
    public void With_dev_the_keys_of_the_author_tools_work_in_a_script_and_without_it_they_do_nothing()
    {
        const string script = "key F5\nexpect log last startswith \"reloaded Prefabs/Levels/1/Level_Ty1_1 in \"\n";
        var (status, output) = ShippedGame.Run(["play", "--headless", "--level", "Level_Ty1_1", "--dev"], script);
        Assert.True(status == 0, output);
        (status, output) = ShippedGame.Run(["play", "--headless", "--level", "Level_Ty1_1"], script);
        // Without --dev the key leaves the start message as the last log entry, so the expect line
        // fails and the run ends with 1, not the 2 of a refused start.
        Assert.Equal(1, status);
        Assert.Contains("(got Started in Level_Ty1_1.)", output);
    }

    /// <summary>
    /// "Level_Ty1_l" is one substitution from Level_Ty1_1 and two from Level_Ty2_1; "Ty2" is many
    /// edits away but contained in both results. The order of the names is kept.
    /// </summary>
    [Theory]
    [InlineData("Level_Ty1_l", new[] { "Level_Ty1_1", "Level_Ty1_2", "Level_Ty2_1" }, new[] { "Level_Ty1_1", "Level_Ty1_2", "Level_Ty2_1" })]
    [InlineData("Ty2", new[] { "Level_Ty1_1", "Level_Ty2_1", "Level_Ty2_2" }, new[] { "Level_Ty2_1", "Level_Ty2_2" })]
    [InlineData("Kitchen", new[] { "Level_Ty1_1" }, new string[0])]
    public void Close_names_are_few_edits_away_or_contain_the_name(string wanted, string[] names, string[] close) =>
        Assert.Equal(close, CloseNames.To(wanted, names));
}
