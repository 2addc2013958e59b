using BenchmarkDotNet.Attributes;
using Keyhole.Engine.Input;
using Keyhole.Game.Dev;

namespace Keyhole.Benchmarks;

/// <summary>Frames of the shipped first room with the author tools installed but hidden (which must allocate
/// nothing), and with the players' hotspot reveal showing.</summary>
[MemoryDiagnoser, MedianColumn]
public class DevToolsBenchmarks : ShippedGameBenchmark
{
    [GlobalSetup]
    public void Setup()
    {
        StartGame();
        DevTools.Install(host.Scene, new ChangeQueue());
        host.Step();
        if (new LevelStart("Level_Ty1_1").Enter(host.Scene) is { } problem) throw new InvalidOperationException(problem);
        host.Step(60);
    }

    [Benchmark]
    public void FrameWithToolsHidden()
    {
        host.Input.State.SetKey(Key.Space, false);
        host.Step();
    }

    [Benchmark]
    public void FrameWithHotspotsShown()
    {
        host.Input.State.SetKey(Key.Space, true);
        host.Step();
    }
}
