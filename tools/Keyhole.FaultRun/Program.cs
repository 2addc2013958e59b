using Keyhole.FaultRun;

// Kills the game at random moments while it plays a level and saves, restarts it on the same data folder,
// and checks every file: the player's files must be whole, nothing the game had saved may be lost, nothing
// may be moved aside as unreadable, and no temporary file may stay behind.
//
//   dotnet run --project tools/Keyhole.FaultRun -- [--cases N] [--seed N] [--walkthrough FILE]
//
// Odd cases start on a fresh folder (the first run seeds every file) and drag the menu's volume slider to
// and fro (the settings are saved at every frame of a drag); even cases play the walkthrough (default: the
// kitchen) on the saved game of its "# data:" header (the win saves the level set and a card). Each script
// is timed once in full; each case is killed at a random moment of that time.

int cases = 100, seed = Environment.TickCount;
string? walkthrough = null;
for (int i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--cases": cases = int.Parse(args[i + 1]); break;
        case "--seed": seed = int.Parse(args[i + 1]); break;
        case "--walkthrough": walkthrough = args[i + 1]; break;
        default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
    }
}
var root = FindRoot();
walkthrough ??= Path.Combine(root, "tests", "walkthroughs", "Level_Ty1_2.txt");
var keyhole = Path.Combine(root, "src", "Keyhole.Desktop", "bin", "Debug", "net10.0", "keyhole.dll");
if (!File.Exists(keyhole))
{
    Console.Error.WriteLine($"build the game first (dotnet build): {keyhole} is missing");
    return 2;
}
var lines = File.ReadAllLines(walkthrough);
// The saved game is copied here, not by the game: a kill during that copy would be the harness's fault.
var savedGame = lines.Where(l => l.StartsWith("# data:", StringComparison.Ordinal)).Select(l => l[7..].Trim()).FirstOrDefault();
var script = string.Join("\n", lines.Where(l => !l.StartsWith("# data:", StringComparison.Ordinal) && !l.StartsWith("# lang:", StringComparison.Ordinal))) + "\n";
var game = new GameRun(keyhole, Path.Combine(root, "resources"));
var work = Path.Combine(Path.GetTempPath(), "keyhole-faultrun", Guid.NewGuid().ToString("N"));
var random = new Random(seed);
const string Restart = "frames 2\nexpect log errors == 0\n";
var slider = "frames 1\nclick Start_Bt\nclick Ty1_Toggle\nclick Level_Ty1_1_Bt\nclick Level_Ty1_1_Bt\nclick Close_Bt\nclick CaiDan_Bt\n"
    + string.Concat(Enumerable.Repeat("drag VolumeSlider screen:100,960 0.2\ndrag VolumeSlider screen:1000,960 0.2\n", 10));

try
{
    var baseline = Path.Combine(work, "baseline");
    game.Play(baseline, "frames 1\n");
    if (savedGame != null) DataCheck.CopyFolder(Path.Combine(Path.GetDirectoryName(walkthrough)!, "data", savedGame), baseline);
    var timing = Path.Combine(work, "timing");
    DataCheck.CopyFolder(baseline, timing);
    var full = game.Play(timing, script);
    var sliding = game.Play(Path.Combine(work, "timing-slider"), slider);
    Console.WriteLine($"walkthrough {Path.GetFileName(walkthrough)}: exit {full.ExitCode} in {full.Took.TotalSeconds:0.00} s; " +
        $"volume slider: exit {sliding.ExitCode} in {sliding.Took.TotalSeconds:0.00} s; seed {seed}");

    int survivors = 0, filesLost = 0, killed = 0, midWrite = 0;
    for (int c = 1; c <= cases; c++)
    {
        var folder = Path.Combine(work, $"case{c}");
        bool fresh = c % 2 == 1;
        if (fresh) Directory.CreateDirectory(folder);
        else DataCheck.CopyFolder(baseline, folder);
        var before = DataCheck.PlayerFiles.Where(f => DataCheck.IsWhole(folder, f.Name, f.Root)).ToList();
        var at = TimeSpan.FromSeconds(random.NextDouble() * (fresh ? sliding : full).Took.TotalSeconds);
        if (game.Play(folder, fresh ? slider : script, at).Killed) killed++;
        // A temporary file still there means the kill came in the middle of a save.
        if (Directory.Exists(folder) && Directory.EnumerateFiles(folder, "*.tmp").Any()) midWrite++;
        var again = game.Play(folder, Restart);
        var problems = DataCheck.Problems(folder);
        if (again.ExitCode != 0) problems.Add($"the restart failed (exit {again.ExitCode}): {again.Output.Trim().Split('\n')[^1]}");
        int lost = before.Count(f => !DataCheck.IsWhole(folder, f.Name, f.Root));
        filesLost += lost;
        if (problems.Count == 0) survivors++;
        else Console.WriteLine($"case {c} ({(fresh ? "fresh" : "saved game")}, killed at {at.TotalSeconds:0.000} s): {string.Join("; ", problems)}");
        Directory.Delete(folder, recursive: true);
    }
    Console.WriteLine($"cases: {cases} (killed while running: {killed}, of them in the middle of a save: {midWrite})");
    Console.WriteLine($"survivors: {survivors}");
    Console.WriteLine($"files lost: {filesLost}");
    return survivors == cases && filesLost == 0 ? 0 : 1;
}
finally
{
    if (Directory.Exists(work)) Directory.Delete(work, recursive: true);
}

static string FindRoot()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Keyhole.sln"))) return dir.FullName;
    throw new DirectoryNotFoundException("Keyhole.sln was not found above the tool");
}
