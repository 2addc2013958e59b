/*
 * Drives the hint shop through a running game and checks what the player would see: the open
 * panels, the visible sub-panel, the buttons, the answer strip and the countdown. Each test
 * creates its own HintGame, whose small fixture fixes which hints are locked and how many pictures
 * a level has. Play loads a level and steps once, which brings the shop and the top bar in line
 * with that level's hints. Unlocks are made directly on the hint manager, in place of a watched
 * video.
 */
using System.Numerics;
using Keyhole.Engine.UI;
using Keyhole.Game.UI;

namespace Keyhole.Game.Tests.Hints;

public class HintShopTests
{
    /// <summary>
    /// The strip moves sideways by one page width of 1080 per page, so page n rests at x = -(n - 1)
    /// * 1080.
    /// </summary>
    private static Vector2 StripPosition(HintGame g) => g.Shop.ChangTip_Grid!.AnchoredPosition;
    private static (bool Left, bool Right) Arrows(HintGame g) => (g.Shop.TiShi_Left_Bt!.ActiveSelf, g.Shop.TiShi_Right_Bt!.ActiveSelf);
    /// <summary>
    /// The two buttons share one place in the tests' eyes: Get is for a locked answer, Check for an
    /// unlocked one.
    /// </summary>
    private static (bool Get, bool Check) AnswerButtons(HintGame g) =>
        (g.Shop.GetAnswerTip_Bt!.SceneObject.ActiveSelf, g.Shop.CheckAnswerTipBt!.SceneObject.ActiveSelf);

    [Fact]
    public void The_top_bar_button_opens_the_shop_on_the_mall_while_the_text_hint_is_locked()
    {
        using var g = new HintGame();
        g.Play(1, 1);
        g.Bar.TiShi_Bt!.GetComponent<Button>()!.OnClick.Invoke();

        Assert.Equal("ItemInventoryTab_Panel,AD_Panel,Top_Panel,TiShi_Mall_Panel", g.OpenPanels);
        Assert.Equal((true, false, false), g.SubPanels);
        Assert.True(g.Shop.Xts_yw_Img!.SceneObject.ActiveSelf);
        Assert.True(g.Facade.ZZ!.ActiveSelf);

        // Opening the shop while it is already open must not put it on the panel stack a second
        // time.
        g.Facade.OpenTiShi_Mall_Panel();
        Assert.Equal("ItemInventoryTab_Panel,AD_Panel,Top_Panel,TiShi_Mall_Panel", g.OpenPanels);

        UIManager.Instance.PopPanel();
        Assert.Equal((false, false, false), g.SubPanels);
        Assert.False(g.Facade.ZZ.ActiveSelf);
    }

    /// <summary>
    /// The sentences come from the fixture's language table, where the row for text hint "B" has
    /// the key "tB". The last two values say which answer button is active.
    /// </summary>
    [Theory]
    [InlineData(2, "The fridge hums.", false, true)]  // answer unlocked
    [InlineData(1, "Look under the bed.", true, false)] // answer locked
    public void An_unlocked_text_hint_shows_its_sentence_over_the_button_its_answer_needs(int level, string sentence, bool get, bool check)
    {
        using var g = new HintGame();
        // Level 1's text hint starts locked and has to be unlocked before the level is played;
        // level 2's is unlocked in the fixture.
        if (level == 1) g.Hints.UpdateTextTipInfo("Level_Ty1_1");
        g.Play(1, level);
        g.Facade.OpenTiShi_Mall_Panel();

        Assert.Equal((false, true, false), g.SubPanels);
        Assert.Equal(sentence, g.Shop.TextTip_Text!.Text);
        Assert.Equal((get, check), AnswerButtons(g));
    }

    [Fact]
    public void The_rewards_unlock_and_open_the_text_hint_then_the_answer_pictures_of_the_level_only()
    {
        using var g = new HintGame();
        g.Play(1, 1);
        g.Facade.OpenTiShi_Mall_Panel();

        // What the advertising layer runs once a text hint's video has been watched.
        g.Hints.UpdateTextTipInfo("Level_Ty1_1");
        // Unlocking only changes the hint records, so the shop and the top bar button have to be
        // refreshed by the two calls that follow.
        g.Hints.OnClickTipBtn(true);
        g.Hints.ChangeTiShi_Bt();
        Assert.Equal((false, true, false), g.SubPanels);
        Assert.Equal("youtishi", g.Bar.TiShi_Bt!.Sprite!.Name);

        // The answer is still locked: asking for it shows the sentence again.
        g.Hints.OnClickCheckAnwserTipBtn();
        Assert.Equal((false, true, false), g.SubPanels);

        g.Hints.UpdateAnwserTipInfo("Level_Ty1_1");
        g.Hints.OnClickCheckAnwserTipBtn();
        g.Shop.HideVideoAdBt();
        Assert.Equal((false, false, true), g.SubPanels);
        Assert.False(g.Shop.MoreGame_Img!.SceneObject.ActiveSelf);
        // The list holds the pictures of all levels, six in this fixture, so filtering on the
        // active ones proves that those of other levels stay hidden.
        Assert.Equal(["A_1", "A_2", "A_3"], g.Hints.AnwserTipEventList.Where(p => p.SceneObject.ActiveSelf).Select(p => p.Tip!.Id));
        var first = g.PicturesOf("Level_Ty1_1")[0].SceneObject;
        Assert.Equal("A_1", first.GetComponent<Image>()!.Sprite!.Name);
        Assert.Equal("The drawer.", first.Children[0].GetComponent<TextLabel>()!.Text);
        // The language table has a row for A_1 but none for A_2, so the second caption shows the
        // key behind the marker for a missing text.
        Assert.Equal("[NoDefine]A_2", g.PicturesOf("Level_Ty1_1")[1].SceneObject.Children[0].GetComponent<TextLabel>()!.Text);
    }

    [Fact]
    public void Three_pictures_page_with_the_arrows_and_keep_their_page_over_a_reload_of_the_same_level()
    {
        using var g = new HintGame();
        g.Play(1, 1);
        Assert.Equal((3, 1), (g.Shop.MaxPageNum, g.Shop.CurrPageNum));
        Assert.Equal((false, true), Arrows(g));

        g.Shop.OnClickRight_Bt();
        g.Shop.OnClickRight_Bt();
        Assert.Equal((3, (true, false)), (g.Shop.CurrPageNum, Arrows(g)));
        // Page 3 lies two page widths to the left: -2 * 1080 = -2160. The strip is already there
        // without a further Step.
        Assert.Equal(-2 * 1080f, StripPosition(g).X);
        g.Shop.OnClickLeft_Bt();
        Assert.Equal((2, (true, true)), (g.Shop.CurrPageNum, Arrows(g)));

        // Reloading the same level must keep page 2, at x = -1080, whereas loading a different
        // level goes back to page 1.
        g.Facade.ResetCurrLevel();
        g.Game.Step();
        Assert.Equal((2, (true, true), -1080f), (g.Shop.CurrPageNum, Arrows(g), StripPosition(g).X));

        g.Shop.OnClickLeft_Bt();
        Assert.Equal((1, (false, true), 0f), (g.Shop.CurrPageNum, Arrows(g), StripPosition(g).X));
    }

    /// <summary>
    /// The columns are set, level, expected page count and whether the right arrow shows. A level
    /// without pictures has 0 pages, yet its current page is still 1.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 1, false)] // one picture: no arrow
    [InlineData(1, 3, 0, false)] // no picture
    [InlineData(2, 1, 2, true)]  // the same Id in another set
    public void Another_level_starts_on_page_one_with_the_strip_at_zero(int set, int level, int pages, bool right)
    {
        using var g = new HintGame();
        g.Play(1, 1);
        // Leaves page one first; otherwise the reset to page one and x = 0 could not be told from
        // a strip that never moved.
        g.Shop.OnClickRight_Bt();
        var y = StripPosition(g).Y;

        g.Play(set, level);
        Assert.Equal((pages, 1), (g.Shop.MaxPageNum, g.Shop.CurrPageNum));
        Assert.Equal((false, right), Arrows(g));
        Assert.Equal(new Vector2(0, y), StripPosition(g));
    }

    /// <summary>
    /// The columns are level, whether to unlock its text hint first, the expected sprite and the
    /// button's x. Level 2's hint is unlocked from the start, so it needs no unlock.
    /// </summary>
    [Theory]
    [InlineData(1, false, "wutishi", 40)]
    [InlineData(1, true, "youtishi", 60)]
    [InlineData(2, false, "youtishi", 60)]
    public void The_top_bar_button_shows_whether_the_text_hint_is_unlocked(int level, bool unlock, string sprite, float x)
    {
        using var g = new HintGame();
        if (unlock) g.Hints.UpdateTextTipInfo("Level_Ty1_1");
        g.Play(1, level);

        var button = g.Bar.TiShi_Bt!;
        Assert.Equal(sprite, button.Sprite!.Name);
        Assert.Equal(new Vector2(x, 0), button.RectTransform.AnchoredPosition);
        // The button takes the sprite's own size at 100 canvas units per sprite unit, so its size
        // has to change along with the sprite.
        var native = button.Sprite.Size * 100;
        Assert.Equal(native.X, button.RectTransform.SizeDelta.X, 0.01f);
        Assert.Equal(native.Y, button.RectTransform.SizeDelta.Y, 0.01f);
    }

    [Fact]
    public void A_level_without_a_text_hint_leaves_the_button_and_the_shop_as_they_were()
    {
        using var g = new HintGame();
        g.Play(1, 2);
        // Emptying the list in memory leaves level 3 without a text hint. Level 2 was played
        // before it, so the button must still show that level's unlocked sprite.
        g.Hints.TextTips.Clear();
        g.Play(1, 3);
        g.Facade.OpenTiShi_Mall_Panel();
        Assert.Equal("youtishi", g.Bar.TiShi_Bt!.Sprite!.Name);
        Assert.Equal((false, false, false), g.SubPanels);
    }

    [Fact]
    public void The_countdown_runs_while_the_shop_is_open_and_stops_at_zero_with_the_button_enabled()
    {
        using var g = new HintGame();
        g.Play(1, 1);
        var button = g.Shop.GetTextTip_Bt!;
        var words = button.SceneObject.Children[0].GetComponent<Image>()!;
        Assert.False(button.Interactable);
        // The shop is closed during this time, so the countdown must still stand at its full two
        // minutes.
        g.Game.Host.RunFor(3);
        Assert.Equal("02:00", g.Shop.AdWaiteTime_Text!.Text);

        g.Facade.OpenTiShi_Mall_Panel();
        Assert.True(words.Grey);
        var seen = new List<string>();
        // At 60 frames a second this is 125 seconds, five more than the countdown needs, so the
        // loop also shows that it stays at zero.
        for (int frame = 0; frame < 60 * 125; frame++)
        {
            g.Game.Step();
            // Stores a text only when it differs from the last one, which turns thousands of
            // frames into one entry per displayed second.
            if (seen.Count == 0 || seen[^1] != g.Shop.AdWaiteTime_Text.Text) seen.Add(g.Shop.AdWaiteTime_Text.Text);
            if (seen[^1] == "00:01") Assert.False(button.Interactable);
            // the words are grey exactly while the button cannot be pressed
            Assert.Equal(!button.Interactable, words.Grey);
        }
        // Expects 121 texts with none skipped or repeated: s = 0 gives 02:00, s = 1 gives 01:59
        // and s = 120 gives 00:00.
        Assert.Equal(Enumerable.Range(0, 121).Select(s => $"{(120 - s) / 60:00}:{(120 - s) % 60:00}"), seen);
        Assert.True(button.Interactable);
        Assert.False(words.Grey);
        Assert.Equal(0, g.Shop.VideoAdWaitTime);
    }

    [Fact]
    public void On_the_result_screen_the_shop_opens_just_above_the_result_panel_and_trades_the_square_advert()
    {
        using var g = new HintGame();
        g.Play(1, 1);
        var canvas = g.Facade.SceneObject;
        g.Facade.OpenTiShi_Mall_Panel();
        Assert.Equal(g.Bar.SceneObject.SiblingIndex + 2, g.Shop.SceneObject.SiblingIndex);
        UIManager.Instance.PopPanel();

        g.Facade.ShowJieSuan_PanelInfo("win-door");
        g.Game.Host.RunFor(3);
        // Marks the log's end after the result screen has settled, so advert calls made while it
        // opened are not counted below.
        int from = g.Game.Host.Capture.Entries.Count;
        int result = g.Facade.JieSuanPanel!.SceneObject.SiblingIndex;
        g.Facade.JieSuanPanel!.SceneObject.FindChild("Result_Bg/JieSuan_ChaKanTiShi")!.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal("ItemInventoryTab_Panel,AD_Panel,JieSuan_Panel,TiShi_Mall_Panel", g.OpenPanels);
        Assert.Equal(result + 1, g.Shop.SceneObject.SiblingIndex);
        // Checked against the current index as well as the one read before the click, in case
        // opening the shop moved the result panel itself.
        Assert.True(g.Shop.SceneObject.SiblingIndex > g.Facade.JieSuanPanel.SceneObject.SiblingIndex);
        Assert.Equal((true, false, false), g.SubPanels);

        UIManager.Instance.PopPanel();
        // Opening the shop hides the square advert and closing it brings the advert back, once
        // each and in that order.
        Assert.Equal(["HideCubeAd", "ShowCubeAd"], g.LoggedSince(from).Where(m => m.EndsWith("CubeAd")));

        // The next level is an ordinary room again: the shop goes back under the panels above the top bar.
        g.Facade.LoadNextLevel();
        g.Facade.OpenTiShi_Mall_Panel();
        Assert.Equal(g.Bar.SceneObject.SiblingIndex + 2, g.Shop.SceneObject.SiblingIndex);
        Assert.True(g.Shop.SceneObject.SiblingIndex < canvas.FindChild("CaiDan_Panel")!.SiblingIndex);
    }
}
