/*
 * Turns the command line into one immutable Options record that the launcher acts on. Parse works
 * in two passes: it first collects the command, the bare words and the options, then applies the
 * options once the command is known, because the command may come after them. OptionTable says
 * which options exist, whether they take a value and which commands accept them. Checks on
 * combinations come last, when every value is in place. A mistake in the shape of the line throws
 * UsageException, which Launcher.Start prints before returning status 2.
 */
using Keyhole.Game.Ads;
using Keyhole.Game.Platform;

namespace Keyhole.Desktop.CommandLine;

/// <summary>
/// CommandName lowercases these member names for error messages, so renaming one changes what the
/// user reads.
/// </summary>
internal enum Verb { Run, Play, Check, Flow, Help, Version }

/// <summary>The parsed command line of <c>keyhole</c>.</summary>
internal sealed record Options
{
    /// <summary>
    /// Stays Run when the line holds no command word, so a bare "keyhole --fullscreen" starts the
    /// game.
    /// </summary>
    public Verb Verb { get; init; } = Verb.Run;
    public string? Language { get; init; }
    public string? DataDir { get; init; }
    public string? ResourcesDir { get; init; }
    /// <summary>
    /// When null, the launcher uses keyhole.log inside the resolved data folder.
    /// </summary>
    public string? LogFile { get; init; }
    /// <summary>
    /// When null, the launcher reads the script from standard input to its end.
    /// </summary>
    public string? Script { get; init; }
    /// <summary>
    /// Filled from the word after "flow", not from an option. Parse refuses flow without it, so the
    /// launcher can rely on it being non-null there.
    /// </summary>
    public string? Template { get; init; }
    /// <summary>
    /// Width and Height hold these defaults even without --size, so only SizeGiven tells a chosen
    /// 540x960 from an untouched one.
    /// </summary>
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    /// <summary>True for --fullscreen, false for --windowed, null when neither was given.</summary>
    public bool? Fullscreen { get; init; }
    /// <summary>Whether --size was given.</summary>
    public bool SizeGiven { get; init; }
    public bool PauseOnFocusLoss { get; init; }
    /// <summary>
    /// Answered only after the resources folder is found to exist, and before the command is looked
    /// at.
    /// </summary>
    public bool TellPaths { get; init; }
    public bool Headless { get; init; }
    public bool Json { get; init; }
    /// <summary>
    /// When null, HostOptionsFor seeds from Environment.TickCount, so runs differ.
    /// </summary>
    public int? Seed { get; init; }
    public AdSwitches AdSwitches { get; init; }
    public TestAdBehaviour AdBehaviour { get; init; }
    public string? AdNetwork { get; init; }
    /// <summary>Whether --ads was given.</summary>
    public bool AdsGiven { get; init; }
    public string? Level { get; init; }
    /// <summary>
    /// Counts from 1 at the leftmost screen, and is refused without Level.
    /// </summary>
    public int? Screen { get; init; }
    public bool UnlockAll { get; init; }
    public bool Dev { get; init; }
    public string? Graph { get; init; }
    public string? Svg { get; init; }

    /// <summary>
    /// Parse goes by OptionTable, not by this text, and the 540x960 here repeats the defaults of
    /// Width and Height, so keep them in step.
    /// </summary>
    public const string Usage = """
        Usage: keyhole [options]                 play the game in a window
               keyhole play [options]            run an automation script (see docs/automation.md)
               keyhole check [options]           check the game's content
               keyhole flow TEMPLATE [--json]    print the flowcharts of a template (or Scenes/Main)
               keyhole flow TEMPLATE --graph dot|mermaid [--svg FILE]
                                                 its blocks and what starts them, as a graph

        Options:
          --lang NAME              language: ChineseSimplified, ChineseTraditional, Chinese,
                                   Japanese, Korean, English (default: the one chosen in the
                                   game's menu, else the system's)
          --data-dir DIR           where progress and settings are kept
          --size WxH               window size (default: as the game was left, at first 540x960
                                   made smaller to fit the screen)
          --fullscreen             start in borderless fullscreen (F11 or Alt+Enter toggles)
          --windowed               start in a window (default: as the game was left)
          --pause-on-focus-loss    pause the game while the window is in the background
          --log-file FILE          also write the log to FILE
          --tell-paths             print the data folder, log file and resources folder, then exit
          --resources DIR          the resources folder (default: the one shipped with the game)
          --ads MODE               the desktop's test adverts: test (default: rewarded test videos
                                   unlock hints, a test banner and cube), all (test interstitials
                                   between rooms too), none (no adverts, so no hints), unavailable
                                   (no video is ever ready), fail (every video fails while showing)
          --ad-network NAME        run that network's test adverts and videos instead:
                                   Oppo, Vivo, TouTiao, 4399 or ShenQi
          --help                   show this help (after a command: that command's own)
          --version                print the game's version

        author options (the game and play):
          --level NAME             start straight in that level, without the first-time tutorial
          --screen N               start on screen N of the level (1 is the leftmost)
          --unlock-all             with --level: open every level first (in memory; a win saves it)
          --dev                    reload what changes under resources/ (F5 by hand), F3 debug
                                   overlay, F4 every collider and clickable object

        play options:
          --headless               no window or sound; frames advance at 1/60 s as fast as possible
          --script FILE            the script to run (default: standard input)
          --seed N                 seed every random draw, so a run repeats exactly
                                   A script may begin with "# lang: NAME" (used unless --lang is
                                   given) and "# data: NAME" (copies the saved game data/NAME/
                                   beside the script into the data folder; a fresh temporary
                                   folder when --data-dir is not given)

        flow options:
          --json                   print the flowcharts as JSON
          --graph FORMAT           dot or mermaid: the blocks and what starts them, with the
                                   check's problems and warnings on their blocks
          --svg FILE               draw the dot graph as SVG through Graphviz's dot

        Keys:
          Space (held)             show what in the room reacts to a click
          Escape                   back: closes the open pop-up or panel, opens the menu in a
                                   room, leaves a level list for the set choice and that for home
          F11, Alt+Enter           switch between window and borderless fullscreen
        """;

    /// <summary>The command whose help <see cref="Verb.Help"/> shows; <see cref="Verb.Run"/> for the whole usage.</summary>
    public Verb HelpTopic { get; init; } = Verb.Run;

    /// <summary>
    /// Lookup is case-sensitive: "Play" is an unknown command. Run and Version have no word, being
    /// reached by giving no command and by --version.
    /// </summary>
    private static readonly Dictionary<string, Verb> Commands = new()
    {
        ["play"] = Verb.Play, ["check"] = Verb.Check, ["flow"] = Verb.Flow, ["help"] = Verb.Help,
    };

    /// <summary>
    /// Parses the arguments: the command may stand anywhere among the options, a value follows its
    /// option as the next word or after "=", and an option the command does not use is refused.
    /// Throws <see cref="UsageException"/> with a short message when they are wrong.
    /// </summary>
    public static Options Parse(IReadOnlyList<string> args)
    {
        Verb? verb = null;
        bool help = false, version = false;
        // Keeps command-line order, which is also the order the options are applied in.
        var given = new List<(OptionSpec Spec, string Value)>();
        var words = new List<string>();
        for (int i = 0; i < args.Count; i++)
        {
            var a = args[i];
            if (a is "--help" or "-h") { help = true; continue; }
            if (a == "--version") { version = true; continue; }
            // A lone "-" and an empty argument count as words, not options.
            if (!a.StartsWith('-') || a == "-")
            {
                // The first word must be a command and later ones are its arguments: "flow
                // Scenes/Main" gives Verb.Flow and one word.
                if (verb != null) words.Add(a);
                else verb = Commands.TryGetValue(a, out var v) ? v : throw new UsageException($"unknown command \"{a}\"");
                continue;
            }
            // Only the first "=" splits, so "--data-dir=a=b" gives the value "a=b".
            int eq = a.IndexOf('=');
            var name = eq < 0 ? a : a[..eq];
            var spec = OptionTable.Find(name) ?? throw new UsageException($"unknown option \"{name}\"");
            string value = "";
            if (spec.TakesValue)
            {
                // The "=" form takes anything, even nothing. The next word is taken only if it
                // does not start with "--", so "--lang --dev" is refused, while "--script -h"
                // takes "-h" as the file. Advancing i keeps the value from being read again as an
                // argument.
                if (eq >= 0) value = a[(eq + 1)..];
                else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
                else throw new UsageException($"{name} needs a value");
            }
            else if (eq >= 0) throw new UsageException($"{name} takes no value");
            given.Add((spec, value));
        }
        // Wins over help and any command, though an unknown option or command has already thrown
        // in the loop.
        if (version) return new Options { Verb = Verb.Version };
        if (verb == Verb.Help)
        {
            // One topic at most: "help flow" shows flow's help, and "help" alone the whole usage.
            if (words.Count > 1) throw new UsageException($"unexpected argument \"{words[1]}\"");
            return new Options { Verb = Verb.Help, HelpTopic = words.Count == 0 ? Verb.Run : Topic(words[0]) };
        }
        var o = new Options { Verb = verb ?? Verb.Run };
        // Returns before the options are matched to the command, so "check --script x --help"
        // still shows check's help.
        if (help) return new Options { Verb = Verb.Help, HelpTopic = o.Verb };
        foreach (var (spec, value) in given)
        {
            // Checked before Apply, so an option of another command is reported as such, whatever
            // its value.
            if (!spec.Verbs.Contains(o.Verb)) throw new UsageException($"{spec.Name} does not apply to {CommandName(o.Verb)}");
            o = spec.Apply(o, value);
        }
        if (o.Verb == Verb.Flow && words.Count > 0) o = o with { Template = words[0] };
        // Also the index of the first surplus word: "flow A B" names B, and "play x" names x.
        int positional = o.Verb == Verb.Flow ? 1 : 0;
        if (words.Count > positional) throw new UsageException($"unexpected argument \"{words[positional]}\"");
        if (o.Verb == Verb.Flow && o.Template == null) throw new UsageException("flow needs a TEMPLATE");
        if (o.AdNetwork != null && o.AdSwitches == AdSwitches.None) throw new UsageException("--ads none switches off every advert, --ad-network too");
        if (o.Level == null && (o.Screen != null || o.UnlockAll)) throw new UsageException("--screen and --unlock-all go with --level NAME");
        // --svg without --graph passes and leaves Graph null; only another format, such as
        // mermaid, is refused.
        if (o.Svg != null && o.Graph is not (null or "dot")) throw new UsageException("--svg draws the dot graph");
        return o;
    }

    /// <summary>
    /// Refuses "help help", since help has no topic of its own.
    /// </summary>
    private static Verb Topic(string word) =>
        Commands.TryGetValue(word, out var v) && v != Verb.Help ? v : throw new UsageException($"unknown command \"{word}\"");

    public static string CommandName(Verb verb) => verb == Verb.Run ? "the game" : verb.ToString().ToLowerInvariant();
}

/// <summary>
/// The message reaches the user as it is, between "keyhole: " and a pointer to --help.
/// </summary>
internal sealed class UsageException(string message) : Exception(message);
