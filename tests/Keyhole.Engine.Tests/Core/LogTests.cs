/*
 * Exercises the engine's log and its two sinks, the capture in memory and the log file, by writing
 * lines and reading back what each sink kept. Each test builds a Log over sinks of its own and
 * sends lines through Error, Warning or Info. The failure tests break a sink with an exception
 * from Write, a folder in the log file's place or a full device, and then check that the lines
 * still arrive in another sink or in the fallback writer.
 */
using Keyhole.Engine.Logging;

namespace Keyhole.Engine.Tests.Core;

public sealed class LogTests
{
    private sealed class BrokenSink : ILogSink
    {
        public void Write(in LogEntry entry) => throw new IOException("No space left on device");
    }

    [Fact]
    public void The_capture_keeps_the_latest_lines_in_order_while_the_counts_stay_exact()
    {
        var capture = new CaptureLogSink(capacity: 3);
        var log = new Log(capture);
        for (int i = 0; i < 10; i++)
        {
            if (i % 2 == 0) log.Error($"line {i}");
            else log.Warning($"line {i}");
        }
        Assert.Equal(["line 7", "line 8", "line 9"], capture.Entries.Select(e => e.Message));
        Assert.Equal("line 8", capture.Entries[1].Message);
        Assert.Equal(10, capture.Written);
        Assert.Equal((5, 5), (log.ErrorCount, log.WarningCount));
        Assert.True(capture.Contains(LogLevel.Warning, "line 9"));
        Assert.False(capture.Contains(LogLevel.Error, "line 0"));
    }

    [Theory]
    [InlineData(1, 5, new[] { "line 2", "line 3", "line 4" })] // line 1 came after the mark but the ring has dropped it
    [InlineData(4, 6, new[] { "line 4", "line 5" })]
    [InlineData(6, 6, new string[0])]
    public void Lines_since_a_mark_count_by_what_was_written_not_by_what_the_ring_keeps(int mark, int written, string[] expected)
    {
        var capture = new CaptureLogSink(capacity: 3);
        var log = new Log(capture);
        for (int i = 0; i < written; i++) log.Warning($"line {i}");
        Assert.Equal(expected, capture.Since(mark).Select(e => e.Message));
    }

    [Fact]
    public void A_sink_that_throws_never_reaches_the_game_and_the_others_still_get_the_line()
    {
        var capture = new CaptureLogSink();
        // The broken sink is listed ahead of the capture, so a log that stopped at the first
        // exception would leave the capture empty.
        var log = new Log(new BrokenSink(), capture);
        log.Error("saving failed");
        Assert.Equal("saving failed", Assert.Single(capture.Entries).Message);
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_sends_the_lines_to_the_fallback_after_one_note()
    {
        var folder = Path.Combine(Path.GetTempPath(), "keyhole-tests", Guid.NewGuid().ToString("N"));
        // A folder with the log's own name makes opening it as a file fail.
        Directory.CreateDirectory(Path.Combine(folder, "keyhole.log"));
        try
        {
            var stderr = new StringWriter();
            using var sink = new FileLogSink(Path.Combine(folder, "keyhole.log"), stderr);
            new Log(sink).Info("started");
            Assert.True(sink.FellBack);
            var lines = stderr.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
            Assert.Equal(2, lines.Length);
            Assert.Contains("keyhole.log cannot be written", lines[0]);
            Assert.EndsWith("started", lines[1]);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Needs the Linux device that is always full.</summary>
    private sealed class FullDeviceFactAttribute : FactAttribute
    {
        public FullDeviceFactAttribute()
        {
            if (!File.Exists("/dev/full")) Skip = "there is no /dev/full here";
        }
    }

    [FullDeviceFact]
    public void A_log_file_on_a_full_device_falls_back_at_the_first_line_that_fails()
    {
        var stderr = new StringWriter();
        using var sink = new FileLogSink("/dev/full", stderr);
        var log = new Log(sink);
        for (int i = 0; i < 1000; i++) log.Info($"line {i}");
        Assert.True(sink.FellBack);
        var lines = stderr.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines, l => l.Contains("cannot be written (no space left on device)"));
        Assert.EndsWith("line 999", lines[^1]);
        // A thousand lines and one note: the line whose write failed is in the fallback too, so
        // none is lost at the switch.
        Assert.Equal(1001, lines.Length);
    }
}
