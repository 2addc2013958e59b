using Keyhole.Engine.Assets;
using Keyhole.Engine.Documents;
using Keyhole.Engine.Hosting;
using Keyhole.Engine.Storage;

namespace Keyhole.Desktop.Authoring;

/// <summary>
/// A headless host over a resources folder with the game's own type registrations, as the game
/// loads content; its data folder is a throwaway one, so the tools never touch a player's files.
/// </summary>
internal sealed class ContentHost : IDisposable
{
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "keyhole-content-" + Guid.NewGuid().ToString("N"));

    public ContentHost(string resourcesFolder, Action<TypeRegistry>? registerTypes = null)
    {
        Host = new HeadlessHost(new HostOptions
        {
            Resources = new FileResourceStore(resourcesFolder),
            DataFolder = dataFolder,
            Language = SystemLanguage.English,
            Seed = 1,
            RegisterTypes = registerTypes ?? Launcher.RegisterTypes,
        });
    }

    public HeadlessHost Host { get; }

    public Keyhole.Engine.Scene.Scene Scene => Host.Scene;

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(dataFolder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temporary folder left behind is harmless.
        }
    }
}
