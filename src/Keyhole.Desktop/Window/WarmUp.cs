using Keyhole.Engine.Hosting;

namespace Keyhole.Desktop.Window;

/// <summary>
/// The game's first frame run once more on a worker, headless and against a scratch data folder,
/// while the window opens: most of a first start is loading types and filling the reflection and
/// JSON caches, which the whole process shares, so the real first frame finds them ready. Hosts
/// on several threads at once are safe (the tests run them so).
/// </summary>
internal static class WarmUp
{
    public static void Start(HostOptions options, string scenePath) => Task.Run(() =>
    {
        var scratch = Directory.CreateTempSubdirectory("keyhole-warmup-");
        try
        {
            using var host = new HeadlessHost(options with { DataFolder = scratch.FullName, LogSinks = [], Audio = null });
            if (host.LoadScene(scenePath)) host.Step();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Whatever fails here fails again in the real start, which reports it.
        }
        finally
        {
            try { scratch.Delete(recursive: true); } catch (IOException) { }
        }
    });
}
