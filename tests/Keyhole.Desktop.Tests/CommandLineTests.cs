/*
 * Tests the command line from parsed options up to the finished process. Options.Parse is called
 * directly where the parsed values matter; Launcher.Start is given string writers and a reader in
 * place of the console, so that status, output and errors can be compared. The last test starts
 * the real program, because it depends on environment variables. Across these tests, status 0 goes
 * with success and 2 with a request that cannot be carried out as given.
 */
using System.Diagnostics;
using Keyhole.Desktop.CommandLine;
using Keyhole.Game.Ads;
using Keyhole.Game.Platform;

namespace Keyhole.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// Where no size is given, 540 by 960 is expected. A value may follow its option as the next
    /// word or after "=", so "--data-dir=x=y" has the value "x=y".
    /// </summary>
    [Theory]
    [InlineData(new[] { "--lang", "Japanese", "--size", "1280x720", "--fullscreen", "--pause-on-focus-loss" }, "Japanese", 1280, 720)]
    [InlineData(new[] { "play", "--headless", "--seed", "7", "--script", "a.txt" }, null, 540, 960)]
    [InlineData(new[] { "--lang", "English", "play", "--size=600x900" }, "English", 600, 900)] // options before and after the command
    [InlineData(new[] { "--lang=Korean", "--data-dir=x=y" }, "Korean", 540, 960)] // only the first "=" splits
    public void Options_parse(string[] args, string? language, int width, int height)
    {
        var o = Options.Parse(args);
        Assert.Equal((language, width, height), (o.Language, o.Width, o.Height));
    }

    [Fact]
    public void A_value_after_equals_and_options_around_the_command_reach_the_command()
    {
        // "--json" comes before the command is known, so whether it applies can be judged only
        // once the command has been read.
        var o = Options.Parse(["--json", "flow", "--resources=r", "Prefabs/X"]);
        Assert.Equal((Verb.Flow, "r", "Prefabs/X", true), (o.Verb, o.ResourcesDir, o.Template, o.Json));
    }

    /// <summary>
    /// The cases cover unknown names, options that do not fit the command, missing or malformed
    /// values, surplus arguments and options that contradict each other. In "--lang --fullscreen"
    /// the second word is not taken as the language, because it looks like an option.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "unknown option \"--bogus\"")]
    [InlineData(new[] { "--bogus=1" }, "unknown option \"--bogus\"")]
    [InlineData(new[] { "--size", "big" }, "--size needs WIDTHxHEIGHT")]
    [InlineData(new[] { "--headless" }, "--headless does not apply to the game")] // only play runs headless
    [InlineData(new[] { "--lang", "English", "check" }, "--lang does not apply to check")]
    [InlineData(new[] { "check", "--data-dir", "x" }, "--data-dir does not apply to check")]
    [InlineData(new[] { "play", "--json" }, "--json does not apply to play")]
    [InlineData(new[] { "play", "--log-file", "l" }, "--log-file does not apply to play")]
    [InlineData(new[] { "--fullscreen=yes" }, "--fullscreen takes no value")]
    [InlineData(new[] { "--lang", "--fullscreen" }, "--lang needs a value")]
    [InlineData(new[] { "flow" }, "flow needs a TEMPLATE")]
    [InlineData(new[] { "flow", "a", "b" }, "unexpected argument \"b\"")]
    [InlineData(new[] { "check", "extra" }, "unexpected argument \"extra\"")]
    [InlineData(new[] { "dance" }, "unknown command \"dance\"")]
    [InlineData(new[] { "help", "dance" }, "unknown command \"dance\"")]
    [InlineData(new[] { "play", "--seed" }, "--seed needs a value")]
    [InlineData(new[] { "play", "--seed=x" }, "--seed needs a whole number")]
    [InlineData(new[] { "--ads", "some" }, "--ads needs test, all, none, unavailable or fail")]
    [InlineData(new[] { "play", "--ad-network", "Nokia" }, "--ad-network needs one of Oppo, Vivo, TouTiao, 4399, ShenQi")]
    [InlineData(new[] { "--ads", "none", "--ad-network", "Vivo" }, "--ads none switches off every advert")]
    public void Bad_arguments_give_one_line_on_stderr_and_exit_2(string[] args, string message)
    {
        var (output, error) = (new StringWriter(), new StringWriter());
        Assert.Equal(2, Launcher.Start(args, output, error, TextReader.Null));
        var line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Just the start and the end are fixed, so a message may say more in between. The error
        // must be a single line, with nothing on standard output.
        Assert.StartsWith($"keyhole: {message}", line);
        Assert.EndsWith("(run 'keyhole --help')", line.TrimEnd());
        Assert.Empty(output.ToString());
    }

    /// <summary>
    /// Help may be asked for before the command, after it, by "-h" or by the help command, and
    /// gives the same kind of page. The hidden texts belong to other commands; the general page,
    /// asked for without a command, hides nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--help" }, new[] { "Usage: keyhole [options]", "keyhole play", "--log-file", "--headless", "--json" }, new string[0])]
    [InlineData(new[] { "play", "--help" }, new[] { "Usage: keyhole play", "--headless", "--script FILE", "--lang NAME", "--data-dir" }, new[] { "--log-file", "--json", "keyhole check" })]
    [InlineData(new[] { "--help", "check" }, new[] { "Usage: keyhole check", "--resources DIR" }, new[] { "--lang", "--data-dir", "--headless" })]
    [InlineData(new[] { "flow", "-h" }, new[] { "Usage: keyhole flow TEMPLATE", "--json", "--resources" }, new[] { "--lang", "--seed" })]
    [InlineData(new[] { "help", "play" }, new[] { "Usage: keyhole play", "--seed N" }, new[] { "--json" })]
    public void Help_shows_the_options_of_the_command_asked_about(string[] args, string[] shown, string[] hidden)
    {
        var output = new StringWriter();
        Assert.Equal(0, Launcher.Start(args, output, TextWriter.Null, TextReader.Null));
        foreach (var text in shown) Assert.Contains(text, output.ToString());
        foreach (var text in hidden) Assert.DoesNotContain(text, output.ToString());
    }

    [Fact]
    public void Version_prints_the_game_and_its_version()
    {
        var output = new StringWriter();
        // "--version" is answered even after a command, and the game does not start. The pattern
        // leaves the numbers open, so a new version does not break the test.
        Assert.Equal(0, Launcher.Start(["play", "--version"], output, TextWriter.Null, TextReader.Null));
        Assert.Matches(@"^keyhole \d+\.\d+\.\d+\s*$", output.ToString());
    }

    /// <summary>
    /// "all" and "none" change which adverts are switched on and leave their behaviour normal.
    /// "unavailable" and "fail" do the reverse: the switches stay as they are without the option,
    /// and the adverts behave differently. The network stays null unless it is named.
    /// </summary>
    [Theory]
    [InlineData(new string[0], AdSwitches.Scene, TestAdBehaviour.Normal, null)]
    [InlineData(new[] { "--ads", "test" }, AdSwitches.Scene, TestAdBehaviour.Normal, null)]
    [InlineData(new[] { "--ads", "all" }, AdSwitches.WithInterstitials, TestAdBehaviour.Normal, null)]
    [InlineData(new[] { "play", "--ads", "none" }, AdSwitches.None, TestAdBehaviour.Normal, null)]
    [InlineData(new[] { "play", "--ads", "unavailable", "--ad-network", "4399" }, AdSwitches.Scene, TestAdBehaviour.Unavailable, "4399")]
    [InlineData(new[] { "--ad-network", "TouTiao", "--ads", "fail" }, AdSwitches.Scene, TestAdBehaviour.Fail, "TouTiao")]
    public void The_advert_options_choose_the_managers_and_how_the_test_adverts_behave(string[] args, AdSwitches switches, TestAdBehaviour behaviour, string? network)
    {
        var o = Options.Parse(args);
        Assert.Equal((switches, behaviour, network), (o.AdSwitches, o.AdBehaviour, o.AdNetwork));
    }

    [Fact]
    public void Tell_paths_names_the_data_folder_log_and_resources()
    {
        var output = new StringWriter();
        // Both streams go to one writer, so the test does not fix which of them carries the paths.
        Assert.Equal(0, Launcher.Start(["--tell-paths", "--data-dir", "/tmp/kh-paths"], output, output, TextReader.Null));
        Assert.Contains("data folder: /tmp/kh-paths", output.ToString());
        Assert.Contains("log file:    /tmp/kh-paths/keyhole.log", output.ToString());
        Assert.Contains("resources:   ", output.ToString());
    }

    /// <summary>
    /// The byte order mark would otherwise become part of the first word, "frames". A frame count
    /// that is refused gives status 2 and the number of the script line.
    /// </summary>
    [Theory]
    [InlineData("\uFEFFframes 2\nexpect panel == Home_Panel\n", 0, "1 passed, 0 failed")]
    [InlineData("frames 2\nexpect panel == Home_Panel\n", 0, "1 passed, 0 failed")]
    [InlineData("frames 216001\n", 2, "ERROR line 1: \"216001\" is not a number of frames")]
    public void A_script_on_standard_input_runs_with_or_without_a_byte_order_mark(string script, int status, string expected)
    {
        // A folder of its own for each case keeps saved data from one run out of the next.
        var data = Path.Combine(Path.GetTempPath(), "keyhole-tests", Guid.NewGuid().ToString("N"));
        try
        {
            var output = new StringWriter();
            Assert.Equal(status, Launcher.Start(["play", "--headless", "--data-dir", data], output, TextWriter.Null, new StringReader(script)));
            Assert.Contains(expected, output.ToString());
        }
        finally
        {
            // A refused script may end before the folder is made, and Delete throws when the
            // folder is missing.
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// The flag is null for check, which does not accept "--headless".
    /// </summary>
    [Theory]
    [InlineData("play", "--headless")]
    [InlineData("check", null)]
    public void A_resources_folder_that_is_not_there_is_a_usage_error(string verb, string? flag)
    {
        var missing = Path.Combine(Path.GetTempPath(), "keyhole-tests", "no-such-resources");
        var output = new StringWriter();
        string[] args = flag == null ? [verb, "--resources", missing] : [verb, flag, "--resources", missing];
        // The script on standard input is harmless, so the missing folder is what the run is
        // refused for.
        Assert.Equal(2, Launcher.Start(args, output, output, new StringReader("frames 1\n")));
        Assert.Contains($"no resources folder at {missing}", output.ToString());
    }

    // The window library speaks X11 only: a Wayland socket without an X display is no display to it.
    [Theory]
    [InlineData(null, null)]
    [InlineData(null, "wayland-0")]
    [InlineData(":987", null)]
    public async Task Without_a_display_the_window_is_not_opened_and_the_reason_is_given(string? display, string? wayland)
    {
        // On other systems the test passes without checking anything, as the display variables
        // belong to Linux desktops.
        if (!OperatingSystem.IsLinux()) return;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "keyhole.dll"));
        // The variables are set for the child process alone, so the test runner's own environment
        // is untouched. A null leaves the variable out.
        start.Environment["DISPLAY"] = display;
        start.Environment["WAYLAND_DISPLAY"] = wayland;
        using var run = Process.Start(start)!;
        // The error stream is read to its end before the wait; waiting first could hang if the
        // child filled the pipe.
        var error = await run.StandardError.ReadToEndAsync();
        await run.WaitForExitAsync();
        Assert.Equal(2, run.ExitCode);
        // The message is the same whether no display is named or the one named (":987") cannot be
        // opened.
        Assert.Equal("keyhole needs a display to open its window; `keyhole play --headless` works without one.", error.Trim());
    }
}
