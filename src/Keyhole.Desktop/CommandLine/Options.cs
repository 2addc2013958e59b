using System.Globalization;

namespace Keyhole.Desktop.CommandLine;

internal enum Verb { Run, Play, Check, Flow, Help }

/// <summary>The parsed command line of <c>keyhole</c>.</summary>
internal sealed record Options
{
    public Verb Verb { get; init; } = Verb.Run;
    public string? Language { get; init; }
    public string? DataDir { get; init; }
    public string? ResourcesDir { get; init; }
    public string? LogFile { get; init; }
    public string? Script { get; init; }
    public string? Template { get; init; }
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public bool Fullscreen { get; init; }
    public bool PauseOnFocusLoss { get; init; }
    public bool TellPaths { get; init; }
    public bool Headless { get; init; }
    public bool Json { get; init; }
    public int? Seed { get; init; }

    public const string Usage = """
        Usage: keyhole [options]                 play the game in a window
               keyhole play [options]            run an automation script (see docs/automation.md)
               keyhole check                     check the game's content
               keyhole flow TEMPLATE [--json]    print the flowcharts of a template (or Scenes/Main)

        Options:
          --lang NAME              language: ChineseSimplified, ChineseTraditional, Chinese,
                                   Japanese, Korean, English (default: the one chosen in the
                                   game's menu, else the system's)
          --data-dir DIR           where progress and settings are kept
          --size WxH               window size (default 540x960)
          --fullscreen             start in borderless fullscreen (F11 or Alt+Enter toggles)
          --windowed               start in a window (the default)
          --pause-on-focus-loss    pause the game while the window is in the background
          --log-file FILE          also write the log to FILE
          --tell-paths             print the data folder, log file and resources folder, then exit
          --resources DIR          the resources folder (default: the one shipped with the game)
          --help                   show this help

        play options:
          --headless               no window or sound; frames advance at 1/60 s as fast as possible
          --script FILE            the script to run (default: standard input)
          --seed N                 seed every random draw, so a run repeats exactly

        Keys:
          Escape                   back: closes the open pop-up or panel, opens the menu in a
                                   room, leaves a level list for the set choice and that for home
          F11, Alt+Enter           switch between window and borderless fullscreen
        """;

    /// <summary>Parses the arguments; throws <see cref="UsageException"/> with a short message when they are wrong.</summary>
    public static Options Parse(IReadOnlyList<string> args)
    {
        var o = new Options();
        int i = 0;
        if (args.Count > 0 && !args[0].StartsWith('-'))
        {
            o = args[0] switch
            {
                "play" => o with { Verb = Verb.Play },
                "check" => o with { Verb = Verb.Check },
                "flow" => o with { Verb = Verb.Flow },
                "help" => o with { Verb = Verb.Help },
                _ => throw new UsageException($"unknown command \"{args[0]}\""),
            };
            i = 1;
        }
        for (; i < args.Count; i++)
        {
            var a = args[i];
            string Value() => i + 1 < args.Count ? args[++i] : throw new UsageException($"{a} needs a value");
            o = a switch
            {
                "--help" or "-h" => o with { Verb = Verb.Help },
                "--lang" => o with { Language = Value() },
                "--data-dir" => o with { DataDir = Value() },
                "--resources" => o with { ResourcesDir = Value() },
                "--log-file" => o with { LogFile = Value() },
                "--size" => WithSize(o, Value()),
                "--fullscreen" => o with { Fullscreen = true },
                "--windowed" => o with { Fullscreen = false },
                "--pause-on-focus-loss" => o with { PauseOnFocusLoss = true },
                "--tell-paths" => o with { TellPaths = true },
                "--headless" when o.Verb == Verb.Play => o with { Headless = true },
                "--json" when o.Verb == Verb.Flow => o with { Json = true },
                "--script" when o.Verb == Verb.Play => o with { Script = Value() },
                "--seed" when o.Verb == Verb.Play => o with { Seed = int.TryParse(Value(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var s) ? s : throw new UsageException("--seed needs a whole number") },
                _ when o.Verb == Verb.Flow && o.Template == null && !a.StartsWith('-') => o with { Template = a },
                _ => throw new UsageException($"unknown option \"{a}\""),
            };
        }
        if (o.Verb == Verb.Flow && o.Template == null) throw new UsageException("flow needs a TEMPLATE");
        return o;
    }

    private static Options WithSize(Options o, string text)
    {
        var parts = text.ToLowerInvariant().Split('x');
        if (parts.Length == 2 && int.TryParse(parts[0], out var w) && int.TryParse(parts[1], out var h) && w >= 90 && h >= 160 && w <= 16384 && h <= 16384)
            return o with { Width = w, Height = h };
        throw new UsageException($"--size needs WIDTHxHEIGHT, such as 540x960 (got \"{text}\")");
    }
}

internal sealed class UsageException(string message) : Exception(message);
