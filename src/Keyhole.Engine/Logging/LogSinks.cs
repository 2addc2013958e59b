using Keyhole.Engine.Storage;

namespace Keyhole.Engine.Logging;

public static class LogFormat
{
    public static string Line(in LogEntry e) => $"[{e.UnscaledTime,8:0.000}] {Label(e.Level)} {e.Message}";

    private static string Label(LogLevel level) => level switch
    {
        LogLevel.Info => "info ",
        LogLevel.Warning => "warn ",
        _ => "error",
    };
}

/// <summary>Writes warnings and errors to standard error, information to standard output.</summary>
public sealed class ConsoleLogSink(LogLevel minimum = LogLevel.Info) : ILogSink
{
    public void Write(in LogEntry entry)
    {
        if (entry.Level < minimum) return;
        var line = LogFormat.Line(entry);
        if (entry.Level == LogLevel.Info) Console.Out.WriteLine(line);
        else Console.Error.WriteLine(line);
    }
}

/// <summary>
/// Appends every line to a text file, flushed per line so a crash keeps the tail. When the file cannot be
/// opened, or a line cannot be written (a full disk, a read-only folder), the lines go to the fallback
/// writer (standard error) from then on, after one note that says why: the game never hears of it.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly TextWriter fallback;
    private StreamWriter? writer;

    public string Path { get; }

    /// <summary>Whether the lines go to the fallback writer instead of the file.</summary>
    public bool FellBack => writer == null;

    public FileLogSink(string path, TextWriter fallback)
    {
        Path = path;
        this.fallback = fallback;
        try
        {
            var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            writer = new StreamWriter(path, append: true) { AutoFlush = true };
        }
        catch (Exception e) when (PlayerFiles.IsFileProblem(e))
        {
            FallBack(e);
        }
    }

    public void Write(in LogEntry entry)
    {
        var line = LogFormat.Line(entry);
        if (writer != null)
        {
            try
            {
                writer.WriteLine(line);
                return;
            }
            catch (Exception e) when (PlayerFiles.IsFileProblem(e))
            {
                FallBack(e);
            }
        }
        fallback.WriteLine(line);
    }

    private void FallBack(Exception e)
    {
        // Closing flushes what failed once more, and fails again the same way.
        try { writer?.Dispose(); } catch (Exception again) when (PlayerFiles.IsFileProblem(again)) { }
        writer = null;
        fallback.WriteLine($"keyhole: the log file {Path} cannot be written ({PlayerFiles.Reason(e)}); the log goes to standard error.");
    }

    public void Dispose()
    {
        try { writer?.Dispose(); } catch (Exception e) when (PlayerFiles.IsFileProblem(e)) { }
    }
}

/// <summary>Keeps the latest entries in memory, for tests and the automation driver: a ring of
/// <see cref="Capacity"/> lines, so a game that logs without end never grows (the log's own counts of
/// warnings and errors stay exact).</summary>
public sealed class CaptureLogSink(int capacity = CaptureLogSink.DefaultCapacity) : ILogSink
{
    public const int DefaultCapacity = 4096;

    private readonly LogRing ring = new(capacity);

    public int Capacity => capacity;

    /// <summary>The kept entries, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries => ring;

    /// <summary>How many entries were written, kept or not.</summary>
    public long Written { get; private set; }

    public void Write(in LogEntry entry)
    {
        ring.Add(entry);
        Written++;
    }

    /// <summary>The kept entries written after the first <paramref name="written"/> ones (a mark taken from
    /// <see cref="Written"/>), oldest first: those the ring has dropped since are gone.</summary>
    public IEnumerable<LogEntry> Since(long written)
    {
        long missed = Written - written;
        for (int i = (int)Math.Max(0, ring.Count - missed); i < ring.Count; i++) yield return ring[i];
    }

    public bool Contains(LogLevel level, string fragment)
    {
        foreach (var e in ring)
            if (e.Level == level && e.Message.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }

    private sealed class LogRing(int capacity) : IReadOnlyList<LogEntry>
    {
        private readonly LogEntry[] items = new LogEntry[Math.Max(1, capacity)];
        private int start;

        public int Count { get; private set; }

        public LogEntry this[int index] =>
            (uint)index < (uint)Count ? items[(start + index) % items.Length] : throw new ArgumentOutOfRangeException(nameof(index));

        public void Add(in LogEntry entry)
        {
            if (Count < items.Length) items[(start + Count++) % items.Length] = entry;
            else
            {
                items[start] = entry;
                start = (start + 1) % items.Length;
            }
        }

        public IEnumerator<LogEntry> GetEnumerator()
        {
            for (int i = 0; i < Count; i++) yield return this[i];
        }

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
