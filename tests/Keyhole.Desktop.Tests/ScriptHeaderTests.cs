/*
 * Tests how a script's leading comment lines set up a run (language, saved game, test adverts) and
 * how command-line options override them. Parsing is checked on ScriptHeader.Read, precedence on
 * PlaySetup.Prepare, and refusals through the whole launcher, where status 2 and an ERROR line are
 * expected. The saved-game tests build a throwaway script folder with ScriptFolder. One of them
 * starts the game as a separate process, so that it can give it another home folder.
 */
using System.Diagnostics;
using Keyhole.Desktop.Automation;
using Keyhole.Desktop.CommandLine;
using Keyhole.Game.Platform;

namespace Keyhole.Desktop.Tests;

/// <summary><c>keyhole play</c> sets a run up from the script's <c># lang:</c> and <c># data:</c> lines.</summary>
public class ScriptHeaderTests
{
    /// <summary>
    /// The second row shows that the space after # is optional, that values are trimmed, that CRLF
    /// line ends are accepted and that an ordinary comment containing a colon is passed over. The
    /// last row shows that a key must match in full: "Language" and "database" are not "lang" and
    /// "data".
    /// </summary>
    [Theory]
    [InlineData("# lang: Japanese\n# data: set1-open\nclick Start_Bt", "Japanese", "set1-open")]
    [InlineData("# The kitchen: fridge, battery, cabinet\n#data:set1-day2\r\n# lang:  Korean  \nframes 1", "Korean", "set1-day2")]
    [InlineData("frames 1\n# lang: Japanese", null, null)] // a header comes before the first command
    [InlineData("# lang: Japanese\n\n# data: set1-open", "Japanese", null)] // and ends at a blank line
    [InlineData("# Language: Japanese\n# database: x", null, null)]
    public void The_header_is_the_leading_comment_lines(string script, string? language, string? savedGame) =>
        Assert.Equal(new ScriptHeader(language, savedGame), ScriptHeader.Read(script));

    [Theory]
    [InlineData(null, "Japanese")]
    [InlineData("Korean", "Korean")]
    public void The_command_line_language_wins_over_the_header(string? option, string expected)
    {
        using var setup = PlaySetup.Prepare("# lang: Japanese\nframes 1", null, new Options { Language = option }, "/nowhere", dataFolderGiven: true, TextWriter.Null);
        Assert.Equal(expected, setup.Language);
    }

    /// <summary>
    /// Each option falls back to the header on its own. In the third row "--ads test" replaces the
    /// header's "unavailable" with Normal, while the network, not given on the command line, still
    /// comes from the header.
    /// </summary>
    [Theory]
    [InlineData(new string[0], TestAdBehaviour.Unavailable, "TouTiao")]
    [InlineData(new[] { "--ads", "fail", "--ad-network", "Vivo" }, TestAdBehaviour.Fail, "Vivo")]
    [InlineData(new[] { "--ads", "test" }, TestAdBehaviour.Normal, "TouTiao")]
    public void The_header_chooses_the_test_adverts_where_the_command_line_does_not(string[] args, TestAdBehaviour behaviour, string network)
    {
        using var setup = PlaySetup.Prepare("# ads: unavailable\n# ad-network: TouTiao\nframes 1", null, Options.Parse(["play", .. args]),
            "/nowhere", dataFolderGiven: true, TextWriter.Null);
        Assert.Equal((behaviour, network), (setup.Options.AdBehaviour, setup.Options.AdNetwork));
    }

    [Fact]
    public void A_header_advert_choice_that_does_not_exist_stops_the_run()
    {
        // A bad header value gets the message of the matching command-line option, with "the
        // script's header" in front to tell the user where to look.
        var (status, output) = WalkthroughTests.Play([], new StringReader("# ad-network: Nokia\nframes 1"));
        Assert.Equal(2, status);
        Assert.Contains("ERROR the script's header: --ad-network needs one of Oppo, Vivo, TouTiao, 4399, ShenQi", output);
    }

    /// <summary>
    /// The first name is well formed but has no folder; the other two are refused for their form,
    /// one for leaving data/ and one for being empty. The last message has a space after the colon
    /// that the script lacks, so it is put together from the parsed value rather than copied from
    /// the line.
    /// </summary>
    [Theory]
    [InlineData("# data: missing", "there is no saved game \"missing\": the folder ")]
    [InlineData("# data: ../saved", "\"# data: ../saved\" needs the name of one folder under data/ beside the script")]
    [InlineData("# data:", "\"# data: \" needs the name of one folder")]
    public void A_saved_game_that_is_not_there_stops_the_run(string header, string message)
    {
        using var folder = new ScriptFolder(header + "\nframes 1");
        var (status, output) = WalkthroughTests.Play(["--script", folder.Script]);
        Assert.Equal(2, status);
        Assert.Contains("ERROR " + message, output);
        // The summary line closes the output even when the run stops before its first command.
        Assert.EndsWith("0 passed, 0 failed\n", output.Replace("\r\n", "\n"));
    }

    /// <summary>
    /// Saved games are looked up in data/ beside the script, and a script read from standard input
    /// has no such place.
    /// </summary>
    [Fact]
    public void A_saved_game_needs_a_script_file_to_be_found_beside()
    {
        var (status, output) = WalkthroughTests.Play([], new StringReader("# data: saved\nframes 1"));
        Assert.Equal(2, status);
        Assert.Contains("needs --script FILE", output);
    }

    [Fact]
    public void A_given_data_folder_receives_the_saved_game_and_is_kept()
    {
        // The script's own expectation sees the copied file during the run; the assertions below
        // check that it is still there afterwards.
        using var folder = new ScriptFolder("# data: saved\nexpect file notes.txt == saved");
        var data = Path.Combine(folder.Path, "given");
        var output = new StringWriter();
        // Calls the launcher directly, because WalkthroughTests.Play passes a data folder of its
        // own and deletes it before returning.
        int status = Launcher.Start(["play", "--headless", "--script", folder.Script, "--data-dir", data,
            "--resources", Path.Combine(WalkthroughTests.RepositoryRoot, "resources")], output, output, TextReader.Null);
        Assert.True(status == 0, output.ToString());
        Assert.Equal("saved", File.ReadAllText(Path.Combine(data, "notes.txt")));
        Assert.DoesNotContain("temporary folder", output.ToString());
    }

    /// <summary>In its own process, with its own home, so a fault could never reach the real player's progress.</summary>
    [Fact]
    public async Task Without_a_data_folder_a_saved_game_plays_in_a_temporary_one_and_the_players_own_is_untouched()
    {
        using var folder = new ScriptFolder("# data: saved\nexpect file notes.txt == saved\nwait 0.5");
        var home = Path.Combine(folder.Path, "home");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "keyhole.dll"), "play", "--headless", "--script", folder.Script,
                     "--resources", Path.Combine(WalkthroughTests.RepositoryRoot, "resources") })
            start.ArgumentList.Add(a);
        // On Linux .NET finds the user's data folder through XDG_DATA_HOME, or through HOME when
        // that is unset. Both point into the test's folder, so a run that used the player's folder
        // would leave home/keyhole behind, which is checked below.
        start.Environment["XDG_DATA_HOME"] = home;
        start.Environment["HOME"] = home;
        using var run = Process.Start(start)!;
        // Output is read to its end before waiting for the exit; the other way round, the child
        // could block on a full pipe and never finish.
        var output = await run.StandardOutput.ReadToEndAsync();
        await run.WaitForExitAsync();

        Assert.True(run.ExitCode == 0, output + await run.StandardError.ReadToEndAsync());
        var first = output.Split('\n')[0];
        Assert.StartsWith("data: the saved game \"saved\" in the temporary folder ", first);
        // Cuts the folder's path out of the first output line: what follows the fixed prefix, up
        // to the first comma.
        var temporary = first["data: the saved game \"saved\" in the temporary folder ".Length..].Split(',')[0];
        Assert.False(Directory.Exists(temporary), $"{temporary} is left behind");
        Assert.False(Directory.Exists(Path.Combine(home, "keyhole")), "the player's data folder was used");
        Assert.EndsWith("1 passed, 0 failed", output.Trim());
    }

    /// <summary>A script file with the saved game "saved" (one file, notes.txt) in data/ beside it.</summary>
    private sealed class ScriptFolder : IDisposable
    {
        /// <summary>
        /// A new GUID for each instance keeps tests that run side by side apart. The property hides
        /// System.IO.Path inside this class, hence the full names.
        /// </summary>
        public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "keyhole-tests", Guid.NewGuid().ToString("N"));
        public string Script => System.IO.Path.Combine(Path, "script.txt");

        public ScriptFolder(string script)
        {
            Directory.CreateDirectory(System.IO.Path.Combine(Path, "data", "saved"));
            File.WriteAllText(System.IO.Path.Combine(Path, "data", "saved", "notes.txt"), "saved");
            File.WriteAllText(Script, script);
        }

        /// <summary>
        /// Also removes what a test put inside the folder, such as "given" or "home".
        /// </summary>
        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}
