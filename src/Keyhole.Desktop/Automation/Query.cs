/*
 * Takes a query off the front of a command's words and checks it against the table of known names,
 * so that a misspelt one is refused while the script is read. ScriptCommand calls Parse for
 * expect, waitfor and print, and ScriptRunner later asks its sources for the value.
 */
namespace Keyhole.Desktop.Automation;

/// <summary>A question about what the game shows: a name and, for most, one argument.</summary>
internal sealed record Query(string Name, string? Argument)
{
    // Every query of the script interface, with whether it takes an argument.
    public static readonly IReadOnlyDictionary<string, bool> Known = new Dictionary<string, bool>(StringComparer.Ordinal)
    {
        ["panels"] = false, ["panel"] = false, ["active"] = true, ["visible"] = true, ["text"] = true,
        ["sprite"] = true, ["pos"] = true, ["var"] = true, ["pref"] = true, ["level"] = false,
        ["levelset"] = false, ["inventory"] = false, ["held"] = false, ["timescale"] = false,
        ["camera"] = false, ["file"] = true, ["bom"] = true, ["log"] = true, ["toast"] = false,
        ["advert"] = false, ["adcalls"] = false,
    };

    /// <summary>
    /// WordsUsed tells the caller where its own words begin: for "text Score == 5" it is 2, leaving
    /// "==" and "5"; for "level == 3" it is 1.
    /// </summary>
    public static (Query Query, int WordsUsed) Parse(List<string> args, int line)
    {
        if (args.Count == 0) throw new ScriptException(line, "expected a query");
        if (!Known.TryGetValue(args[0], out var takesArgument))
            throw new ScriptException(line, $"unknown query \"{args[0]}\" (queries: {string.Join(", ", Known.Keys)})");
        if (!takesArgument) return (new Query(args[0], null), 1);
        if (args.Count < 2) throw new ScriptException(line, $"the query \"{args[0]}\" needs an argument");
        // Only log has its argument checked here; other arguments are passed on as written.
        if (args[0] == "log" && args[1] is not ("errors" or "warnings" or "last"))
            throw new ScriptException(line, "the query \"log\" takes errors, warnings or last");
        return (new Query(args[0], args[1]), 2);
    }

    public override string ToString() => Argument == null ? Name : $"{Name} {Argument}";
}
