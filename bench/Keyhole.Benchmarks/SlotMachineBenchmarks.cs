using BenchmarkDotNet.Attributes;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Hosting;
using Keyhole.Game;
using Keyhole.Game.MiniGames;

namespace Keyhole.Benchmarks;

/// <summary>The shipped game with the lounge (Level_Ty2_2) in it: one whole frame while all three reels of its
/// slot machine scroll and the fly circles the lamp. The reels are kept scrolling, so every measured frame is one.</summary>
[MemoryDiagnoser, MedianColumn]
public class SlotMachineBenchmarks
{
    private HeadlessHost host = null!;
    private string dataFolder = null!;

    [GlobalSetup]
    public void Setup()
    {
        dataFolder = Path.Combine(Path.GetTempPath(), "keyhole-bench-" + Guid.NewGuid().ToString("N"));
        host = new HeadlessHost(new HostOptions
        {
            Resources = new FileResourceStore(ResourcesFolder()),
            DataFolder = dataFolder,
            Seed = 1,
            RegisterTypes = GameTypes.Register,
            Configure = GameTypes.Configure,
        });
        if (!host.LoadScene("Scenes/Main")) throw new InvalidOperationException(host.Log.LastMessage);
        host.Step(3);
        var room = host.Scene.Instantiate("Prefabs/Levels/2/Level_Ty2_2") ?? throw new InvalidOperationException(host.Log.LastMessage);
        host.Step(2);
        var machine = room.GetComponentInChildren<LaoHuJiComponent>() ?? throw new InvalidOperationException("The lounge has no slot machine.");
        foreach (var tile in machine.TuXings) tile.waitTime = float.MaxValue;
        machine.OnClickRow1();
        machine.OnClickRow2();
        machine.OnClickRow3();
        host.Step(60);
        Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        try { Directory.Delete(dataFolder, recursive: true); } catch (IOException) { }
    }

    [Benchmark]
    public void Frame() => host.Step();

    private static string ResourcesFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "resources", "Prefabs"))) return Path.Combine(dir.FullName, "resources");
        throw new DirectoryNotFoundException("No resources folder above " + AppContext.BaseDirectory);
    }
}
