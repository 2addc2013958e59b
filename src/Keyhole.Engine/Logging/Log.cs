namespace Keyhole.Engine.Logging;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message, double UnscaledTime);

public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>
/// The engine's diagnostic log. One instance per host; it counts warnings and errors and keeps
/// the last line so that automation and tests can ask about them.
/// </summary>
public sealed class Log
{
    private readonly List<ILogSink> sinks = new();
    private readonly object gate = new();
    private Func<double> clock = () => 0;

    public int WarningCount { get; private set; }
    public int ErrorCount { get; private set; }
    public string LastMessage { get; private set; } = "";

    public Log(params ILogSink[] sinks) => this.sinks.AddRange(sinks);

    public void AddSink(ILogSink sink)
    {
        lock (gate) sinks.Add(sink);
    }

    /// <summary>Adds where a warning or error comes from to its text (the scene names the content running now).</summary>
    internal Func<string, string>? AddContext { get; set; }

    /// <summary>Time stamps come from the host's unscaled clock once a scene exists.</summary>
    internal void UseClock(Func<double> unscaledTime) => clock = unscaledTime;

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    // Advert SDK callbacks may log from another thread, hence the lock.
    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            if (level != LogLevel.Info && AddContext != null) message = AddContext(message);
            if (level == LogLevel.Warning) WarningCount++;
            else if (level == LogLevel.Error) ErrorCount++;
            LastMessage = message;
            var entry = new LogEntry(level, message, clock());
            foreach (var sink in sinks)
            {
                // A sink that fails must not take the game down with it; the file sink falls back by itself.
                try { sink.Write(entry); }
                catch (Exception) { }
            }
        }
    }
}
