using System.Numerics;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Audio;
using Keyhole.Engine.Hosting;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scene;

namespace Keyhole.Flow.Tests.Support;

/// <summary>A headless host with the flowchart types registered, over in-memory resources and a
/// fresh data folder that is deleted on dispose.</summary>
public sealed class FlowHost : IDisposable
{
    public MemoryResourceStore Resources { get; } = new();
    public HeadlessHost Host { get; private set; }
    public string DataFolder { get; } = Path.Combine(Path.GetTempPath(), "keyhole-flow-tests", Guid.NewGuid().ToString("N"));
    public Scene Scene => Host.Scene;

    private readonly IAudioBackend? audio;

    public FlowHost(IAudioBackend? audio = null)
    {
        this.audio = audio;
        Host = Start();
    }

    private HeadlessHost Start() => new(new HostOptions
    {
        Resources = Resources,
        DataFolder = DataFolder,
        Language = "English",
        Seed = 1,
        Audio = audio,
        RegisterTypes = types =>
        {
            FlowTypes.Register(types);
            types.RegisterComponents(typeof(Keyhole.Tweens.Paths.TweenPath).Assembly); // as the game does; the guides list its path component
            types.RegisterComponents(typeof(FlowHost).Assembly);
        },
    });

    /// <summary>Closes the host and opens a new one on the same data folder (a restart of the game).</summary>
    public void Restart()
    {
        Host.Dispose();
        Host = Start();
    }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>A flowchart on a new object, with one block of the given name.</summary>
    public (Flowchart Flowchart, Block Block) NewFlowchart(string blockName = "Main")
    {
        var flowchart = Scene.CreateObject("Flow").AddComponent<Flowchart>();
        return (flowchart, flowchart.AddBlock(blockName));
    }

    /// <summary>Puts the pointer over a world point (seen through the main camera) for one frame.</summary>
    public void PointerAt(Vector2 world, bool pressed)
    {
        Host.Input.State.PointerPosition = Camera.Main(Scene)!.WorldToCanvas(world);
        Host.Input.State.PointerPressed = pressed;
        Step();
    }

    public void Click(Vector2 world)
    {
        PointerAt(world, false);
        PointerAt(world, true);
        PointerAt(world, false);
    }

    /// <summary>Presses at the first point, moves through the others one frame each, and releases at the last.</summary>
    public void Drag(params Vector2[] path)
    {
        PointerAt(path[0], false);
        PointerAt(path[0], true);
        for (int i = 1; i < path.Length; i++) PointerAt(path[i], true);
        PointerAt(path[^1], false);
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(DataFolder, recursive: true); } catch (IOException) { }
    }
}
