using Keyhole.Engine.Assets;
using Keyhole.Engine.Hosting;
using Keyhole.Engine.Scene;
using Keyhole.Game;

namespace Keyhole.Benchmarks;

/// <summary>The game headless over the shipped resources, with a data folder of its own that goes when it is
/// disposed: the set-up the room benchmarks share.</summary>
internal sealed class ShippedGame : IDisposable
{
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "keyhole-bench-" + Guid.NewGuid().ToString("N"));

    public HeadlessHost Host { get; }

    public ShippedGame(bool mainScene = true)
    {
        Host = new HeadlessHost(new HostOptions
        {
            Resources = new FileResourceStore(HostOptions.FindResourcesFolder()),
            DataFolder = dataFolder,
            Seed = 1,
            Language = "English",
            RegisterTypes = GameTypes.Register,
            Configure = GameTypes.Configure,
        });
        if (mainScene && !Host.LoadScene("Scenes/Main")) throw new InvalidOperationException(Host.Log.LastMessage);
    }

    /// <summary>A room from its template, placed in the scene as it is.</summary>
    public SceneObject Room(string template) =>
        Host.Scene.Instantiate(template) ?? throw new InvalidOperationException(Host.Log.LastMessage);

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(dataFolder, recursive: true); } catch (IOException) { }
    }
}
