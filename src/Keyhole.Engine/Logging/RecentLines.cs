namespace Keyhole.Engine.Logging;

/// <summary>A sink that keeps the last few lines, oldest first, for an on-screen view of the log.</summary>
public sealed class RecentLines(int capacity) : ILogSink
{
    private readonly Queue<LogEntry> lines = new(capacity);
    private readonly object gate = new();

    public void Write(in LogEntry entry)
    {
        lock (gate)
        {
            if (lines.Count == capacity) lines.Dequeue();
            lines.Enqueue(entry);
        }
    }

    /// <summary>A copy of the kept lines, oldest first.</summary>
    public LogEntry[] Snapshot()
    {
        lock (gate) return lines.ToArray();
    }
}
