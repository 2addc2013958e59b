/*
 * Gives the asset library its raw files, either from a folder on disk or from a dictionary in
 * memory. The library probes Exists with a path plus each extension, then calls ReadBytes on the
 * match. It lists Files to resolve paths that differ in letter case, where the ordinal order
 * decides which of several candidates wins.
 */
namespace Keyhole.Engine.Assets;

/// <summary>Read access to the files under the resources folder, by relative path with extension.</summary>
public interface IResourceStore
{
    bool Exists(string file);
    byte[]? ReadBytes(string file);
    /// <summary>Every file below the folder ("" = all), as relative paths with "/" separators.</summary>
    IEnumerable<string> Files(string folder = "");
}

public sealed class FileResourceStore(string root) : IResourceStore
{
    public string Root { get; } = Path.GetFullPath(root);

    public string FullPath(string file) => Path.Combine(Root, file);

    public bool Exists(string file) => File.Exists(FullPath(file));

    /// <exception cref="InvalidDataException">The file is larger than <see cref="Storage.FileLimit"/> allows.</exception>
    public byte[]? ReadBytes(string file)
    {
        var info = new FileInfo(FullPath(file));
        if (!info.Exists) return null;
        // The size is checked before reading, so an oversized file throws without being loaded
        // into memory.
        Storage.FileLimit.Check(file, info.Length);
        // A file deleted since the check above counts as missing, like one that never existed.
        try { return File.ReadAllBytes(info.FullName); }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException) { return null; }
    }

    public IEnumerable<string> Files(string folder = "")
    {
        var start = Path.Combine(Root, folder);
        if (!Directory.Exists(start)) return [];
        // Paths are relative to Root even when a subfolder is listed, so each can be passed back
        // to ReadBytes.
        return Directory.EnumerateFiles(start, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(Root, f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal);
    }
}

/// <summary>Resources held in memory, for tests.</summary>
public sealed class MemoryResourceStore : IResourceStore
{
    private readonly Dictionary<string, byte[]> files = new(StringComparer.Ordinal);

    public MemoryResourceStore Add(string file, string text) => Add(file, System.Text.Encoding.UTF8.GetBytes(text));

    public MemoryResourceStore Add(string file, byte[] bytes)
    {
        // Adding the same path again replaces its bytes.
        files[file] = bytes;
        return this;
    }

    public bool Exists(string file) => files.ContainsKey(file);
    public byte[]? ReadBytes(string file) => files.GetValueOrDefault(file);

    /// <summary>
    /// The slash keeps the match to whole folder names: "Audios" and "Audios/" both find
    /// "Audios/win.ogg" but not "Audios2/win.ogg".
    /// </summary>
    public IEnumerable<string> Files(string folder = "") =>
        files.Keys.Where(k => folder.Length == 0 || k.StartsWith(folder.TrimEnd('/') + "/", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal);
}
