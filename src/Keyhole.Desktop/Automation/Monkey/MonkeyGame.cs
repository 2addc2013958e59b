using Keyhole.Desktop.CommandLine;
using Keyhole.Engine.Hosting;
using Keyhole.Engine.Scene;

namespace Keyhole.Desktop.Automation.Monkey;

/// <summary>
/// The real game over the shipped resources, headless and in English, driven through the same runner as
/// scripts. Its data folder is fresh, with every shipped level unlocked (each set's saved file written from
/// its catalogue), and is removed on dispose.
/// </summary>
internal sealed class MonkeyGame : IDisposable
{
    public HeadlessHost Host { get; }
    public ScriptRunner Runner { get; }
    public string DataFolder { get; }
    public Scene Scene => Host.Scene;

    public MonkeyGame(string resources, int seed)
    {
        DataFolder = Directory.CreateTempSubdirectory("keyhole-monkey-").FullName;
        WriteUnlockedSets(resources, DataFolder);
        Host = new HeadlessHost(Launcher.ForScripts(Launcher.HostOptionsFor(new Options { Language = "English", Seed = seed }, resources, DataFolder)));
        if (!Host.LoadScene(Launcher.MainScene)) throw new InvalidOperationException($"The game does not start: {Host.Log.LastMessage}");
        Runner = ScriptRunner.ForGame(new HeadlessDriver(Host), TextWriter.Null);
        Host.Step(); // the first frame shown, as a script starts
    }

    /// <summary>Each set's saved file as its shipped catalogue with every level unlocked.</summary>
    public static void WriteUnlockedSets(string resources, string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (var set in MonkeyLevel.Sets)
        {
            var records = MonkeyLevel.Catalogue(resources, set);
            foreach (var record in records) record!["UnLock"] = true;
            File.WriteAllText(Path.Combine(folder, $"Level_{set}.json"), records.ToJsonString());
        }
    }

    /// <summary>Writes a script that replays <paramref name="history"/> with <c>keyhole play --seed</c>, with
    /// the unlocked saved game beside it; returns the script's path.</summary>
    public static string WriteReplay(string resources, string folder, string name, IEnumerable<string> history)
    {
        WriteUnlockedSets(resources, Path.Combine(folder, "data", "unlocked"));
        var script = Path.Combine(folder, name + ".txt");
        File.WriteAllLines(script, ["# data: unlocked", "# lang: English", .. history]);
        return script;
    }

    /// <summary>Every scene object, active or not.</summary>
    public int ObjectCount()
    {
        int count = 0;
        foreach (var root in Scene.Roots) count += Count(root);
        return count;
    }

    private static int Count(SceneObject o)
    {
        int count = 1;
        foreach (var child in o.Children) count += Count(child);
        return count;
    }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(DataFolder, recursive: true);
    }
}
