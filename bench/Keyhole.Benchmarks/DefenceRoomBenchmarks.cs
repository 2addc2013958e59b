using BenchmarkDotNet.Attributes;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Hosting;
using Keyhole.Engine.Scene;
using Keyhole.Game;
using Keyhole.Game.MiniGames;

namespace Keyhole.Benchmarks;

/// <summary>
/// A whole game frame in the greenhouse (Level_Ty3_2) over the main scene, with the hailstorm running:
/// hail fired every 0.8 s and falling. The seedling is taken away so that nothing ends the storm, and
/// the speed-ups are held at 1 so that the falling stays finite however long the run.
/// </summary>
[MemoryDiagnoser]
public class DefenceRoomBenchmarks
{
    private HeadlessHost host = null!;
    private string dataFolder = null!;

    [GlobalSetup]
    public void Setup()
    {
        dataFolder = Path.Combine(Path.GetTempPath(), "keyhole-bench-" + Guid.NewGuid().ToString("N"));
        host = new HeadlessHost(new HostOptions
        {
            Resources = new FileResourceStore(Path.Combine(RepositoryRoot(), "resources")),
            DataFolder = dataFolder,
            Seed = 1,
            RegisterTypes = GameTypes.Register,
        });
        if (!host.LoadScene("Scenes/Main")) throw new InvalidOperationException(host.Log.LastMessage);
        host.Step(10);
        var level = host.Scene.Instantiate("Prefabs/Levels/3/Level_Ty3_2") ?? throw new InvalidOperationException("no greenhouse");
        level.FindChild("Sprout")!.SetActive(false);
        host.Step(2);
        var storm = level.FindChild("HailStorm")!.GetComponent<BaoHuGameComponet>()!;
        storm.SpeedRate = 0;
        storm.StartGame();
        host.RunFor(5);   // the pool is in use and several stones are in the air
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        try { Directory.Delete(dataFolder, recursive: true); } catch (IOException) { }
    }

    [Benchmark]
    public void StormFrame() => host.Step();

    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(dir!.FullName, "Keyhole.sln"))) dir = dir.Parent;
        return dir.FullName;
    }
}
