using System.Diagnostics;
using Keyhole.Desktop.CommandLine;

namespace Keyhole.Desktop.Tests;

public class CommandLineTests
{
    [Theory]
    [InlineData(new[] { "--lang", "Japanese", "--size", "1280x720", "--fullscreen", "--pause-on-focus-loss" }, "Japanese", 1280, 720)]
    [InlineData(new[] { "play", "--headless", "--seed", "7", "--script", "a.txt" }, null, 540, 960)]
    public void Options_parse(string[] args, string? language, int width, int height)
    {
        var o = Options.Parse(args);
        Assert.Equal((language, width, height), (o.Language, o.Width, o.Height));
    }

    [Theory]
    [InlineData(new[] { "--bogus" }, "unknown option \"--bogus\"")]
    [InlineData(new[] { "--size", "big" }, "--size needs WIDTHxHEIGHT")]
    [InlineData(new[] { "--headless" }, "unknown option \"--headless\"")] // only play runs headless
    [InlineData(new[] { "flow" }, "flow needs a TEMPLATE")]
    [InlineData(new[] { "dance" }, "unknown command \"dance\"")]
    [InlineData(new[] { "play", "--seed" }, "--seed needs a value")]
    public void Bad_arguments_give_a_short_error_and_the_usage(string[] args, string message)
    {
        var error = new StringWriter();
        Assert.Equal(2, Launcher.Start(args, TextWriter.Null, error, TextReader.Null));
        Assert.StartsWith($"keyhole: {message}", error.ToString());
        Assert.Contains("Usage: keyhole", error.ToString());
    }

    [Fact]
    public void Tell_paths_names_the_data_folder_log_and_resources()
    {
        var output = new StringWriter();
        Assert.Equal(0, Launcher.Start(["--tell-paths", "--data-dir", "/tmp/kh-paths"], output, output, TextReader.Null));
        Assert.Contains("data folder: /tmp/kh-paths", output.ToString());
        Assert.Contains("log file:    /tmp/kh-paths/keyhole.log", output.ToString());
        Assert.Contains("resources:   ", output.ToString());
    }

    [Theory]
    [InlineData("\uFEFFframes 2\nexpect panel == Home_Panel\n", 0, "1 passed, 0 failed")]
    [InlineData("frames 2\nexpect panel == Home_Panel\n", 0, "1 passed, 0 failed")]
    [InlineData("frames 216001\n", 2, "ERROR line 1: \"216001\" is not a number of frames")]
    public void A_script_on_standard_input_runs_with_or_without_a_byte_order_mark(string script, int status, string expected)
    {
        var data = Path.Combine(Path.GetTempPath(), "keyhole-tests", Guid.NewGuid().ToString("N"));
        try
        {
            var output = new StringWriter();
            Assert.Equal(status, Launcher.Start(["play", "--headless", "--data-dir", data], output, TextWriter.Null, new StringReader(script)));
            Assert.Contains(expected, output.ToString());
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    [Theory]
    [InlineData("play", "--headless")]
    [InlineData("check", null)]
    public void A_resources_folder_that_is_not_there_is_a_usage_error(string verb, string? flag)
    {
        var missing = Path.Combine(Path.GetTempPath(), "keyhole-tests", "no-such-resources");
        var output = new StringWriter();
        string[] args = flag == null ? [verb, "--resources", missing] : [verb, flag, "--resources", missing];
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
        if (!OperatingSystem.IsLinux()) return;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "keyhole.dll"));
        start.Environment["DISPLAY"] = display;
        start.Environment["WAYLAND_DISPLAY"] = wayland;
        using var run = Process.Start(start)!;
        var error = await run.StandardError.ReadToEndAsync();
        await run.WaitForExitAsync();
        Assert.Equal(2, run.ExitCode);
        Assert.Equal("keyhole needs a display to open its window; `keyhole play --headless` works without one.", error.Trim());
    }
}
