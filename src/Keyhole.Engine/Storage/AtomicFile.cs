using System.Globalization;
using System.Text;

namespace Keyhole.Engine.Storage;

/// <summary>
/// Whole-file writes that never leave half a file: the text goes to a temporary file in the same
/// folder, is flushed to disk, and then replaces the target in one rename. The temporary's name
/// (".NAME.PID.GUID.tmp") says which process wrote it, so one left by a killed game can be told apart.
/// </summary>
public static class AtomicFile
{
    public static readonly UTF8Encoding Utf8WithBom = new(encoderShouldEmitUTF8Identifier: true);
    public static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    private const string TemporaryExtension = ".tmp";

    public static void WriteAllText(string path, string text, bool byteOrderMark = false) =>
        WriteAllBytes(DiskFileSystem.Instance, path, Encode(text, byteOrderMark));

    /// <summary>The bytes a text file holds: UTF-8, after a byte-order mark when asked.</summary>
    public static byte[] Encode(string text, bool byteOrderMark)
    {
        var encoding = byteOrderMark ? Utf8WithBom : Utf8NoBom;
        return [.. encoding.GetPreamble(), .. encoding.GetBytes(text)];
    }

    public static void WriteAllBytes(IFileSystem files, string path, byte[] bytes)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        files.CreateFolder(folder);
        var temporary = Path.Combine(folder, $".{Path.GetFileName(full)}.{Environment.ProcessId}.{Guid.NewGuid():N}{TemporaryExtension}");
        try
        {
            files.WriteNewDurably(temporary, bytes);
            files.Replace(temporary, full);
        }
        catch
        {
            TryDelete(files, temporary);
            throw;
        }
    }

    /// <summary>Moves an unreadable file (or a folder in its place) out of the way, keeping it next to the
    /// original; returns the new path.</summary>
    public static string MoveAside(IFileSystem files, string path)
    {
        var stamp = $"{path}.unreadable-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        var aside = stamp;
        for (int n = 2; files.EntryExists(aside); n++) aside = $"{stamp}-{n}";
        files.Rename(path, aside);
        return aside;
    }

    /// <summary>The id of the process that wrote a temporary file of ours, or null for any other name.</summary>
    public static int? WriterOf(string fileName)
    {
        if (!fileName.StartsWith('.') || !fileName.EndsWith(TemporaryExtension, StringComparison.Ordinal)) return null;
        var parts = fileName[..^TemporaryExtension.Length].Split('.');
        if (parts.Length < 4) return null;
        var guid = parts[^1];
        if (guid.Length != 32 || !guid.All(char.IsAsciiHexDigit)) return null;
        return int.TryParse(parts[^2], NumberStyles.None, CultureInfo.InvariantCulture, out var pid) ? pid : null;
    }

    private static void TryDelete(IFileSystem files, string path)
    {
        try { files.Delete(path); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
