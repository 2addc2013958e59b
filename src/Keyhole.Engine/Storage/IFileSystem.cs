namespace Keyhole.Engine.Storage;

/// <summary>
/// The few file operations the player's data needs. The disk is the only real implementation; tests put a
/// faulty one in its place to play a read-only folder or a full disk without touching the machine.
/// </summary>
public interface IFileSystem
{
    bool FileExists(string path);

    /// <summary>Whether anything (a file or a folder) is at the path.</summary>
    bool EntryExists(string path);

    long Length(string path);

    byte[] ReadAllBytes(string path);

    void CreateFolder(string path);

    /// <summary>Creates a new file (failing when one exists), writes the bytes and flushes them to the device.</summary>
    void WriteNewDurably(string path, byte[] bytes);

    /// <summary>Moves a file over another in one rename.</summary>
    void Replace(string source, string target);

    /// <summary>Renames a file or a folder to a free name.</summary>
    void Rename(string source, string target);

    void Delete(string path);

    /// <summary>The files of one folder whose names match the pattern; none when the folder is missing.</summary>
    IEnumerable<string> Files(string folder, string pattern);
}

public sealed class DiskFileSystem : IFileSystem
{
    public static readonly DiskFileSystem Instance = new();

    private DiskFileSystem() { }

    public bool FileExists(string path) => File.Exists(path);

    public bool EntryExists(string path) => File.Exists(path) || Directory.Exists(path);

    public long Length(string path) => new FileInfo(path).Length;

    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    public void CreateFolder(string path) => Directory.CreateDirectory(path);

    public void WriteNewDurably(string path, byte[] bytes)
    {
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    public void Replace(string source, string target) => File.Move(source, target, overwrite: true);

    public void Rename(string source, string target)
    {
        if (Directory.Exists(source)) Directory.Move(source, target);
        else File.Move(source, target);
    }

    public void Delete(string path) => File.Delete(path);

    public IEnumerable<string> Files(string folder, string pattern) =>
        Directory.Exists(folder) ? Directory.EnumerateFiles(folder, pattern) : [];
}
