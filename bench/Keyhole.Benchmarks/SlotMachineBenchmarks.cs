using BenchmarkDotNet.Attributes;
using Keyhole.Game.MiniGames;

namespace Keyhole.Benchmarks;

/// <summary>The shipped game with the lounge (Level_Ty2_2) in it: one whole frame while all three reels of its
/// slot machine scroll and the fly circles the lamp. The reels are kept scrolling, so every measured frame is one.</summary>
[MemoryDiagnoser, MedianColumn]
public class SlotMachineBenchmarks : ShippedGameBenchmark
{
    [GlobalSetup]
    public void Setup()
    {
        StartGame();
        host.Step(3);
        var room = game.Room("Prefabs/Levels/2/Level_Ty2_2");
        host.Step(2);
        var machine = room.GetComponentInChildren<LaoHuJiComponent>() ?? throw new InvalidOperationException("The lounge has no slot machine.");
        foreach (var tile in machine.TuXings) tile.waitTime = float.MaxValue;
        machine.OnClickRow1();
        machine.OnClickRow2();
        machine.OnClickRow3();
        host.Step(60);
        Frame();
    }

    [Benchmark]
    public void Frame() => host.Step();
}
