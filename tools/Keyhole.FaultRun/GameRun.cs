using System.Diagnostics;

namespace Keyhole.FaultRun;

/// <summary>One run of <c>keyhole play --headless</c> on a data folder, fed a script on standard input, and
/// killed outright (no chance to clean up) after a given time when one is given.</summary>
internal sealed class GameRun(string keyholeDll, string resources)
{
    public sealed record Result(int ExitCode, bool Killed, string Output, TimeSpan Took);

    public Result Play(string dataFolder, string script, TimeSpan? killAfter = null)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in new[] { keyholeDll, "play", "--headless", "--seed", "1", "--lang", "English", "--data-dir", dataFolder, "--resources", resources })
            start.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        using var game = Process.Start(start) ?? throw new InvalidOperationException("dotnet could not be started");
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        game.StandardInput.Write(script);
        game.StandardInput.Close();
        bool killed = false;
        if (killAfter is { } wait && !game.WaitForExit(wait))
        {
            game.Kill(entireProcessTree: true);
            killed = true;
        }
        game.WaitForExit();
        return new Result(killed ? -9 : game.ExitCode, killed, output.Result + errors.Result, clock.Elapsed);
    }
}
