/*
 * Checks what the engine keeps between runs and what it takes from the system: the settings store,
 * atomic file writes, the language, the data folder and the seeded random source. The settings
 * tests write through one store or host, or put a damaged file in place, then open another store
 * on the same folder to see what a restart would find. The language and data folder tests pass in
 * their own lookup for environment variables, so the machine's real ones do not matter. Each test
 * has its own temporary folder, deleted by Dispose if it was made.
 */
using Keyhole.Engine.Logging;
using Keyhole.Engine.Mathematics;
using Keyhole.Engine.Storage;
using Keyhole.Engine.Tests.Support;

namespace Keyhole.Engine.Tests.Core;

public sealed class StorageTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "keyhole-tests", Guid.NewGuid().ToString("N"));
    private readonly Log log = new();

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Opens a fresh store over the real disk, as a restart would. Its errors and warnings go to
    /// the shared log, whose counts the tests check.
    /// </summary>
    private SettingsStore StoreIn(string dataFolder) => new(new PlayerFiles(dataFolder, DiskFileSystem.Instance, log), log);

    [Fact]
    public void Settings_survive_a_restart_with_their_kinds_and_are_written_only_when_changed()
    {
        using (var t = new TestHost(dataFolder: folder))
        {
            var s = t.Scene.Settings;
            s.SetFloat("_Volume", 0.4f);
            s.SetInt("_IsBgMusicOn", 1);
            s.SetString("_Name", "玩家");
            // The same key is set as a number and then as text. The later kind replaces the
            // earlier, so reading it back as an int gives the default.
            s.SetInt("_Kind", 3);
            s.SetString("_Kind", "text now");
            // Setting values changes memory alone; the file appears later, not at each Set call.
            Assert.False(File.Exists(Path.Combine(folder, SettingsStore.FileName)));
            t.Step();
        }
        var path = Path.Combine(folder, SettingsStore.FileName);
        var written = File.GetLastWriteTimeUtc(path);
        var again = StoreIn(folder);
        Assert.Equal(0.4f, again.GetFloat("_Volume"));
        Assert.Equal(1, again.GetInt("_IsBgMusicOn"));
        Assert.Equal("玩家", again.GetString("_Name"));
        Assert.Equal(0, again.GetInt("_Kind", 0));
        Assert.Equal("text now", again.Describe("_Kind"));
        Assert.False(again.HasKey("_BGVolume"));
        // Nothing has changed since loading, so this flush must leave the file's write time as it
        // was.
        again.Flush();
        Assert.Equal(written, File.GetLastWriteTimeUtc(path));
        Assert.Equal([SettingsStore.FileName], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    [Fact]
    public void An_unreadable_settings_file_is_moved_aside_and_the_store_starts_empty()
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, SettingsStore.FileName);
        File.WriteAllText(path, "{ not json");
        var store = StoreIn(folder);
        Assert.False(store.HasKey("_Volume"));
        Assert.Equal(1, log.ErrorCount);
        var aside = Directory.GetFiles(folder, "settings.json.unreadable-*").Single();
        Assert.Equal("{ not json", File.ReadAllText(aside));
        Assert.Contains(aside, log.LastMessage);
    }

    /// <summary>
    /// The numbers lie just past what each kind can hold: a float ends near 3.4e38, and 2147483648
    /// is one more than the largest int. The others are of the wrong type for their section.
    /// </summary>
    [Theory]
    [InlineData("floats", "\"_Volume\": 1e39")]
    [InlineData("floats", "\"_Volume\": -1e39")]
    [InlineData("floats", "\"_Volume\": \"loud\"")]
    [InlineData("ints", "\"_Volume\": 2147483648")]
    [InlineData("ints", "\"_Volume\": 1.5")]
    [InlineData("strings", "\"_Volume\": 3")]
    public void A_value_that_cannot_be_stored_falls_back_to_its_default_and_the_rest_is_kept(string section, string member)
    {
        Directory.CreateDirectory(folder);
        var sections = new Dictionary<string, string> { ["ints"] = "\"_On\": 1", ["floats"] = "\"_Keep\": 2", ["strings"] = "\"_Name\": \"p\"" };
        // The bad member joins a good one in its section. For "ints" the section becomes "_On": 1,
        // "_Volume": 1.5, so a reader that dropped the whole section would lose "_On" too.
        sections[section] += ", " + member;
        File.WriteAllText(Path.Combine(folder, SettingsStore.FileName),
            "{ " + string.Join(", ", sections.Select(p => $"\"{p.Key}\": {{ {p.Value} }}")) + " }");
        var store = StoreIn(folder);
        Assert.False(store.HasKey("_Volume"));
        // The default differs from 0, so the test can tell it from a value that was stored as
        // zero.
        Assert.Equal(0.4f, store.GetFloat("_Volume", 0.4f));
        Assert.Equal(2f, store.GetFloat("_Keep"));
        Assert.Equal("p", store.GetString("_Name"));
        Assert.Equal(1, log.WarningCount);
        Assert.Contains("\"_Volume\"", log.LastMessage);
        store.SetInt("_On", 0);
        store.Flush();
        // The file held 1 and the default is 1 as well, so reading 0 proves that the store could
        // still write after the bad value.
        Assert.Equal(0, StoreIn(folder).GetInt("_On", 1));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_float_that_JSON_cannot_hold_is_refused_and_the_file_stays_writable(float value)
    {
        using (var t = new TestHost(dataFolder: folder))
        {
            var s = t.Scene.Settings;
            s.SetFloat("_Volume", 0.5f);
            // The refused value must not disturb the 0.5 set just before, which is what the next
            // store reads.
            s.SetFloat("_Volume", value);
            t.Step();
            Assert.Equal(1, t.Host.Log.WarningCount);
        }
        Assert.Equal(0.5f, StoreIn(folder).GetFloat("_Volume"));
    }

    /// <summary>
    /// All three parse as JSON, but a section or the root is not an object. They are treated like
    /// text that does not parse.
    /// </summary>
    [Theory]
    [InlineData("{ \"floats\": [ 0.4 ] }")]
    [InlineData("{ \"ints\": 5 }")]
    [InlineData("[ ]")]
    public void A_settings_file_of_the_wrong_shape_is_kept_aside_not_overwritten(string text)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, SettingsStore.FileName), text);
        var store = StoreIn(folder);
        store.SetInt("_FirstEnterLevel", 0);
        // This writes a new settings file under the usual name, so the old text can survive just
        // in the file that was moved aside.
        store.Flush();
        Assert.Equal(text, File.ReadAllText(Directory.GetFiles(folder, "settings.json.unreadable-*").Single()));
        Assert.Equal(1, log.ErrorCount);
    }

    [Fact]
    public void An_atomic_write_replaces_the_whole_file_and_leaves_no_temporary_file()
    {
        // The "sub" folder does not exist yet, so the write has to create it.
        var path = Path.Combine(folder, "sub", "Level_1.json");
        AtomicFile.WriteAllText(path, "old and much longer text");
        // The second text is shorter than the first; writing over the old file in place would
        // leave the end of it behind.
        AtomicFile.WriteAllText(path, "[{\"Id\":1}]", byteOrderMark: true);
        var bytes = File.ReadAllBytes(path);
        Assert.Equal(new byte[] { 0xEF, 0xBB, 0xBF }, bytes[..3]);
        Assert.Equal("[{\"Id\":1}]", System.Text.Encoding.UTF8.GetString(bytes[3..]));
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!));
    }

    [Fact]
    public void A_failed_atomic_write_keeps_the_old_file()
    {
        var path = Path.Combine(folder, "Card.json");
        AtomicFile.WriteAllText(path, "kept");
        Directory.CreateDirectory(path + ".blocker");
        // Writing to a path that is a folder fails; the old sibling file stays untouched.
        Assert.ThrowsAny<Exception>(() => AtomicFile.WriteAllText(path + ".blocker", "new"));
        Assert.Equal("kept", File.ReadAllText(path));
        // GetFiles does not count folders, so the blocker is left out and a forgotten temporary
        // file would make two.
        Assert.Single(Directory.GetFiles(folder));
    }

    /// <summary>
    /// For Chinese the script or region decides between simplified and traditional, and a bare "zh"
    /// stays undecided. For the others the language part is enough, and an unknown one gives
    /// "Unknown" and no exception.
    /// </summary>
    [Theory]
    [InlineData("zh_CN.UTF-8", "ChineseSimplified")]
    [InlineData("zh-Hans", "ChineseSimplified")]
    [InlineData("zh_TW", "ChineseTraditional")]
    [InlineData("zh_HK.UTF-8", "ChineseTraditional")]
    [InlineData("zh", "Chinese")]
    [InlineData("ja_JP.UTF-8", "Japanese")]
    [InlineData("ko_KR", "Korean")]
    [InlineData("en_GB.UTF-8", "English")]
    [InlineData("fr_FR.UTF-8", "French")]
    [InlineData("pt_BR", "Portuguese")]
    [InlineData("xx", "Unknown")]
    public void The_locale_maps_to_the_language_name(string locale, string expected) =>
        Assert.Equal(expected, SystemLanguage.FromLocale(locale));

    [Fact]
    public void A_language_setting_wins_over_the_locale_and_LC_ALL_over_LANG()
    {
        // Both variables are set to different languages, so the result shows which of them was
        // asked first.
        Func<string, string?> env = v => v switch { "LC_ALL" => "ja_JP.UTF-8", "LANG" => "en_US.UTF-8", _ => null };
        Assert.Equal("Japanese", SystemLanguage.Resolve(null, env));
        Assert.Equal("Korean", SystemLanguage.Resolve("Korean", env));
    }

    [Theory]
    [InlineData(null, "Korean", "Korean")]
    [InlineData("Japanese", "Korean", "Japanese")]
    [InlineData(" ", "ChineseTraditional", "ChineseTraditional")]
    public void The_host_sees_the_command_line_language_else_the_one_chosen_in_the_game(string? commandLine, string chosen, string expected)
    {
        var options = new Hosting.HostOptions { Resources = new Assets.MemoryResourceStore(), DataFolder = folder, Language = commandLine };
        // The first host has to be disposed before the next one opens, since the chosen language
        // reaches the file no later than that. The with expression gives it a language of its own
        // and leaves the options for the second host unchanged.
        using (var first = new Hosting.HeadlessHost(options with { Language = "English" })) first.Scene.Settings.SetString(SystemLanguage.SettingKey, chosen);
        using var next = new Hosting.HeadlessHost(options);
        // In the last case the command line holds a single space, which counts as no language
        // given.
        Assert.Equal(expected, next.Scene.Language);
    }

    [Theory]
    [InlineData("/xdg", "/home/p", "/xdg/keyhole")]
    [InlineData(null, "/home/p", "/home/p/.local/share/keyhole")]
    [InlineData("relative/ignored", "/home/p", "/home/p/.local/share/keyhole")]
    public void The_data_folder_follows_the_desktop_conventions(string? xdg, string home, string expected)
    {
        // On Windows the test passes without checking anything, as these paths are for other
        // systems.
        if (OperatingSystem.IsWindows()) return;
        Func<string, string?> env = v => v == "XDG_DATA_HOME" ? xdg : v == "HOME" ? home : null;
        Assert.Equal(expected, DataFolder.Resolve(null, env));
        // An explicit folder wins even while XDG_DATA_HOME is set.
        Assert.Equal(Path.GetFullPath("/tmp/override"), DataFolder.Resolve("/tmp/override", env));
    }

    [Fact]
    public void The_random_source_repeats_for_a_seed_and_keeps_its_ranges()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        // ToList matters: the query is lazy, and going through it a second time would draw new
        // numbers from the source.
        var draws = Enumerable.Range(0, 1000).Select(_ => a.Range(0, 6)).ToList();
        Assert.Equal(draws, Enumerable.Range(0, 1000).Select(_ => b.Range(0, 6)));
        // A thousand draws give exactly 0 to 5, so the upper bound of 6 is left out.
        Assert.Equal(Enumerable.Range(0, 6), draws.Distinct().Order());
        // An empty range returns its lower bound and does not throw.
        Assert.Equal(3, a.Range(3, 3));
        Assert.All(Enumerable.Range(0, 1000), _ => Assert.InRange(a.Range(-1f, 1f), -1f, 1f));
    }
}
