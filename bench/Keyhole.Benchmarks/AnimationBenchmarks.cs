using System.Numerics;
using BenchmarkDotNet.Attributes;
using Keyhole.Engine.Animation;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Hosting;
using Keyhole.Engine.Mathematics;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scene;

namespace Keyhole.Benchmarks;

/// <summary>A tinted part for the animators to fade.</summary>
public sealed class BenchTint : Component, ITinted
{
    public Color Color { get; set; } = Color.White;
}

/// <summary>Answers the animation event, so the frame pays for a delivered message.</summary>
public sealed class BenchListener : Component
{
    public int Beats { get; private set; }

    public void Beat() => Beats++;
}

/// <summary>
/// One frame of a scene with 200 animators, each looping a move, a turn, a fade and an event, and
/// checking a bool transition every frame. Steady-state frames should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class AnimationBenchmarks
{
    private HeadlessHost host = null!;
    private string dataFolder = "";

    [GlobalSetup]
    public void Setup()
    {
        dataFolder = Path.Combine(Path.GetTempPath(), "keyhole-bench", Guid.NewGuid().ToString("N"));
        host = new HeadlessHost(new HostOptions { Resources = new MemoryResourceStore(), DataFolder = dataFolder, Seed = 1 });
        for (int i = 0; i < 200; i++)
        {
            var o = host.Scene.CreateObject("Animated" + i);
            var part = host.Scene.CreateObject("Part", o);
            part.AddComponent<BenchTint>();
            o.AddComponent<BenchListener>();
            var animator = new Animator();
            animator.States.Add(Swing(0.5f + i % 7 * 0.1f));
            animator.States.Add(new AnimationState { name = "rest", loop = true });
            animator.Transitions.Add(new AnimationTransition { from = "swing", to = "rest", parameter = "Stop" });
            o.AddComponent(animator);
        }
        host.Step(10);
    }

    private static AnimationState Swing(float length) => new()
    {
        name = "swing",
        loop = true,
        length = length,
        tracks =
        [
            new() { keys = [new() { time = 0, position = Vector2.Zero }, new() { time = length / 2, position = Vector2.One }, new() { time = length, position = Vector2.Zero }] },
            new() { keys = [new() { time = 0, rotation = 0 }, new() { time = length, rotation = 90 }] },
            new() { path = "Part", keys = [new() { time = 0, alpha = 1 }, new() { time = length, alpha = 0 }] },
        ],
        events = [new() { time = length / 2, method = "Beat" }],
    };

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Directory.Delete(dataFolder, recursive: true);
    }

    [Benchmark]
    public void Frame() => host.Step();
}
