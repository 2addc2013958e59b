/*
 * Measures the frame cost of many tweens running together. Set-up creates one object per tween,
 * deals the five kinds out in turn and gives them mixed lengths and easings, then steps the host
 * until they are under way. Because the tweens loop, the measured frames go on playing the same
 * set and need no restarting.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Hosting;
using Keyhole.Engine.Mathematics;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scene;
using Keyhole.Tweens;
using Keyhole.Tweens.Paths;

namespace Keyhole.Benchmarks;

/// <summary>One frame of a scene playing 1,000 tweens at once: moves, path moves, turns, scales and fades,
/// ping-ponging forever with a notice at the end of every pass.</summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private const int TweenCount = 1000;

    private sealed class Tinted : Component, ITinted
    {
        public Color Color { get; set; } = Color.White;
    }

    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "keyhole-bench", Guid.NewGuid().ToString("N"));
    private readonly Action<object?> notice = _ => { };
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new HostOptions { Resources = new MemoryResourceStore(), DataFolder = dataFolder, Seed = 1 });
        var scene = host.Scene;
        var tweens = Tweener.For(scene);
        var pathObject = scene.CreateObject("Path");
        // Kept inactive while the name and points are filled in, because activation is what
        // registers the path; MoveAlong below looks it up as "loop".
        pathObject.SetActive(false);
        var path = pathObject.AddComponent<TweenPath>();
        path.PathName = "loop";
        path.Points.AddRange([new Vector3(1, 0, 0), new Vector3(2, 1, 0), new Vector3(3, 0, 0), new Vector3(4, 2, 0)]);
        pathObject.SetActive(true); // registers the path under its name

        for (int i = 0; i < TweenCount; i++)
        {
            var o = scene.CreateObject("T" + i);
            o.AddComponent<Tinted>();
            var tween = (i % 5) switch
            {
                0 => tweens.MoveTo(o, new Vector3(i, 1, 0)),
                1 => tweens.MoveAlong(o, "loop"),
                2 => tweens.RotateBy(o, new Vector3(0, 0, 1)),
                3 => tweens.ScaleTo(o, new Vector3(2, 2, 1)),
                _ => tweens.FadeTo(o, 0),
            };
            // Lengths run from 0.5 to 1.1, so the passes don't all end together. The cycles of 5,
            // 7 and 33 first coincide after 1,155 tweens, so no two of the 1,000 share kind,
            // length and easing. One delegate serves them all, with the object passed as its
            // argument.
            tween.Over(0.5f + i % 7 * 0.1f).Easing((Ease)(i % 33)).Looping(LoopMode.PingPong).OnComplete(notice, o);
        }
        host.Step(120); // every tween has begun and the lists have reached their size
    }

    [Benchmark]
    public void Frame() => host.Step();

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        try { Directory.Delete(dataFolder, recursive: true); } catch (IOException) { }
    }
}
