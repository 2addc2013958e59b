using System.Diagnostics;
using System.Text.RegularExpressions;
using Keyhole.Engine.Logging;

namespace Keyhole.Engine.Storage;

/// <summary>
/// The player's data folder as the game's stores see it. Nothing here ever throws into the game over a
/// file: a saved file that cannot be read is moved aside and logged, so its store starts again from its
/// seed; a save that fails keeps the text, logs once per kind of failure, tells the player once (see
/// <see cref="FirstSaveProblem"/>) and is tried again with back-off and at the next save of that file.
/// </summary>
public sealed partial class PlayerFiles
{
    private const double FirstRetrySeconds = 1, LastRetrySeconds = 60;

    private readonly Log log;
    private readonly Dictionary<string, PendingWrite> pending = new(StringComparer.Ordinal);
    private readonly List<string> due = new();
    private readonly HashSet<string> held = new(StringComparer.Ordinal);
    private readonly HashSet<string> failures = new(StringComparer.Ordinal);
    private Func<double> clock = () => 0;

    public PlayerFiles(string folder, IFileSystem files, Log log, Func<int, bool>? processRunning = null)
    {
        Folder = folder;
        Files = files;
        this.log = log;
        try
        {
            files.CreateFolder(folder);
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            // Not fatal: the first save reports it, and the game plays on with its progress in memory.
        }
        RemoveStaleTemporaries(processRunning ?? ProcessRunning);
    }

    public string Folder { get; }
    public IFileSystem Files { get; }

    /// <summary>The sentence for the player about the first save that failed this session, or null while every
    /// save has worked. It stays set once a save failed, so the player is told once.</summary>
    public string? FirstSaveProblem { get; private set; }

    /// <summary>Whether some saves wait to be tried again.</summary>
    public bool HasPending => pending.Count > 0;

    /// <summary>Retries are timed by the host's unscaled clock once a scene exists.</summary>
    public void UseClock(Func<double> unscaledTime) => clock = unscaledTime;

    /// <summary>Whether anything (a file, or a folder in a file's place) is at the path.</summary>
    public bool Exists(string path) => Files.EntryExists(path);

    /// <summary>Reads and parses a saved file; null when there is none, or when it cannot be read or parsed
    /// (<paramref name="parse"/> throws <see cref="FormatException"/>): it is then moved aside and logged with
    /// both paths. When it cannot even be moved, it is left alone and never written this session.</summary>
    /// <param name="what">what the file holds ("level", "settings")</param>
    /// <param name="instead">what happens instead ("starts again from \"Jsons/Card\"")</param>
    public T? ReadSaved<T>(string path, string what, string instead, Func<byte[], T> parse) where T : class
    {
        if (!Files.EntryExists(path)) return null;
        string problem;
        try
        {
            return parse(ReadLimited(path));
        }
        catch (Exception e) when (e is FormatException or InvalidDataException || IsFileProblem(e))
        {
            problem = e.Message;
        }
        try
        {
            var aside = AtomicFile.MoveAside(Files, path);
            log.Error($"The {what} file \"{path}\" cannot be read ({problem}); it is kept as \"{aside}\" and {instead}.");
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            held.Add(path);
            log.Error($"The {what} file \"{path}\" cannot be read ({problem}) nor moved aside ({Reason(e)}); " +
                $"it {instead} for this session, and the file is left as it is.");
        }
        return null;
    }

    private byte[] ReadLimited(string path)
    {
        if (!Files.FileExists(path)) throw new IOException("a folder is in its place");
        FileLimit.Check(path, Files.Length(path));
        return Files.ReadAllBytes(path);
    }

    /// <summary>Replaces the whole file with the text, unless it holds exactly that already. A failed write is
    /// kept and tried again later; a newer save of the same file replaces it and is tried at once.</summary>
    public void Save(string path, string text, bool byteOrderMark)
    {
        if (held.Contains(path)) return;
        pending.Remove(path);
        TryWrite(path, new PendingWrite(AtomicFile.Encode(text, byteOrderMark), FirstRetrySeconds, 0));
    }

    /// <summary>Tries the waiting saves whose time has come; called every frame, and does nothing while every
    /// save has worked.</summary>
    public void RetryDue()
    {
        if (pending.Count == 0) return;
        double now = clock();
        foreach (var (path, write) in pending)
            if (now >= write.NextTry) due.Add(path);
        Retry();
    }

    /// <summary>A last try of every waiting save (when the game closes).</summary>
    public void RetryAll()
    {
        due.AddRange(pending.Keys);
        Retry();
    }

    private void Retry()
    {
        foreach (var path in due)
        {
            var write = pending[path];
            pending.Remove(path);
            TryWrite(path, write with { Delay = Math.Min(write.Delay * 2, LastRetrySeconds) });
        }
        due.Clear();
    }

    private void TryWrite(string path, PendingWrite write)
    {
        try
        {
            if (!Holds(path, write.Bytes)) AtomicFile.WriteAllBytes(Files, path, write.Bytes);
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            pending[path] = write with { NextTry = clock() + write.Delay };
            Failed(path, e);
            return;
        }
        if (failures.Count > 0 && pending.Count == 0)
        {
            failures.Clear();
            log.Info($"Progress is saved again in \"{Folder}\".");
        }
    }

    private bool Holds(string path, byte[] bytes)
    {
        try
        {
            return Files.FileExists(path) && Files.Length(path) == bytes.Length && Files.ReadAllBytes(path).AsSpan().SequenceEqual(bytes);
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            return false;
        }
    }

    private void Failed(string path, Exception e)
    {
        var reason = Reason(e);
        if (failures.Add(e.GetType().Name + ": " + reason))
            log.Error($"\"{path}\" cannot be saved ({reason}); the progress is kept for this session and saving is tried again.");
        FirstSaveProblem ??= $"progress cannot be saved: {Folder}: {reason}";
    }

    /// <summary>The failure in a few words, without the paths the system puts in it (the log line names the file).</summary>
    public static string Reason(Exception e)
    {
        if (e is UnauthorizedAccessException) return "permission denied";
        var message = QuotedPath().Replace(e.Message, "").Trim().TrimEnd('.', ':', ' ');
        return message.Length == 0 ? e.GetType().Name : char.ToLowerInvariant(message[0]) + message[1..];
    }

    [GeneratedRegex(@"\s*:?\s*'[^']*'")]
    private static partial Regex QuotedPath();

    public static bool IsFileProblem(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException;

    /// <summary>Deletes the temporaries that saves of a game no longer running left behind when it was killed.</summary>
    private void RemoveStaleTemporaries(Func<int, bool> processRunning)
    {
        int removed = 0;
        try
        {
            foreach (var file in Files.Files(Folder, ".*.tmp").ToList())
            {
                if (AtomicFile.WriterOf(Path.GetFileName(file)) is not { } writer) continue;
                if (writer == Environment.ProcessId || processRunning(writer)) continue;
                Files.Delete(file);
                removed++;
            }
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            log.Warning($"Temporary files of interrupted saves in \"{Folder}\" could not be removed: {Reason(e)}.");
        }
        if (removed > 0) log.Info($"Removed {removed} temporary file(s) that interrupted saves left in \"{Folder}\".");
    }

    private static bool ProcessRunning(int id)
    {
        try
        {
            using var process = Process.GetProcessById(id);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    private readonly record struct PendingWrite(byte[] Bytes, double Delay, double NextTry);
}
