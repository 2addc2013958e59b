/*
 * Maps each option name to the commands it applies to and to a function that applies its value.
 * Apply takes the options so far and returns a changed copy, or throws a UsageException when it
 * refuses the value, so settings build up by passing the result of one option to the next.
 * HelpText looks entries up through Find to decide which options the help of a command shows.
 */
using System.Globalization;
using Keyhole.Game.Ads;
using Keyhole.Game.Platform;

namespace Keyhole.Desktop.CommandLine;

/// <summary>One option of the command line: its name, whether it takes a value, the commands it applies to, and what it sets.</summary>
internal sealed record OptionSpec(string Name, bool TakesValue, Verb[] Verbs, Func<Options, string, Options> Apply);

/// <summary>Every option <c>keyhole</c> knows, and which commands each one applies to.</summary>
internal static class OptionTable
{
    /// <summary>
    /// These must stay above All: static fields are initialised in the order they are written, and
    /// All would otherwise store null arrays.
    /// </summary>
    private static readonly Verb[] Game = [Verb.Run, Verb.Play], Any = [Verb.Run, Verb.Play, Verb.Check, Verb.Flow];

    /// <summary>
    /// A name must match the one in the usage text, or HelpText drops that entry from a command's
    /// help. Options without a value ignore the second argument of Apply. --fullscreen and
    /// --windowed set the same property, so the one applied last decides. --seed accepts a sign, so
    /// -7 is valid; --screen takes digits only and refuses 0.
    /// </summary>
    public static readonly OptionSpec[] All =
    [
        new("--lang", true, Game, (o, v) => o with { Language = v }),
        new("--data-dir", true, Game, (o, v) => o with { DataDir = v }),
        new("--size", true, Game, WithSize),
        new("--fullscreen", false, Game, (o, _) => o with { Fullscreen = true }),
        new("--windowed", false, Game, (o, _) => o with { Fullscreen = false }),
        new("--pause-on-focus-loss", false, Game, (o, _) => o with { PauseOnFocusLoss = true }),
        new("--log-file", true, [Verb.Run], (o, v) => o with { LogFile = v }),
        new("--tell-paths", false, Game, (o, _) => o with { TellPaths = true }),
        new("--resources", true, Any, (o, v) => o with { ResourcesDir = v }),
        new("--ads", true, Game, WithAds),
        new("--ad-network", true, Game, (o, v) => AdProfile.Networks.ContainsKey(v) ? o with { AdNetwork = v }
            : throw new UsageException($"--ad-network needs one of {string.Join(", ", AdProfile.Networks.Keys)} (got \"{v}\")")),
        new("--headless", false, [Verb.Play], (o, _) => o with { Headless = true }),
        new("--script", true, [Verb.Play], (o, v) => o with { Script = v }),
        new("--seed", true, [Verb.Play], (o, v) => o with
        {
            Seed = int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var s) ? s : throw new UsageException("--seed needs a whole number"),
        }),
        new("--json", false, [Verb.Flow], (o, _) => o with { Json = true }),
        new("--level", true, Game, (o, v) => o with { Level = v }),
        new("--screen", true, Game, (o, v) => o with
        {
            Screen = int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1 ? n : throw new UsageException("--screen needs a screen number from 1"),
        }),
        new("--unlock-all", false, Game, (o, _) => o with { UnlockAll = true }),
        new("--dev", false, Game, (o, _) => o with { Dev = true }),
        new("--graph", true, [Verb.Flow], (o, v) => o with { Graph = v is "dot" or "mermaid" ? v : throw new UsageException("--graph takes dot or mermaid") }),
        new("--svg", true, [Verb.Flow], (o, v) => o with { Svg = v }),
    ];

    /// <summary>
    /// Matches the exact name, case included, and gives null for an unknown one.
    /// </summary>
    public static OptionSpec? Find(string name) => Array.Find(All, s => s.Name == name);

    /// <summary>
    /// Each mode sets all three properties, so nothing of an earlier --ads remains. "unavailable"
    /// and "fail" use the same switches as "test" and differ only in behaviour.
    /// </summary>
    private static Options WithAds(Options o, string mode) => mode switch
    {
        "test" => o with { AdsGiven = true, AdSwitches = AdSwitches.Scene, AdBehaviour = TestAdBehaviour.Normal },
        "all" => o with { AdsGiven = true, AdSwitches = AdSwitches.WithInterstitials, AdBehaviour = TestAdBehaviour.Normal },
        "none" => o with { AdsGiven = true, AdSwitches = AdSwitches.None, AdBehaviour = TestAdBehaviour.Normal },
        "unavailable" => o with { AdsGiven = true, AdSwitches = AdSwitches.Scene, AdBehaviour = TestAdBehaviour.Unavailable },
        "fail" => o with { AdsGiven = true, AdSwitches = AdSwitches.Scene, AdBehaviour = TestAdBehaviour.Fail },
        _ => throw new UsageException($"--ads needs test, all, none, unavailable or fail (got \"{mode}\")"),
    };

    /// <summary>
    /// Lower-casing lets "540X960" pass as well as "540x960". Width must be 90 to 16384 and height
    /// 160 to 16384, both ends included, so "89x160" is refused, as is a third part or a number too
    /// big for int.
    /// </summary>
    private static Options WithSize(Options o, string text)
    {
        var parts = text.ToLowerInvariant().Split('x');
        if (parts.Length == 2 && int.TryParse(parts[0], out var w) && int.TryParse(parts[1], out var h) && w >= 90 && h >= 160 && w <= 16384 && h <= 16384)
            return o with { Width = w, Height = h, SizeGiven = true };
        throw new UsageException($"--size needs WIDTHxHEIGHT, such as 540x960 (got \"{text}\")");
    }
}
