using Keyhole.Engine.Assets;
using Keyhole.Engine.Hosting;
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

    public FlowHost() => Host = Start();

    private HeadlessHost Start() => new(new HostOptions
    {
        Resources = Resources,
        DataFolder = DataFolder,
        Language = "English",
        Seed = 1,
        RegisterTypes = types =>
        {
            FlowTypes.Register(types);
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

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(DataFolder, recursive: true); } catch (IOException) { }
    }
}
