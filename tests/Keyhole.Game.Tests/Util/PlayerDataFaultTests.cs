/*
 * Starts the shipped game over a data folder that has been damaged or whose disk refuses writes,
 * and checks the files, the log and the toast. The FaultyFileSystem is handed to the host, records
 * replaced files in Replaced and fails on demand through Fault and RenamesFail. Tests prepare the
 * folder or the fault, then call StartGame, or Restart to close the game and start it again over
 * the same folder. Both also require that no error went unhandled in the scene.
 */
using System.Text;
using Keyhole.Engine.Logging;
using Keyhole.Engine.Storage;
using Keyhole.Engine.Tests.Support;
using Keyhole.Game.Platform;
using Keyhole.Game.Tests.Support;

namespace Keyhole.Game.Tests.Util;

/// <summary>The whole game started over a damaged, read-only or full data folder: it always starts, keeps
/// what it cannot read beside the original, and plays on with its progress in memory when it cannot save.</summary>
public sealed class PlayerDataFaultTests : IDisposable
{
    private readonly FaultyFileSystem disk = new();
    private readonly GameTestHost game;

    public PlayerDataFaultTests() => game = GameTestHost.OverShippedResources(files: disk);

    public void Dispose() => game.Dispose();

    private string PathOf(string name) => Path.Combine(game.DataFolder, name);

    private void StartGame()
    {
        Assert.True(game.Host.LoadScene("Scenes/Main"), game.Host.Log.LastMessage);
        // Three frames are run so that errors raised after loading are counted as well.
        game.Step(3);
        Assert.Equal(0, game.Scene.UnhandledErrorCount);
    }

    private void Restart()
    {
        game.Restart();
        StartGame();
    }

    private List<string> Errors => game.Host.Capture.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();

    private string Toast => game.Scene.GetSystem<IToast>()?.LastText ?? "";

    /// <summary>
    /// Pairs a file with its damage. The first three kinds are names for the switch in the test;
    /// anything else is written to the file as it stands, as with "[{}]", which is valid JSON of
    /// the wrong shape.
    /// </summary>
    public static TheoryData<string, string> Damage() => new()
    {
        { "Level_1.json", "folder" }, { "Card.json", "folder" }, { "TextTip.json", "folder" }, { "settings.json", "folder" },
        { "Level_1.json", "invalid UTF-8" }, { "Card.json", "invalid UTF-8" }, { "AnswerTip.json", "invalid UTF-8" }, { "settings.json", "invalid UTF-8" },
        { "Level_2.json", "too large" }, { "Card.json", "too large" }, { "AnswerTip.json", "too large" }, { "settings.json", "too large" },
        { "Level_3.json", "[{}]" }, { "settings.json", "{\"floats\":[0.4]}" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_kept_aside_with_one_line_and_its_store_starts_again(string file, string damage)
    {
        var path = PathOf(file);
        switch (damage)
        {
            // The folder gets a child so that it is not empty and cannot pass for something to be
            // simply removed.
            case "folder": Directory.CreateDirectory(Path.Combine(path, "inside")); break;
            // 0xC3 opens a two-byte sequence that 0x28 cannot continue, so strict decoding fails.
            case "invalid UTF-8": File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, (byte)'[', 0xC3, 0x28, (byte)']']); break;
            // One byte over the limit is enough; setting the length avoids writing the content.
            case "too large": using (var s = File.Create(path)) s.SetLength(FileLimit.MaxBytes + 1); break;
            default: File.WriteAllText(path, damage); break;
        }
        Restart();
        var aside = Assert.Single(Directory.GetFileSystemEntries(game.DataFolder, file + ".unreadable-*"));
        // What was a folder is moved aside as a folder, the others as files.
        Assert.Equal(damage == "folder", Directory.Exists(aside));
        var line = Assert.Single(Errors);
        Assert.Contains(path, line);
        Assert.Contains(aside, line);
        // A new file stands at the old path again, so the store has been seeded and saved.
        Assert.True(File.Exists(path));
        Assert.Equal("", Toast);
    }

    [Fact]
    public void A_start_writes_only_what_is_new_or_changed_so_a_read_only_folder_starts_without_a_word()
    {
        StartGame();
        // The first start writes every file of the folder.
        Assert.Equal(Directory.GetFiles(game.DataFolder).Select(Path.GetFileName).Order(StringComparer.Ordinal),
            disk.Replaced.Select(Path.GetFileName).Distinct().Order(StringComparer.Ordinal));
        // Emptied so that the next check sees only what the second start writes.
        disk.Replaced.Clear();
        Restart();
        Assert.Empty(disk.Replaced);
        // Set only after a restart has been shown to write nothing; the fault therefore has
        // nothing to hit and must stay unnoticed.
        disk.Fault = WriteFault.ReadOnly;
        Restart();
        Assert.Empty(Errors);
        Assert.Equal("", Toast);
    }

    [Theory]
    [InlineData(WriteFault.ReadOnly, "permission denied")]
    [InlineData(WriteFault.DiskFull, "no space left on device")]
    public void A_folder_that_cannot_be_written_lets_the_game_run_with_one_line_and_one_toast(WriteFault fault, string reason)
    {
        disk.Fault = fault;
        StartGame();
        game.Scene.Settings.SetFloat("_Volume", 0.9f);
        // Ten seconds of play at 60 frames a second: however often saving is tried meanwhile, it
        // must not add a second error line.
        game.Step(600);
        Assert.Equal(0, game.Scene.UnhandledErrorCount);
        Assert.Contains(reason, Assert.Single(Errors));
        Assert.Equal($"progress cannot be saved: {game.DataFolder}: {reason}", Toast);
        // Settings can still be read, though nothing has reached the disk.
        Assert.Equal(1, game.Scene.Settings.GetInt("_IsBgMusicOn"));
        Assert.Empty(disk.Replaced);

        // The last try when the game closes saves everything kept.
        disk.Fault = WriteFault.None;
        // The fault is lifted before the restart, so closing the old game can write the 0.9 that
        // the new one reads back.
        Restart();
        Assert.Equal(0.9f, game.Scene.Settings.GetFloat("_Volume"));
        // Encoding.GetString keeps the byte order mark, so the first two characters are the mark
        // and the opening bracket.
        Assert.Equal("\uFEFF[", Encoding.UTF8.GetString(File.ReadAllBytes(PathOf("Level_1.json")))[..2]);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_file_that_can_be_neither_read_nor_moved_leaves_the_game_on_its_seed_for_the_session()
    {
        Directory.CreateDirectory(PathOf("Card.json"));
        // With renames failing, the folder in the place of Card.json can be neither read as a file
        // nor set aside.
        disk.RenamesFail = true;
        StartGame();
        Assert.Contains("nor moved aside", Assert.Single(Errors));
        Assert.True(Directory.Exists(PathOf("Card.json")));
        Assert.NotEmpty(GameFacade.Instance!.mAchievementSystem!.Cards);
        // Changing a card afterwards must bring neither a second error nor the toast, since the
        // store works in memory for this session.
        GameFacade.Instance.UpdateCardInfo("1");
        game.Step();
        Assert.Single(Errors);
        Assert.Equal("", Toast);
    }
}
