using System.Diagnostics;
using System.Globalization;
using Keyhole.Desktop.Automation.Monkey;
using Keyhole.Engine.Hosting;

// The random player for minutes: round after round it visits every shipped level in a random order, a burst of
// random input each, and proves after each that the way home is open. A dead end is printed with the input that
// led there and a script that replays it (in the temporary folder keyhole-monkey-replays), and play goes on
// in a fresh game. Usage:
//   dotnet run -c Release --project bench/Keyhole.Monkey -- [--minutes M] [--seed N] [--frames F] [--resources DIR]
// M minutes of play (default 3), seed N (default 1), F frames per visit (default 8000, past the clock level's
// two minutes), DIR the resources folder (default: the checkout's). Exit status 1 when a dead end was found.
var minutes = Argument("--minutes", 3.0);
var seed = (int)Argument("--seed", 1);
var framesPerVisit = (int)Argument("--frames", 8000);
var resources = Option("--resources") is { } given ? Path.GetFullPath(given) : HostOptions.FindResourcesFolder();
var levels = MonkeyLevel.Shipped(resources);
var order = new Random(seed);
var clock = Stopwatch.StartNew();
int events = 0, errors = 0, results = 0, visits = 0, games = 0;
var findings = new List<MonkeyFinding>();
var replays = Path.Combine(Path.GetTempPath(), "keyhole-monkey-replays");

var game = new MonkeyGame(resources, seed);
var monkey = new MonkeyPlayer(game, seed);
Report("start", game, 0, 0);
while (clock.Elapsed.TotalMinutes < minutes)
{
    foreach (var level in levels.OrderBy(_ => order.Next()).ToList())
    {
        visits++;
        if (monkey.Visit(level, framesPerVisit) is not { } finding) continue;
        findings.Add(finding);
        Console.WriteLine($"DEAD END after {clock.Elapsed:mm\\:ss} in game {games + 1}: {finding}");
        var replay = MonkeyGame.WriteReplay(resources, replays, $"dead-end-{findings.Count}", monkey.History);
        Console.WriteLine($"  replay: keyhole play --headless --seed {seed + games} --script {replay}");
        // The stuck game is left for a fresh one with the next seed; its counts are kept.
        (events, errors, results) = (events + monkey.EventsSent, errors + monkey.ErrorsLogged, results + monkey.ResultsReached);
        game.Dispose();
        games++;
        game = new MonkeyGame(resources, seed + games);
        monkey = new MonkeyPlayer(game, seed + games);
        if (clock.Elapsed.TotalMinutes >= minutes) break;
    }
}
Report("end", game, events + monkey.EventsSent, errors + monkey.ErrorsLogged);
Console.WriteLine($"{visits} visits of {levels.Count} levels in {clock.Elapsed:mm\\:ss}, {games + 1} games, {results + monkey.ResultsReached} results reached, {findings.Count} dead ends");
game.Dispose();
return findings.Count == 0 ? 0 : 1;

static void Report(string when, MonkeyGame game, int events, int errors)
{
    long managed = GC.GetTotalMemory(forceFullCollection: true);
    long working = Process.GetCurrentProcess().WorkingSet64;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{when}: {events} events sent, {errors} errors logged, {game.ObjectCount()} scene objects, {managed / 1048576.0:0.0} MiB managed, {working / 1048576.0:0.0} MiB working set"));
}

double Argument(string name, double fallback)
{
    if (Option(name) is not { } text) return fallback;
    if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && value > 0) return value;
    Console.Error.WriteLine($"{name} needs a positive number");
    Environment.Exit(2);
    return fallback;
}

string? Option(string name)
{
    int at = Array.IndexOf(args, name);
    if (at < 0) return null;
    if (at + 1 < args.Length) return args[at + 1];
    Console.Error.WriteLine($"{name} needs a value");
    Environment.Exit(2);
    return null;
}
