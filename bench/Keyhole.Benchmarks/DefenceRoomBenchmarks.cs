using BenchmarkDotNet.Attributes;
using Keyhole.Game.MiniGames;

namespace Keyhole.Benchmarks;

/// <summary>
/// A whole game frame in the greenhouse (Level_Ty3_2) over the main scene, with the hailstorm running:
/// hail fired every 0.8 s and falling. The seedling is taken away so that nothing ends the storm, and
/// the speed-ups are held at 1 so that the falling stays finite however long the run.
/// </summary>
[MemoryDiagnoser]
public class DefenceRoomBenchmarks : ShippedGameBenchmark
{
    [GlobalSetup]
    public void Setup()
    {
        StartGame();
        host.Step(10);
        var level = game.Room("Prefabs/Levels/3/Level_Ty3_2");
        level.FindChild("Sprout")!.SetActive(false);
        host.Step(2);
        var storm = level.FindChild("HailStorm")!.GetComponent<BaoHuGameComponet>()!;
        storm.SpeedRate = 0;
        storm.StartGame();
        host.RunFor(5);   // the pool is in use and several stones are in the air
    }

    [Benchmark]
    public void StormFrame() => host.Step();
}
