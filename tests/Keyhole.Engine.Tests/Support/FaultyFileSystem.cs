using Keyhole.Engine.Storage;

namespace Keyhole.Engine.Tests.Support;

/// <summary>What goes wrong when something is written.</summary>
public enum WriteFault { None, ReadOnly, DiskFull }

/// <summary>
/// The disk, with the faults of a real machine played on demand: a folder that cannot be written, a disk that
/// is full, a file that cannot be moved. A seam rather than chmod, because tests may run as root.
/// </summary>
public sealed class FaultyFileSystem : IFileSystem
{
    private readonly IFileSystem disk = DiskFileSystem.Instance;

    public WriteFault Fault { get; set; }

    /// <summary>Renames (moving a bad file aside) fail even when writes work.</summary>
    public bool RenamesFail { get; set; }

    /// <summary>Every attempt at writing a new file, failed or not.</summary>
    public int WriteAttempts { get; private set; }

    /// <summary>The files replaced by a finished atomic write, in order.</summary>
    public List<string> Replaced { get; } = new();

    public bool FileExists(string path) => disk.FileExists(path);
    public bool EntryExists(string path) => disk.EntryExists(path);
    public long Length(string path) => disk.Length(path);
    public byte[] ReadAllBytes(string path) => disk.ReadAllBytes(path);
    public IEnumerable<string> Files(string folder, string pattern) => disk.Files(folder, pattern);

    public void CreateFolder(string path)
    {
        if (Fault == WriteFault.ReadOnly && !Directory.Exists(path)) throw ReadOnly(path);
        disk.CreateFolder(path);
    }

    public void WriteNewDurably(string path, byte[] bytes)
    {
        WriteAttempts++;
        Check(path);
        disk.WriteNewDurably(path, bytes);
    }

    public void Replace(string source, string target)
    {
        Check(target);
        disk.Replace(source, target);
        Replaced.Add(target);
    }

    public void Rename(string source, string target)
    {
        if (RenamesFail) throw new IOException($"Device or resource busy : '{source}'");
        Check(target);
        disk.Rename(source, target);
    }

    // A full disk still lets files be deleted.
    public void Delete(string path)
    {
        if (Fault == WriteFault.ReadOnly) throw ReadOnly(path);
        disk.Delete(path);
    }

    private void Check(string path)
    {
        switch (Fault)
        {
            case WriteFault.ReadOnly: throw ReadOnly(path);
            case WriteFault.DiskFull: throw new IOException($"No space left on device : '{path}'");
        }
    }

    private static UnauthorizedAccessException ReadOnly(string path) => new($"Access to the path '{path}' is denied.");
}
