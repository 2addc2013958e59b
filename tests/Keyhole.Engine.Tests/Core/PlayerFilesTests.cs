/*
 * Checks how player files are saved, retried, read back and cleaned up when the disk misbehaves.
 * Each test opens a PlayerFiles on a folder of its own through Open, which wires in a disk with
 * switchable faults, a capturing log and a clock read from the field now. A test sets a fault,
 * moves now forward by hand and calls RetryDue, as a game would each frame, then looks at the
 * disk, the log and FirstSaveProblem.
 */
using System.Text;
using Keyhole.Engine.Logging;
using Keyhole.Engine.Storage;
using Keyhole.Engine.Tests.Support;

namespace Keyhole.Engine.Tests.Core;

public sealed class PlayerFilesTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "keyhole-tests", Guid.NewGuid().ToString("N"));
    private readonly CaptureLogSink capture = new();
    private readonly Log log;
    private readonly FaultyFileSystem disk = new();
    /// <summary>
    /// Seconds on the clock handed to PlayerFiles. The lambda in Open reads the field at each call,
    /// so assigning it is enough to move time, and no test has to sleep.
    /// </summary>
    private double now;

    public PlayerFilesTests() => log = new Log(capture);

    public void Dispose()
    {
        // The folder may not exist: one test makes its creation fail, and others never touch the
        // disk.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    private PlayerFiles Open(Func<int, bool>? processRunning = null)
    {
        var files = new PlayerFiles(folder, disk, log, processRunning);
        files.UseClock(() => now);
        return files;
    }

    private string PathOf(string name) => Path.Combine(folder, name);

    private int Errors => capture.Entries.Count(e => e.Level == LogLevel.Error);

    [Theory]
    [InlineData(WriteFault.ReadOnly, "permission denied")]
    [InlineData(WriteFault.DiskFull, "no space left on device")]
    public void A_failing_save_is_kept_logged_once_told_once_retried_with_back_off_and_lands_when_the_fault_ends(WriteFault fault, string reason)
    {
        var files = Open();
        disk.Fault = fault;
        var file = PathOf("Level_1.json");
        // Ten seconds at 60 frames a second. A new text is saved at frames 0, 60 and so on to 540,
        // so the last one is "version 9", while RetryDue runs on every frame.
        for (int frame = 0; frame < 600; frame++)
        {
            now = frame / 60.0;
            if (frame % 60 == 0) files.Save(file, $"version {frame / 60}", byteOrderMark: true);
            files.RetryDue();
        }
        Assert.False(File.Exists(file));
        Assert.Equal(1, Errors);
        Assert.Contains(reason, capture.Entries.Single(e => e.Level == LogLevel.Error).Message);
        Assert.Equal($"progress cannot be saved: {folder}: {reason}", files.FirstSaveProblem);
        // Ten saves in ten seconds, each tried at once and then after one second: never every frame.
        Assert.InRange(disk.WriteAttempts, 10, 20);
        Assert.True(files.HasPending);

        disk.Fault = WriteFault.None;
        // The clock stood just under 10 s; two more seconds take it past the next retry of the
        // save made at 9 s.
        now += 2;
        files.RetryDue();
        Assert.False(files.HasPending);
        // The first three bytes are the UTF-8 byte order mark, skipped before comparing. Just the
        // newest text is written, not the nine it replaced.
        Assert.Equal("version 9", Encoding.UTF8.GetString(File.ReadAllBytes(file).AsSpan(3)));
        Assert.Contains("saved again", log.LastMessage);
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    /// <summary>
    /// The quoted path goes whether it ends the message or stands in the middle, along with the
    /// colon or full stop around it, and the first letter becomes small so the reason fits inside a
    /// sentence.
    /// </summary>
    [Theory]
    [InlineData("No space left on device : '/data/.Level_1.json.12.ab.tmp'", "no space left on device")]
    [InlineData("The file '/home/p/.local/share/keyhole' already exists.", "the file already exists")]
    [InlineData("Read-only file system : '/data/settings.json'", "read-only file system")]
    public void The_reason_told_to_the_player_leaves_out_the_paths(string message, string reason) =>
        Assert.Equal(reason, PlayerFiles.Reason(new IOException(message)));

    [Fact]
    public void The_back_off_doubles_up_to_a_minute_and_a_last_try_comes_at_exit()
    {
        var files = Open();
        disk.Fault = WriteFault.DiskFull;
        files.Save(PathOf("settings.json"), "{}", byteOrderMark: false);
        var attempts = new List<double>();
        // Steps of 0.25 are exact in a double, so the times can be compared without a tolerance.
        for (now = 0; now < 300; now += 0.25)
        {
            int before = disk.WriteAttempts;
            files.RetryDue();
            if (disk.WriteAttempts > before) attempts.Add(now);
        }
        // The first try is made by Save at 0. The gaps after it are 1, 2, 4, 8, 16 and 32 seconds,
        // then 60 each time instead of 64.
        Assert.Equal([1, 3, 7, 15, 31, 63, 123, 183, 243], attempts);
        disk.Fault = WriteFault.None;
        // The loop ended at 300 and the next retry is due at 303, so this write shows that
        // RetryAll does not wait for the back-off.
        files.RetryAll();
        Assert.Equal("{}", File.ReadAllText(PathOf("settings.json")));
    }

    [Fact]
    public void A_save_of_the_text_a_file_holds_already_writes_nothing()
    {
        var files = Open();
        var file = PathOf("Card.json");
        files.Save(file, "[]", byteOrderMark: true);
        files.Save(file, "[]", byteOrderMark: true);
        files.Save(file, "[]", byteOrderMark: false);
        // Two writes for three saves: the second repeats the first, while the third has the same
        // text but drops the byte order mark and so counts as a change.
        Assert.Equal([file, file], disk.Replaced);
        disk.Fault = WriteFault.ReadOnly;
        // The disk would refuse a write now, so the missing problem shows that none was tried.
        files.Save(file, "[]", byteOrderMark: false);
        Assert.Null(files.FirstSaveProblem);
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("too large")]
    [InlineData("not parsed")]
    public void A_file_that_cannot_be_read_is_moved_aside_with_one_line_naming_both_paths(string damage)
    {
        // Opening comes first because it makes the data folder, which File.Create and
        // File.WriteAllText below need.
        var files = Open();
        var file = PathOf("Level_2.json");
        switch (damage)
        {
            case "folder": Directory.CreateDirectory(Path.Combine(file, "inside")); break;
            // SetLength gives the file a size one byte over the limit without writing its content.
            case "too large": using (var s = File.Create(file)) s.SetLength(FileLimit.MaxBytes + 1); break;
            default: File.WriteAllText(file, "[1"); break;
        }
        Assert.Null(files.ReadSaved<string>(file, "level", "starts again from \"Jsons/Level_2\"", _ => throw new FormatException("bad list")));
        var aside = Assert.Single(Directory.GetFileSystemEntries(folder, "Level_2.json.unreadable-*"));
        Assert.False(disk.EntryExists(file));
        var line = Assert.Single(capture.Entries, e => e.Level == LogLevel.Error).Message;
        Assert.Contains(file, line);
        Assert.Contains(aside, line);
        Assert.EndsWith("starts again from \"Jsons/Level_2\".", line);
    }

    [Fact]
    public void A_file_that_can_be_neither_read_nor_moved_is_left_alone_and_never_written_this_session()
    {
        var files = Open();
        var file = PathOf("Card.json");
        Directory.CreateDirectory(file);
        // The folder in the file's place cannot be read as text, and with renames failing it
        // cannot be moved aside either. The later Save must then leave it alone and report no save
        // problem.
        disk.RenamesFail = true;
        Assert.Null(files.ReadSaved<string>(file, "card", "starts again from \"Jsons/Card\"", Encoding.UTF8.GetString));
        files.Save(file, "[]", byteOrderMark: true);
        Assert.True(Directory.Exists(file));
        Assert.Empty(disk.Replaced);
        var line = Assert.Single(capture.Entries, e => e.Level == LogLevel.Error).Message;
        Assert.Contains("nor moved aside", line);
        Assert.Contains("for this session", line);
        Assert.Null(files.FirstSaveProblem);
    }

    [Fact]
    public void Temporaries_left_by_a_killed_game_are_removed_at_start_and_nothing_else()
    {
        Directory.CreateDirectory(folder);
        var guid = Guid.NewGuid().ToString("N");
        string[] stale = [$".Level_1.json.4000001.{guid}.tmp", $".settings.json.4000002.{guid}.tmp"];
        // Each name misses one condition for removal: a process reported as running, this
        // process's own id, no id and guid in the name, not a temporary at all, and a guid cut to
        // 8 characters.
        string[] kept = [$".Card.json.4000003.{guid}.tmp", $".Card.json.{Environment.ProcessId}.{guid}.tmp", ".notes.tmp", "Level_1.json", $".x.4000001.{guid[..8]}.tmp"];
        foreach (var name in stale.Concat(kept)) File.WriteAllText(PathOf(name), "x");
        Open(pid => pid == 4000003);
        // GetFiles promises no order, so both sides are sorted the same way.
        Assert.Equal(kept.Order(StringComparer.Ordinal), Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Contains("Removed 2 temporary file(s)", log.LastMessage);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_still_opens()
    {
        disk.Fault = WriteFault.ReadOnly;
        var files = Open();
        Assert.Null(files.ReadSaved<string>(PathOf("Level_1.json"), "level", "starts again", Encoding.UTF8.GetString));
        files.Save(PathOf("Level_1.json"), "[]", byteOrderMark: true);
        Assert.StartsWith("progress cannot be saved: ", files.FirstSaveProblem);
        Assert.False(Directory.Exists(folder));
    }
}
