/*
 * Checks what happens between a level announcing its result and the result panel standing on
 * screen: masks, delay, panel changes, picture, title, sound, adverts and saved progress.
 * ResultGame starts the shipped main scene in a level of set 1; Send delivers the result text as a
 * message, and Finish also runs the host past the delay. The tests then read the panel, the
 * SoundLog behind the audio system, the captured log and the level files in the data folder. Two
 * further tests send item and card ids to the same facade.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Audio;
using Keyhole.Engine.Logging;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.UI;
using Keyhole.Flow.Audio;
using Keyhole.Game.Ads;
using Keyhole.Game.Levels;
using Keyhole.Game.Tests.Support;
using Keyhole.Game.UI;
using Keyhole.Game.Util;

namespace Keyhole.Game.Tests.Game;

public class ResultTests
{
    /// <summary>The sounds sent to the device: each start as "clip volume", and the clips still sounding.</summary>
    public sealed class SoundLog : IAudioBackend
    {
        /// <summary>
        /// Clip name by voice number. Starting a clip on a voice in use replaces its entry and only
        /// Stop removes one, so a paused clip still counts as sounding.
        /// </summary>
        private readonly Dictionary<int, string> voices = new();
        public List<string> Played { get; } = new();
        public IEnumerable<string> Sounding => voices.Values;

        public void Play(int voice, AudioClip clip, bool loop, float volume)
        {
            voices[voice] = clip.Name;
            // At most two decimals in the invariant culture, so 0.4 becomes "tick 0.4" on a
            // machine with any regional settings, and 1 becomes "tick 1".
            Played.Add(clip.Name + " " + volume.ToString("0.##", CultureInfo.InvariantCulture));
        }

        public void Stop(int voice) => voices.Remove(voice);
        public void Pause(int voice) { }
        public void Resume(int voice) { }
        public void SetVolume(int voice, float volume) { }
        /// <summary>
        /// Marked "once" instead of with a volume and given no voice, so a one-shot never appears
        /// in Sounding.
        /// </summary>
        public void PlayOneShot(AudioClip clip, float volume) => Played.Add(clip.Name + " once");
    }

    /// <summary>Logs the two requests the result screen makes of the first advert manager.</summary>
    public sealed class AdProbe : GoogleMobileAdsMgr
    {
        /// <summary>
        /// Writing to the scene log puts both requests into one sequence, from which the test can
        /// read their order.
        /// </summary>
        public override void ShowCubeAd() => Scene.Log.Info("ShowCubeAd");
        public override void HideBannerAd() => Scene.Log.Info("HideBannerAd");
    }

    /// <summary>The shipped main scene after start-up, playing the first level of set 1 (no tutorial over it).</summary>
    private sealed class ResultGame : IDisposable
    {
        public SoundLog Audio { get; } = new();
        public GameTestHost Game { get; }

        public ResultGame(string language = "English")
        {
            Game = new GameTestHost(new FileResourceStore(Path.Combine(GameTestHost.RepositoryRoot(), "resources")), language, Audio);
            Assert.True(Game.Host.LoadScene("Scenes/Main"), Game.Host.Log.LastMessage);
            Game.Scene.CreateObject("AdProbe").AddComponent<AdProbe>();
            // Has to be set before the first step and the level load, so that no tutorial opens
            // over the level.
            Game.Scene.Settings.SetInt("_FirstEnterLevel", 1);
            Game.Step();
            Play(Levels.Levels_1[0]);
            // Drops the sounds of start-up and level entry, so a test's Played list begins with
            // its own.
            Audio.Played.Clear();
        }

        public GameFacade Facade => GameFacade.Instance!;
        public LevelSystem Levels => Facade.mLevelSystem!;
        public JieSuan_Panel Result => Facade.JieSuanPanel!;
        public string OpenPanels => string.Join(",", UIManager.Instance.OpenPanels.Select(p => p.Name));
        public string FilePath(int set) => Path.Combine(Game.DataFolder, $"Level_{set}.json");

        /// <summary>
        /// Selects set 1 whatever level is given, so pass only levels from Levels_1. The step lets
        /// the loaded level come into play.
        /// </summary>
        public void Play(Level level)
        {
            Facade.SetCurrLevelInfo(LevelType.Ty1);
            Facade.LoadLevel(level);
            Game.Step();
        }

        /// <summary>The result message as a level flowchart sends it to "UICanvas".</summary>
        public void Send(string res) => Facade.SceneObject.SendMessage("ShowJieSuan_PanelInfo", res);

        public void Finish(string res)
        {
            Send(res);
            // The extra 0.1 s carries the run past the delay, so the result panel is up when this
            // returns.
            Game.Host.RunFor(GameFacade.ResultDelay + 0.1f);
        }

        public Sprite? Sprite(string atlas, string name) => PTextureMgr.Instance()!.LoadAtlasSprite(atlas, name);

        /// <summary>
        /// With the files gone, a file found later proves that a save took place, and a missing one
        /// that none did.
        /// </summary>
        public void DeleteLevelFiles()
        {
            for (int set = 1; set <= 3; set++) File.Delete(FilePath(set));
        }

        /// <summary>The saved set as "Id:" + unlocked U/u, passed P/p, has unlocked another +/-, e.g. "1:UP+ 2:Up-".</summary>
        public string Saved(int set) => string.Join(" ", JsonDocument.Parse(File.ReadAllText(FilePath(set))).RootElement.EnumerateArray()
            .Select(l => Describe(l.GetProperty("Id").GetInt32(), l.GetProperty("UnLock").GetBoolean(), l.GetProperty("Pass").GetBoolean(),
                l.GetProperty("UsedUnLockNewLv").GetBoolean())));

        /// <summary>Set 1 in memory, in the form of <see cref="Saved"/>.</summary>
        public string Flags() => string.Join(" ", Levels.Levels_1.Select(l => Describe(l.Id, l.UnLock, l.Pass, l.UsedUnLockNewLv)));

        /// <summary>Set 1 in the form of <see cref="Saved"/> with its first levels' flags as given ("UP+") and
        /// every later level as shipped: locked, not passed, nothing unlocked.</summary>
        public string Set1(params string[] first) =>
            string.Join(" ", Levels.Levels_1.Select((l, i) => $"{l.Id}:{(i < first.Length ? first[i] : "up-")}"));

        /// <summary>
        /// For example, id 1 unlocked and passed without having unlocked another gives "1:UP-".
        /// </summary>
        private static string Describe(int id, bool unlock, bool pass, bool used) =>
            $"{id}:{(unlock ? 'U' : 'u')}{(pass ? 'P' : 'p')}{(used ? '+' : '-')}";

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void Only_the_masks_come_at_once_and_after_two_and_a_half_seconds_the_level_gives_way_to_the_result_panel()
    {
        using var g = new ResultGame();
        var level = g.Levels.CurrLevel_Go!;
        var picture = g.Result.Result_Img2!;
        var shownBefore = picture.Sprite;
        MusicPlayer.Of(g.Game.Scene).PlayMusic("Audios/tick"); // the level's own ending, still playing during the wait

        g.Send("win-win_door");
        Assert.True(g.Facade.ZZ!.ActiveSelf && g.Facade.UiZZ!.ActiveSelf);

        // Stops 0.1 s short of the delay: the level, the panels, the picture and the sounds must
        // all be as they were, with only the masks added.
        g.Game.Host.RunFor(GameFacade.ResultDelay - 0.1f);
        Assert.False(level.IsDestroyed);
        Assert.Equal("ItemInventoryTab_Panel,AD_Panel,Top_Panel", g.OpenPanels);
        Assert.Same(shownBefore, picture.Sprite);
        Assert.Equal(["tick 1"], g.Audio.Played);

        // Brings the total to 0.1 s past the delay, when the whole change must have happened.
        g.Game.Host.RunFor(0.2f);
        Assert.True(level.IsDestroyed);
        Assert.Null(g.Levels.CurrLevel_Go);
        // The result panel has taken the place of the top bar, which was the last in the list.
        Assert.Equal("ItemInventoryTab_Panel,AD_Panel,JieSuan_Panel", g.OpenPanels);
        Assert.Same(g.Sprite(GameFacade.ResultPictureAtlas, "win_door"), picture.Sprite);
        Assert.Equal(new Vector2(600, 480), picture.RectTransform.Size);
        Assert.Equal(new Vector2(660, 190), g.Result.Result_Img1!.RectTransform.Size);
        Assert.Equal(["tick 1", "win 0.4"], g.Audio.Played);
        // Played keeps the history, so only Sounding can show that the level's music was stopped.
        Assert.DoesNotContain("tick", g.Audio.Sounding);
        Assert.Equal(0, g.Game.Host.Log.ErrorCount + g.Game.Host.Log.WarningCount);
    }

    [Theory]
    // language, result text, sound volume, title atlas and sprite, next-level button shown
    [InlineData("Japanese", "win-win_door", 0.4f, "Sprites/main/UI1", "success", true)]
    [InlineData("English", "lose-lose_dark", 0.7f, "Sprites/main/UI1", "gameover", false)]
    [InlineData("Korean", "lose-lose_clock", 0f, "Sprites/main/UI1", "gameover", false)]
    [InlineData("ChineseSimplified", "win-win_window", 1f, "Sprites/main/UI3", "yxcg_clear_zh", true)]
    [InlineData("ChineseTraditional", "lose-lose_dark", 0.25f, "Sprites/main/UI3", "yxsb_gameover_zh", false)]
    [InlineData("Chinese", "win-win_door", 0.5f, "Sprites/main/UI3", "yxcg_clear_zh", true)]
    public void The_title_follows_outcome_and_language_and_the_sound_plays_at_the_data_flowcharts_volume(
        string language, string res, float volume, string titleAtlas, string title, bool next)
    {
        using var g = new ResultGame(language);
        // Set after start-up and read when the result comes. At 0 the sound is still started,
        // logged as "lose 0".
        g.Facade.DataFlowchart!.Set("Volume", volume);

        g.Finish(res);

        bool lost = res.StartsWith("lose", StringComparison.Ordinal);
        Assert.Equal(lost, g.Facade.isLose);
        // The three Chinese languages take their title from the UI3 atlas, the others from UI1.
        Assert.Same(g.Sprite(titleAtlas, title), g.Result.Result_Img1!.Sprite);
        Assert.Same(g.Sprite(GameFacade.ResultPictureAtlas, res.Split('-')[1]), g.Result.Result_Img2!.Sprite);
        Assert.Equal((next, true, true), (g.Result.NextStage_Bt!.ActiveSelf, g.Result.ResetLevel_Bt!.ActiveSelf, g.Result.ZhuYe_Bt!.ActiveSelf));
        Assert.Equal([(lost ? "lose " : "win ") + volume.ToString("0.##", CultureInfo.InvariantCulture)], g.Audio.Played);
    }

    /// <summary>
    /// The match is case-sensitive. In the third row "Win" is not recognised, so the loss before it
    /// stands: isLose remains true, the next-level button stays hidden and the lose sound plays
    /// again.
    /// </summary>
    [Theory]
    // results one after another, then the outcome that stands and the sound of the last one
    [InlineData("lose-lose_dark win-win_door", false, "win")]
    [InlineData("win-win_door lose-lose_dark", true, "lose")]
    [InlineData("lose-lose_dark Win-win_door", true, "lose")]
    [InlineData("win-win_door draw-lose_dark", false, "win")]
    public void An_outcome_other_than_win_or_lose_keeps_the_outcome_before_it(string results, bool lost, string sound)
    {
        using var g = new ResultGame();
        // No level is loaded between the results, so the later one arrives while the result panel
        // is already up.
        foreach (var res in results.Split(' ')) g.Finish(res);

        Assert.Equal(lost, g.Facade.isLose);
        Assert.Equal(!lost, g.Result.NextStage_Bt!.ActiveSelf);
        Assert.StartsWith(sound + " ", g.Audio.Played[^1]);
        // True for the two rows with an unknown outcome word; the other rows must log no such
        // warning.
        Assert.Equal(results.Contains("Win") || results.Contains("draw"),
            g.Game.Host.Capture.Contains(LogLevel.Warning, "starts with neither \"win\" nor \"lose\""));
    }

    [Fact]
    public void A_win_passes_the_level_unlocks_the_next_and_saves_the_set_once_and_a_second_win_writes_no_file()
    {
        using var g = new ResultGame();
        g.Finish("win-win_door");
        // The won level is passed and marked as having unlocked another, and the second level is
        // unlocked but not passed.
        Assert.Equal(g.Set1("UP+", "Up-"), g.Flags());
        Assert.Equal(g.Flags(), g.Saved(1));
        // The level's button must show its pass mark straight away, without the level panel being
        // opened.
        Assert.True(g.Levels.LevelGOList.Single(b => b.level == g.Levels.Levels_1[0]).pass_Img!.ActiveSelf);

        g.DeleteLevelFiles();
        // Replaying a level already passed and already used to unlock the next changes no flag, so
        // there is nothing to write.
        g.Play(g.Levels.Levels_1[0]);
        g.Finish("win-win_door");
        Assert.All(Enumerable.Range(1, 3), set => Assert.False(File.Exists(g.FilePath(set))));
        Assert.Equal(g.Set1("UP+", "Up-"), g.Flags());
    }

    [Fact]
    public void A_loss_saves_nothing()
    {
        using var g = new ResultGame();
        g.DeleteLevelFiles();
        g.Finish("lose-lose_dark");
        Assert.All(Enumerable.Range(1, 3), set => Assert.False(File.Exists(g.FilePath(set))));
        // The first level is unlocked as shipped and stays without a pass.
        Assert.Equal(g.Set1("Up-"), g.Flags());
    }

    [Fact]
    public void Winning_the_last_level_with_every_level_unlocked_still_rewrites_the_set()
    {
        using var g = new ResultGame();
        // Changed in memory only, so these flags can reach the file only if the win writes the
        // whole set.
        foreach (var level in g.Levels.Levels_1) level.UnLock = true;
        g.Play(g.Levels.Levels_1[^1]);
        // Deleted after the level is loaded, so that a file found below comes from the win itself.
        g.DeleteLevelFiles();

        g.Finish("win-win_window");

        var last = g.Levels.Levels_1[^1];
        // The last level has none after it to unlock, so it is passed but its third flag stays
        // "-"; the others remain "Up-".
        Assert.Equal(g.Set1(g.Levels.Levels_1.Select(l => l == last ? "UP-" : "Up-").ToArray()), g.Saved(1));
        Assert.False(File.Exists(g.FilePath(2)) || File.Exists(g.FilePath(3)));
    }

    /// <summary>
    /// Without a dash there is no picture name; "win-" has an empty one, which is looked up and not
    /// found; a third part is ignored.
    /// </summary>
    [Theory]
    // result text, picture shown (none: the image is left empty), log line expected
    [InlineData("win", null, "names no result picture")]
    [InlineData("win-no_such_picture", null, "图片名:no_such_picture;在图集中找不到")]
    [InlineData("win-", null, "图片名:;在图集中找不到")]
    [InlineData("win-win_window-extra", "win_window", null)]
    public void A_result_text_without_a_known_picture_still_ends_the_level_and_saves_the_win(string res, string? picture, string? logged)
    {
        using var g = new ResultGame();
        g.Finish(res);

        // In the rows without a picture the sprite must be null, so no earlier picture may remain.
        Assert.Same(picture == null ? null : g.Sprite(GameFacade.ResultPictureAtlas, picture), g.Result.Result_Img2!.Sprite);
        Assert.Same(g.Sprite("Sprites/main/UI1", "success"), g.Result.Result_Img1!.Sprite);
        Assert.Equal("ItemInventoryTab_Panel,AD_Panel,JieSuan_Panel", g.OpenPanels);
        Assert.True(g.Result.NextStage_Bt!.ActiveSelf);
        Assert.Equal(["win 0.4"], g.Audio.Played);
        Assert.Equal(g.Set1("UP+", "Up-"), g.Saved(1));
        if (logged == null) Assert.Equal(0, g.Game.Host.Log.ErrorCount + g.Game.Host.Log.WarningCount);
        else Assert.Contains(g.Game.Host.Capture.Entries, e => e.Level >= LogLevel.Warning && e.Message.Contains(logged, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false, "ShowCubeAd HideBannerAd")]
    [InlineData(true, "")]
    public void The_result_screen_shows_the_cube_advert_and_hides_the_banner_outside_test_mode(bool testMode, string requests)
    {
        using var g = new ResultGame();
        g.Facade.IsTest = testMode;
        // Remembers where the log stands, so requests made before the result are not counted.
        int from = g.Game.Host.Capture.Entries.Count;

        g.Finish("lose-lose_dark");

        // Keeps the logged order, so the expected string also requires the cube advert to be asked
        // for before the banner is hidden.
        var logged = g.Game.Host.Capture.Entries.Skip(from).Select(e => e.Message).Where(m => m is "ShowCubeAd" or "HideBannerAd");
        Assert.Equal(requests, string.Join(" ", logged));
    }

    [Fact]
    public void Rebuilding_the_panels_before_a_result_keeps_the_top_bar_on_the_result_screen()
    {
        using var g = new ResultGame();
        // The rebuild leaves the item bar last in the list instead of the top bar. As the result
        // panel takes the last place, it now replaces the item bar.
        g.Facade.SceneObject.SendMessage("ShowZzScence_JSAni", "");
        Assert.True(g.Facade.ZZ!.ActiveSelf && g.Facade.UiZZ!.ActiveSelf);
        Assert.Equal("AD_Panel,Top_Panel,ItemInventoryTab_Panel", g.OpenPanels);

        g.Finish("win-win_door");

        Assert.Equal("AD_Panel,Top_Panel,JieSuan_Panel", g.OpenPanels);
        // Being in the list does not prove that the bar can be seen, so its opacity is checked as
        // well.
        Assert.Equal(1f, g.Facade.TopPanel!.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void Storing_an_item_plays_the_get_sound_at_the_data_flowcharts_volume_and_puts_the_item_in_the_bar()
    {
        using var g = new ResultGame();
        g.Facade.DataFlowchart!.Set("Volume", 0.3f);
        g.Facade.SceneObject.SendMessage("StoreItem", "1");
        Assert.Equal(["Get 0.3"], g.Audio.Played);
        var first = Keyhole.Game.Items.ItemInventoryTab.Instance!.FindAllSlots()[0].FirstItem;
        // The null-conditional reads turn an empty slot into a failed comparison instead of an
        // exception.
        Assert.Equal((1, 1), (first?.Item?.ID, first?.Amount));
    }

    [Theory]
    [InlineData("StoreItem", "key")]
    [InlineData("StoreItem", "1.5")]
    [InlineData("StoreItem", "")]
    [InlineData("UpdateCardInfo", "one")]
    [InlineData("UpdateCardInfo", "2x")]
    public void An_id_that_is_not_a_decimal_integer_is_a_format_error_that_changes_nothing(string operation, string id)
    {
        using var g = new ResultGame();
        // Start-up has already written the player's card file, so its text can be compared before
        // and after the call.
        var cards = File.ReadAllText(Path.Combine(g.Game.DataFolder, "Card.json"));

        // Calling by name lets one test serve both operations, but Invoke wraps what the method
        // throws in a TargetInvocationException, so the format error is checked as its inner
        // exception.
        var call = () => typeof(GameFacade).GetMethod(operation)!.Invoke(g.Facade, [id]);

        Assert.IsType<FormatException>(Assert.Throws<System.Reflection.TargetInvocationException>(call).InnerException);
        Assert.Empty(g.Audio.Played);
        Assert.Equal(cards, File.ReadAllText(Path.Combine(g.Game.DataFolder, "Card.json")));
    }
}
