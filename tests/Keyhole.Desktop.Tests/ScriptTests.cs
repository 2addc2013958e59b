/*
 * Tests the script language in three stages: splitting a line into words, refusing bad lines while
 * reading, and running scripts against a headless game. Play builds a small scene in memory and a
 * data folder with one file, runs the script and returns its status and output, which the run
 * tests compare. Status 0 means success, 1 a failed expectation, 2 a problem that stopped the
 * script, and 3 an unhandled error in the game.
 */
using Keyhole.Desktop.Automation;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Hosting;
using Keyhole.Engine.Scene;

namespace Keyhole.Desktop.Tests;

/// <summary>
/// Throws from a delayed callback a short time after its first frame, so the error strikes while a
/// script is already running. Scenes name it by its type, so Play has to register it.
/// </summary>
public class Exploder : Component
{
    public float After = 0.1f;
    protected override void OnFirstFrame() => CallLater(() => throw new InvalidOperationException("kaboom"), After);
}

public class ScriptTests
{
    /// <summary>
    /// Quotes keep spaces together and can give an empty word; inside them a backslash escapes a
    /// quote or another backslash. A # opens a comment only at the start of a word: in the fourth
    /// row it follows the closing quote directly, so it joins the word as a\b#not and the rest of
    /// the line is kept as words.
    /// </summary>
    [Theory]
    [InlineData("click Start_Bt", new[] { "click", "Start_Bt" })]
    [InlineData("  expect text LevelNum_Text == \"1 DAY\"  # comment", new[] { "expect", "text", "LevelNum_Text", "==", "1 DAY" })]
    [InlineData("expect file Level_1.json contains \"\\\"Id\\\":2\"", new[] { "expect", "file", "Level_1.json", "contains", "\"Id\":2" })]
    [InlineData("print \"a\\\\b\"#not a comment inside a word? no: a comment", new[] { "print", "a\\b#not", "a", "comment", "inside", "a", "word?", "no:", "a", "comment" })]
    [InlineData("expect held == \"\"", new[] { "expect", "held", "==", "" })]
    [InlineData("# only a comment", new string[0])]
    public void Lines_split_into_words_with_quotes_and_comments(string line, string[] words) =>
        Assert.Equal(words, ScriptReader.Split(line, 1));

    /// <summary>
    /// These lines are refused by the reader alone, with no host or runner present. Numbers have
    /// limits as well as a format: seconds run from 0 to 3600 and frames from 0 to 216000. NaN and
    /// Infinity, which .NET can parse as floats, are refused too.
    /// </summary>
    [Theory]
    [InlineData("jump Start_Bt", "line 1: unknown command \"jump\"")]
    [InlineData("click", "line 1: expected a target")]
    [InlineData("wait soon", "line 1: \"soon\" is not a number of seconds")]
    [InlineData("expect colour X == red", "line 1: unknown query \"colour\"")]
    [InlineData("expect panel is Home_Panel", "line 1: unknown operator \"is\"")]
    [InlineData("key Home", "line 1: unknown key \"Home\"")]
    [InlineData("click world:1", "line 1: \"world:1\" is not a point")]
    [InlineData("print \"open", "line 1: a quote is not closed")]
    [InlineData("wait 1e9", "line 1: \"1e9\" is not a number of seconds from 0 to 3600")]
    [InlineData("waitfor panel == Home_Panel 3601", "line 1: \"3601\" is not a number of seconds")]
    [InlineData("press Start_Bt Infinity", "line 1: \"Infinity\" is not a number of seconds")]
    [InlineData("frames 2147483647", "line 1: \"2147483647\" is not a number of frames from 0 to 216000")]
    [InlineData("click screen:NaN,NaN", "line 1: \"screen:NaN,NaN\" is not a point")]
    [InlineData("drag Start_Bt world:Infinity,0", "line 1: \"world:Infinity,0\" is not a point")]
    public void A_bad_line_is_refused_before_anything_runs(string line, string message)
    {
        var e = Assert.Throws<ScriptException>(() => ScriptReader.Read("wait 1\n".Replace("wait 1\n", "") + line));
        // Only the start is compared, so a row may leave out the end of a message, as the 3601 row
        // does with the range.
        Assert.StartsWith(message, e.Message);
    }

    /// <summary>
    /// Hidden is inactive, so that queries can be checked on an object that is found but not
    /// active. Start_Bt gives two coordinates, and its z reads back as 0. Desk holds one variable
    /// of each type that the queries print.
    /// </summary>
    private const string Scene = """
        { "objects": [
            { "name": "Main Camera", "components": [ { "type": "Camera" } ] },
            { "name": "UICanvas", "children": [ { "name": "Start_Bt", "position": [1.5, -2] }, { "name": "Hidden", "active": false } ] },
            { "name": "Desk", "components": [ { "type": "Flowchart", "variables": [
                { "name": "Open", "type": "bool", "value": true }, { "name": "Tries", "type": "int", "value": 3 },
                { "name": "Spot", "type": "vector", "value": [1, 2, 0] } ] } ] } ] }
        """;

    /// <summary>
    /// Runs a script in a fresh host with a fixed seed and language, so that its output can be
    /// compared word for word.
    /// </summary>
    private static (int Status, string Output) Play(string script, string scene = Scene)
    {
        var data = Path.Combine(Path.GetTempPath(), "keyhole-tests", Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new HeadlessHost(new HostOptions
            {
                Resources = new MemoryResourceStore().Add("Scenes/Main.json", scene),
                DataFolder = data,
                Language = "English",
                Seed = 1,
                RegisterTypes = t => { Launcher.RegisterTypes(t); t.Register<Exploder>(); },
            });
            Assert.True(host.LoadScene("Scenes/Main"));
            // Written only now because nothing in this method creates the folder; the host has to
            // have done so. The text starts with a byte order mark: "expect bom" reports it, while
            // "expect file" compares the text without it.
            File.WriteAllText(Path.Combine(data, "Level_1.json"), "\uFEFF[{\"Id\":1}]");
            var output = new StringWriter();
            var runner = new ScriptRunner(new HeadlessDriver(host), new PointLocator(host.Scene), [new EngineQueries()], output);
            // Tuple elements are evaluated from left to right, so the script has run before its
            // output is read.
            return (runner.Run(ScriptReader.Read(script)), output.ToString().Replace("\r\n", "\n"));
        }
        finally
        {
            // The host is disposed at the end of the try block, so it is gone before its folder is
            // deleted.
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void Expectations_count_and_failures_name_their_line_and_value()
    {
        var (status, output) = Play("""
            expect active Start_Bt == true
            expect active Hidden == false
            expect active path:UICanvas/Hidden == false
            expect pos Start_Bt ~= 1.5,-2,0
            expect pos Start_Bt == "1.5,-2,0"
            expect file Level_1.json == "[{\"Id\":1}]"
            expect bom Level_1.json == true
            expect file Missing.json == ""
            expect timescale >= 1
            expect var Desk.Open == true
            expect var Desk.Tries > 2
            expect var Desk.Spot == "1,2,0"
            expect visible Start_Bt == true
            expect visible Hidden == false
            expect camera == "0,0,0"
            waitfor log errors == 0 0.1
            print pos Start_Bt
            expect pos Start_Bt startswith 2
            quit
            expect active Start_Bt == false
            """);
        Assert.Equal(1, status);
        Assert.Equal("pos Start_Bt = 1.5,-2,0\nFAIL line 18: expect pos Start_Bt startswith 2 (got 1.5,-2,0)\n16 passed, 1 failed\n", output);
    }

    /// <summary>
    /// The first three rows stop with status 2 on a target or path that cannot be used. The last
    /// runs a series of commands to the end, where a skipped screenshot is reported but is no
    /// error. Commands other than expectations add nothing to either count.
    /// </summary>
    [Theory]
    [InlineData("click Nowhere", 2, "ERROR line 1: no active object \"Nowhere\"")]
    [InlineData("expect sprite Nowhere == x", 2, "ERROR line 1: no active object \"Nowhere\"")]
    [InlineData("expect file ../../etc/passwd == x", 2, "outside the data folder")]
    [InlineData("click world:0,0\nclick screen:5,5\ndoubleclick Start_Bt\ndrag Start_Bt world:0,0 0.2\npress Start_Bt 0.1\nkey Escape\nframes 3\nscreenshot a.png", 0, "screenshot skipped")]
    public void Pointer_commands_run_and_problems_stop_the_script(string script, int status, string expected)
    {
        var (actual, output) = Play(script);
        Assert.Equal(status, actual);
        Assert.Contains(expected, output);
        Assert.EndsWith("0 passed, 0 failed\n", output);
    }

    [Fact]
    public void An_unhandled_error_in_the_game_stops_the_script_with_status_3()
    {
        var (status, output) = Play("wait 1\nexpect active Start_Bt == true",
            """{ "objects": [ { "name": "Bomb", "components": [ { "type": "Exploder" } ] } ] }""");
        Assert.Equal(3, status);
        Assert.Contains("ERROR the game failed: Unhandled InvalidOperationException", output);
        Assert.EndsWith("0 passed, 0 failed\n", output);
    }
}
