using System.Diagnostics;

namespace Keyhole.Desktop.Tests;

/// <summary>
/// The game asked to stop (as by Ctrl+C or the system) ends like a closed window: the frame in hand
/// finishes, the window's place is remembered and the settings are written. Needs xvfb-run.
/// </summary>
public class WindowStopTests
{
    [Fact]
    public async Task A_stop_signal_ends_the_game_with_its_settings_written()
    {
        if (!File.Exists("/usr/bin/xvfb-run")) return;
        var data = Path.Combine(Path.GetTempPath(), "keyhole-tests", Guid.NewGuid().ToString("N"));
        try
        {
            // Started, seen to have begun (its level files are seeded), then told to stop.
            const string Stop = """
                dotnet "$0" --data-dir "$1" --resources "$2" & game=$!
                while [ ! -e "$1/Level_1.json" ] && kill -0 $game 2>/dev/null; do sleep 0.1; done
                sleep 0.5
                kill -TERM $game
                wait $game
                """;
            var run = Process.Start(new ProcessStartInfo("xvfb-run")
            {
                ArgumentList = { "-a", "-s", "-screen 0 1600x1200x24", "sh", "-c", Stop, Path.Combine(AppContext.BaseDirectory, "keyhole.dll"), data,
                    Path.Combine(WalkthroughTests.RepositoryRoot, "resources") },
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            })!;
            var errors = run.StandardError.ReadToEndAsync();
            using (var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(2)))
                await run.WaitForExitAsync(timeout.Token);
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{await errors}");
            var settings = File.ReadAllText(Path.Combine(data, "settings.json"));
            Assert.Contains("\"Window.Width\": 540", settings);
            Assert.Contains("\"Window.Fullscreen\": 0", settings);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }
}
