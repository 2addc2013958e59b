/*
 * Turns the words of one script line into a checked command that ScriptRunner can execute. Parse
 * looks up the first word in Kinds, then checks the number of the remaining words and converts
 * them for that kind, with help from Target, Query, Comparison and KeyNames. Bad input ends in a
 * ScriptException carrying the line number, so the runner receives commands whose numbers are
 * already in range.
 */
using System.Globalization;

namespace Keyhole.Desktop.Automation;

/// <summary>
/// A new kind needs an entry in Kinds, a case in Parse and one in ScriptRunner.Execute. Without the
/// case in Parse it falls to the default, which accepts no arguments; without the one in Execute it
/// does nothing.
/// </summary>
internal enum CommandKind { Click, DoubleClick, Press, Drag, Move, Key, Wait, Frames, WaitFor, Expect, Print, Screenshot, Quit }

/// <summary>One parsed script line.</summary>
internal sealed record ScriptCommand(int Line, string Text, CommandKind Kind)
{
    /// <summary>The longest wait a line may ask for: an hour of game time, and as many frames at 60 per second.
    /// Anything longer is a typo, and would never end in a headless run.</summary>
    public const float MaxSeconds = 3600;
    /// <summary>
    /// The cast applies before the product: 3600 * 60 = 216000 frames.
    /// </summary>
    public const int MaxFrames = (int)MaxSeconds * 60;

    /// <summary>
    /// Kind decides which of these properties Parse fills; the others keep null, 0 or the empty
    /// string. The runner reads Target, Destination, Query and Comparison without null checks,
    /// relying on that.
    /// </summary>
    public Target? Target { get; init; }
    public Target? Destination { get; init; }
    public float Seconds { get; init; }
    public int Frames { get; init; }
    public string Argument { get; init; } = "";
    public Query? Query { get; init; }
    public Comparison? Comparison { get; init; }

    private static readonly Dictionary<string, CommandKind> Kinds = new(StringComparer.Ordinal)
    {
        ["click"] = CommandKind.Click, ["doubleclick"] = CommandKind.DoubleClick, ["press"] = CommandKind.Press,
        ["drag"] = CommandKind.Drag, ["move"] = CommandKind.Move, ["key"] = CommandKind.Key, ["wait"] = CommandKind.Wait,
        ["frames"] = CommandKind.Frames, ["waitfor"] = CommandKind.WaitFor, ["expect"] = CommandKind.Expect,
        ["print"] = CommandKind.Print, ["screenshot"] = CommandKind.Screenshot, ["quit"] = CommandKind.Quit,
    };

    /// <summary>
    /// Needs at least one word, which ScriptReader ensures by skipping lines that have none.
    /// </summary>
    public static ScriptCommand Parse(int line, string text, List<string> words)
    {
        if (!Kinds.TryGetValue(words[0], out var kind))
            throw new ScriptException(line, $"unknown command \"{words[0]}\" (commands: {string.Join(", ", Kinds.Keys)})");
        var args = words.GetRange(1, words.Count - 1);
        var c = new ScriptCommand(line, text, kind);
        switch (kind)
        {
            case CommandKind.Click or CommandKind.DoubleClick or CommandKind.Move:
                Count(args, 1, 1, line, "a target");
                return c with { Target = Target.Parse(args[0], line) };
            case CommandKind.Press:
                Count(args, 2, 2, line, "a target and seconds");
                return c with { Target = Target.Parse(args[0], line), Seconds = ParseSeconds(args[1], line) };
            case CommandKind.Drag:
                Count(args, 2, 3, line, "two targets and optional seconds");
                // Without a third word the drag takes 0.3 seconds.
                return c with { Target = Target.Parse(args[0], line), Destination = Target.Parse(args[1], line), Seconds = args.Count == 3 ? ParseSeconds(args[2], line) : 0.3f };
            case CommandKind.Key:
                Count(args, 1, 1, line, "a key name");
                // Stored as the enum's own name, which the runner turns back into a key with
                // Enum.Parse.
                return c with { Argument = KeyNames.Parse(args[0], line).ToString() };
            case CommandKind.Wait:
                Count(args, 1, 1, line, "seconds");
                return c with { Seconds = ParseSeconds(args[0], line) };
            case CommandKind.Frames:
                Count(args, 1, 1, line, "a number of frames");
                // NumberStyles.None admits digits only, so signs, spaces and decimals are refused,
                // and a number too big for int fails to parse. 0 is valid and runs no frame.
                return c with { Frames = int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n <= MaxFrames
                    ? n : throw new ScriptException(line, $"\"{args[0]}\" is not a number of frames from 0 to {MaxFrames}") };
            case CommandKind.Expect or CommandKind.WaitFor:
            {
                var (query, used) = Query.Parse(args, line);
                // What follows the query is the operator, the value and, for waitfor, a time
                // limit: "waitfor text Score == 5 20" leaves "==", "5" and "20".
                var rest = args.GetRange(used, args.Count - used);
                int max = kind == CommandKind.WaitFor ? 3 : 2;
                if (rest.Count < 2 || rest.Count > max)
                    throw new ScriptException(line, $"{words[0]} needs a query, an operator and a value{(kind == CommandKind.WaitFor ? " and optional seconds" : "")}");
                return c with
                {
                    Query = query,
                    Comparison = Automation.Comparison.Parse(rest[0], rest[1], line),
                    Seconds = rest.Count == 3 ? ParseSeconds(rest[2], line) : 10f,
                };
            }
            case CommandKind.Print:
            {
                var (query, used) = Query.Parse(args, line);
                if (used != args.Count) throw new ScriptException(line, "print takes one query");
                return c with { Query = query };
            }
            case CommandKind.Screenshot:
                Count(args, 1, 1, line, "a file name");
                return c with { Argument = args[0] };
            // Reached by quit, which takes no arguments.
            default:
                Count(args, 0, 0, line, "nothing");
                return c;
        }
    }

    private static void Count(List<string> args, int min, int max, int line, string what)
    {
        if (args.Count < min || args.Count > max) throw new ScriptException(line, $"expected {what}");
    }

    /// <summary>
    /// The range test also refuses NaN, for which both comparisons are false, and infinity, which
    /// exceeds MaxSeconds. Exponents are accepted, so "1e3" is 1000 seconds.
    /// </summary>
    private static float ParseSeconds(string word, int line) =>
        float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= 0 && s <= MaxSeconds
            ? s
            : throw new ScriptException(line, $"\"{word}\" is not a number of seconds from 0 to {MaxSeconds}");
}

internal static class KeyNames
{
    /// <summary>
    /// Enum.TryParse also accepts numbers and comma-separated lists, hence the further tests:
    /// IsDefined refuses values that match no key, and the digit test refuses a word such as "13"
    /// even if a key has that value. An empty word fails in TryParse, so word[0] is not reached for
    /// it.
    /// </summary>
    public static Keyhole.Engine.Input.Key Parse(string word, int line) =>
        Enum.TryParse<Keyhole.Engine.Input.Key>(word, ignoreCase: false, out var key) && Enum.IsDefined(key) && !char.IsDigit(word[0])
            ? key
            : throw new ScriptException(line, $"unknown key \"{word}\" (keys: {string.Join(", ", Enum.GetNames<Keyhole.Engine.Input.Key>())})");
}
