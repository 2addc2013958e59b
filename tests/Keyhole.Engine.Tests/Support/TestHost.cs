/*
 * Wires a headless engine host to in-memory resources and a data folder, so a test can step frames
 * by hand. Options are fixed at construction, including the seed and language. Disposing shuts the
 * host down before its folder is removed.
 */
using Keyhole.Engine.Assets;
using Keyhole.Engine.Documents;
using Keyhole.Engine.Hosting;

namespace Keyhole.Engine.Tests.Support;

/// <summary>A headless host over in-memory resources and a fresh data folder, deleted on dispose.</summary>
public sealed class TestHost : IDisposable
{
    public MemoryResourceStore Resources { get; }
    public HeadlessHost Host { get; }
    public string DataFolder { get; }
    private readonly bool ownsDataFolder;
    public Scene.Scene Scene => Host.Scene;

    public TestHost(MemoryResourceStore? resources = null, Action<TypeRegistry>? register = null, string? dataFolder = null)
    {
        Resources = resources ?? new MemoryResourceStore();
        // A folder passed in by the caller is left on disk, so a second host can be opened over
        // the same data.
        ownsDataFolder = dataFolder == null;
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "keyhole-tests", Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(new HostOptions
        {
            Resources = Resources,
            DataFolder = DataFolder,
            Language = "English",
            Seed = 1,
            RegisterTypes = types =>
            {
                types.RegisterComponents(typeof(TestHost).Assembly);
                register?.Invoke(types);
            },
        });
        Scene.RethrowErrors = true;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose()
    {
        Host.Dispose();
        if (!ownsDataFolder) return;
        // A folder that was not created raises DirectoryNotFoundException, an IOException, so it
        // does not fail the test.
        try { Directory.Delete(DataFolder, recursive: true); } catch (IOException) { }
    }
}
