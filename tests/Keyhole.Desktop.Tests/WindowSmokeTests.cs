/*
 * Runs the built game as a child process with a short script, then judges the screenshot it leaves
 * behind. The test waits for the process to exit before it opens the image, and compares sampled
 * pixels with the rectangle that Letterbox.Fit gives for the same window size. Script, screenshot
 * and game data share one temporary folder with a random name, so runs don't disturb each other.
 */
using System.Diagnostics;
using Keyhole.Desktop.Tests.Rendering;
using Keyhole.Desktop.Tests.Support;

namespace Keyhole.Desktop.Tests;

/// <summary>
/// Opens the real window under a virtual X server, takes a screenshot through a script and checks
/// that it is the game's picture. Without xvfb-run on the machine the test is skipped, and says so.
/// </summary>
public class WindowSmokeTests
{
    private static readonly (byte, byte, byte, byte) Black = (0, 0, 0, 255);

    [XvfbTheory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public async Task The_window_shows_the_letterboxed_main_scene(int width, int height)
    {
        var folder = Path.Combine(Path.GetTempPath(), "keyhole-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var shot = Path.Combine(folder, "shot.png");
            var script = Path.Combine(folder, "smoke.txt");
            // The path is quoted because a temporary folder may contain spaces. The last script
            // line makes the game itself check its log, and the test sees the outcome only through
            // the exit code.
            File.WriteAllText(script, $"frames 10\nscreenshot \"{shot}\"\nexpect log errors == 0\n");
            var keyhole = Path.Combine(AppContext.BaseDirectory, "keyhole.dll");
            var run = Process.Start(new ProcessStartInfo(XvfbTheoryAttribute.XvfbRun!)
            {
                ArgumentList = { "-a", "-s", "-screen 0 1600x1200x24", "dotnet", keyhole, "play", "--script", script,
                    "--size", $"{width}x{height}", "--data-dir", Path.Combine(folder, "data"),
                    "--resources", Path.Combine(WalkthroughTests.RepositoryRoot, "resources") },
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            })!;
            // Both pipes are drained while the process runs: a child that fills an unread pipe
            // blocks and would never exit.
            var output = run.StandardOutput.ReadToEndAsync();
            var errors = run.StandardError.ReadToEndAsync();
            using (var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(2)))
                await run.WaitForExitAsync(timeout.Token);
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{await output}\n{await errors}");

            var png = PngImage.Read(shot);
            Assert.Equal((width, height), (png.Width, png.Height));
            var view = Window.Letterbox.Fit(width, height);
            var colours = new HashSet<(byte, byte, byte, byte)>();
            // Sampling starts two pixels inside the view, so that a blended edge does not count as
            // a colour of the picture.
            for (int y = (int)view.Y + 2; y < view.Y + view.Height - 2; y += 7)
                for (int x = (int)view.X + 2; x < view.X + view.Width - 2; x += 7)
                    colours.Add(png[x, y]);
            Assert.True(colours.Count > 8, "the view shows hardly any colours: is anything drawn?");
            // Bars are checked only when the left one is at least four pixels wide, which keeps
            // columns 1 and width - 2 clear of the view's edge.
            if (view.X >= 4)
            {
                Assert.Equal(Black, png[1, height / 2]);
                Assert.Equal(Black, png[width - 2, height / 2]);
            }
            Assert.NotEqual(Black, png[(int)(view.X + view.Width / 2), (int)(view.Y + 4)]);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
