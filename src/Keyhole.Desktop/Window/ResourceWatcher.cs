using Keyhole.Game.Dev;

namespace Keyhole.Desktop.Window;

/// <summary>
/// Tells the live reload which files under resources/ an editor saved: the operating system's change
/// notices (no polling), as paths under the folder, leaving out editors' swap, backup and temporary files.
/// The reload waits for the notices of one save to stop before it reads anything.
/// </summary>
internal sealed class ResourceWatcher : IDisposable
{
    private readonly FileSystemWatcher watcher;
    private readonly string root;

    public ChangeQueue Changes { get; } = new();

    public ResourceWatcher(string resourcesFolder)
    {
        root = Path.GetFullPath(resourcesFolder);
        watcher = new FileSystemWatcher(root)
        {
            IncludeSubdirectories = true,
            NotifyFilter = NotifyFilters.FileName | NotifyFilters.LastWrite | NotifyFilters.Size,
            InternalBufferSize = 64 * 1024,
        };
        watcher.Changed += (_, e) => Take(e.FullPath);
        watcher.Created += (_, e) => Take(e.FullPath);
        watcher.Deleted += (_, e) => Take(e.FullPath);
        watcher.Renamed += (_, e) => Take(e.FullPath);
        watcher.EnableRaisingEvents = true;
    }

    private void Take(string fullPath)
    {
        var name = Path.GetFileName(fullPath);
        if (IsScratch(name) || Directory.Exists(fullPath)) return;
        Changes.Add(Path.GetRelativePath(root, fullPath).Replace('\\', '/'));
    }

    /// <summary>Files editors write beside the real one while saving.</summary>
    internal static bool IsScratch(string name) =>
        name.Length == 0 || name[0] is '.' or '#' || name.EndsWith('~') || name == "4913"
        || name.EndsWith(".swp", StringComparison.Ordinal) || name.EndsWith(".swx", StringComparison.Ordinal)
        || name.EndsWith(".tmp", StringComparison.OrdinalIgnoreCase);

    public void Dispose() => watcher.Dispose();
}
