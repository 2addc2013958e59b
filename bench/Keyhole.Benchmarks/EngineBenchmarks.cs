/*
 * Times a headless scene's frame, a search by name, and building and destroying an object tree
 * from a template. Both benchmark classes make their own host in set-up, over an in-memory
 * resource store and a randomly named temporary data folder, and dispose the host before deleting
 * that folder. They share Spinner: one adds it to objects directly, the other registers it so that
 * the template's JSON can name it.
 */
using System.Numerics;
using System.Text;
using BenchmarkDotNet.Attributes;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Documents;
using Keyhole.Engine.Hosting;
using Keyhole.Engine.Scene;

namespace Keyhole.Benchmarks;

public class Spinner : Component
{
    protected override void OnFrame() => Transform.LocalEulerAngles += new Vector3(0, 0, 1);
}

/// <summary>One frame of a scene of 2,000 objects, 500 of them with an every-frame component.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessHost host = null!;
    private string dataFolder = null!;

    [GlobalSetup]
    public void Setup()
    {
        dataFolder = Path.Combine(Path.GetTempPath(), "keyhole-bench", Guid.NewGuid().ToString("N"));
        host = new HeadlessHost(new HostOptions { Resources = new MemoryResourceStore(), DataFolder = dataFolder, Language = "English", Seed = 1 });
        var scene = host.Scene;
        int spinners = 0;
        for (int i = 0; i < 200; i++)
        {
            var room = scene.CreateObject("Room" + i);
            for (int j = 0; j < 9; j++)
            {
                var o = scene.CreateObject("Thing" + j, room);
                // Three things per room qualify (j = 0, 3, 6), 600 in all, and the counter rises
                // only for those. The first 500 get a spinner: rooms 0 to 165 take 498, room 166
                // takes two, and later rooms have none.
                if (j % 3 == 0 && spinners++ < 500) o.AddComponent<Spinner>();
            }
        }
        host.Step(2);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Directory.Delete(dataFolder, recursive: true);
    }

    [Benchmark]
    public void Frame() => host.Step();

    [Benchmark]
    public SceneObject? FindByName() => host.Scene.Find("Thing7");
}

/// <summary>Instantiating a 200-object template whose document is already parsed.</summary>
[MemoryDiagnoser]
public class InstantiateBenchmarks
{
    private HeadlessHost host = null!;
    private ObjectTemplate template = null!;
    private string dataFolder = null!;

    [GlobalSetup]
    public void Setup()
    {
        var doc = new StringBuilder("{ \"name\": \"Level\", \"children\": [");
        // 199 children and the root make 200 objects. The last child leaves a comma before the
        // closing bracket too, so the parser has to accept one there.
        for (int i = 0; i < 199; i++)
            doc.Append($"{{ \"name\": \"Item{i}\", \"id\": \"i{i}\", \"position\": [{i * 0.1}, 1], \"components\": [ {{ \"type\": \"Spinner\" }} ] }},");
        doc.Append("] }");
        dataFolder = Path.Combine(Path.GetTempPath(), "keyhole-bench", Guid.NewGuid().ToString("N"));
        host = new HeadlessHost(new HostOptions
        {
            Resources = new MemoryResourceStore().Add("Prefabs/Level.json", doc.ToString()),
            DataFolder = dataFolder,
            Language = "English",
            RegisterTypes = t => t.Register<Spinner>(),
        });
        template = host.Scene.Assets.Load<ObjectTemplate>("Prefabs/Level")!;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Directory.Delete(dataFolder, recursive: true);
    }

    [Benchmark]
    public void InstantiateAndDestroy()
    {
        var level = host.Scene.Instantiate(template);
        // Destroying within the call keeps levels from piling up, so every run starts from the
        // same scene.
        host.Scene.DestroyNow(level);
    }
}
