using System.Diagnostics;
using System.Globalization;
using Keyhole.Engine.Hosting;

namespace Keyhole.RenderBench;

/// <summary>
/// The game against a bare raylib program, side by side under the current display: publishes
/// both (and this bench, for the game-side halves) the way a player gets the game, then
/// alternates fresh processes of each and prints the medians and ratios of start-up (spawn to the
/// first presented frame) and of the first level load, and the busiest room's frame time. With
/// <c>--aot</c> the game and the bench are also published as native executables and measured in
/// the same rounds, beside the ReadyToRun build.
/// </summary>
internal static class Compare
{
    private const int Runs = 7;
    private const string RoomPage = "Sprites/Rooms/Ty1.png";

    /// <summary>One way of publishing the game: its executable and the bench's, published the same way.</summary>
    private sealed record Build(string Name, string Game, string Bench)
    {
        public List<double> Start { get; } = [];
        public List<double> Load { get; } = [];
        public List<double> LongestFrame { get; } = [];
    }

    public static int Run(bool aot)
    {
        var resources = HostOptions.FindResourcesFolder();
        var repo = Path.GetDirectoryName(resources)!;
        var work = Directory.CreateTempSubdirectory("keyhole-compare-").FullName;
        try
        {
            var bare = Publish(repo, "bench/Keyhole.BareStart", Path.Combine(work, "bare"), "Keyhole.BareStart", aot: false);
            List<Build> builds = [PublishBoth(repo, work, "ReadyToRun", aot: false)];
            if (aot) builds.Add(PublishBoth(repo, work, "NativeAOT", aot: true));
            var data = Path.Combine(work, "data");
            var script = Path.Combine(work, "first-frame.txt");
            File.WriteAllText(script, "print panel\n");
            string[] gameArgs = ["play", "--script", script, "--data-dir", data, "--resources", resources, "--lang", "English"];
            // One untimed round: the data folder is seeded and every file is in the page cache.
            foreach (var build in builds)
            {
                Spawn(build.Game, gameArgs, "panel");
                Spawn(build.Bench, ["level", resources, data], "load");
            }

            List<double> bareStart = [], bareLoad = [];
            for (int i = 0; i < Runs; i++)
            {
                var (barePresented, bareLines) = Spawn(bare, [resources, RoomPage], "ready");
                bareStart.Add(barePresented);
                bareLoad.Add(Number(bareLines, "load"));
                foreach (var build in builds)
                {
                    build.Start.Add(Spawn(build.Game, gameArgs, "panel").FirstLineMs);
                    var (_, levelLines) = Spawn(build.Bench, ["level", resources, data], "load");
                    build.Load.Add(Number(levelLines, "load"));
                    build.LongestFrame.Add(Number(levelLines, "max"));
                }
            }
            foreach (var build in builds)
            {
                Console.WriteLine($"{build.Name}:");
                Report("start-up (spawn to first frame)", bareStart, build.Start);
                Report("first level load", bareLoad, build.Load);
                Console.WriteLine($"{"longest game frame during the load",-34} median {FrameTimer.Median(build.LongestFrame),8:0.0} ms");
                var (_, room) = Spawn(build.Bench, ["room", resources, data], "room");
                foreach (var line in room.SkipLast(1)) Console.WriteLine(line);
                double frame = Number(room, "room"), floor = Number(room, "bare");
                Console.WriteLine($"busiest room frame ratio game / bare: {frame / floor:0.00}");
            }
            return 0;
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    private static Build PublishBoth(string repo, string work, string name, bool aot) => new(
        name,
        Publish(repo, "src/Keyhole.Desktop", Path.Combine(work, name, "game"), "keyhole", aot),
        Publish(repo, "bench/Keyhole.RenderBench", Path.Combine(work, name, "bench"), "Keyhole.RenderBench", aot));

    private static void Report(string what, List<double> bare, List<double> game)
    {
        double b = FrameTimer.Median(bare), g = FrameTimer.Median(game);
        Console.WriteLine($"{what,-34} bare {b,8:0.0} ms   game {g,8:0.0} ms   ratio {g / b:0.00}   (medians of {game.Count})");
    }

    private static string Publish(string repo, string project, string output, string executable, bool aot)
    {
        var publish = new ProcessStartInfo("dotnet") { WorkingDirectory = repo, RedirectStandardOutput = true };
        string[] compile = aot ? ["-p:PublishAot=true"] : ["--self-contained", "false", "-p:PublishReadyToRun=true"];
        string[] arguments = ["publish", project, "-c", "Release", "-r", "linux-x64", .. compile, "-o", output, "-v", "q", "-nologo"];
        foreach (var a in arguments)
            publish.ArgumentList.Add(a);
        using var p = Process.Start(publish)!;
        var log = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"publishing {project} failed:\n{log}");
        return Path.Combine(output, executable);
    }

    /// <summary>Runs a program to its end; returns the milliseconds from spawn to its first line that starts with <paramref name="ready"/>, and its output.</summary>
    private static (double FirstLineMs, List<string> Lines) Spawn(string program, string[] args, string ready)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        long t0 = Stopwatch.GetTimestamp();
        using var p = Process.Start(start)!;
        var lines = new List<string>();
        double readyMs = double.NaN;
        string? line;
        while ((line = p.StandardOutput.ReadLine()) != null)
        {
            if (double.IsNaN(readyMs) && (line.StartsWith(ready, StringComparison.Ordinal))) readyMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            lines.Add(line);
        }
        var error = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0 || double.IsNaN(readyMs))
            throw new InvalidOperationException($"{Path.GetFileName(program)} {string.Join(' ', args)} exited {p.ExitCode}:\n{string.Join('\n', lines)}\n{error}");
        return (readyMs, lines);
    }

    /// <summary>The number after <paramref name="key"/> in the last line, where each mode puts its figures ("load 12.3 max 15.0").</summary>
    private static double Number(List<string> lines, string key)
    {
        var words = lines[^1].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        int at = Array.IndexOf(words, key);
        return at >= 0 && at + 1 < words.Length
            ? double.Parse(words[at + 1], CultureInfo.InvariantCulture)
            : throw new InvalidOperationException($"no \"{key}\" in: {lines[^1]}");
    }
}
