/*
 * Checks which word pictures and labels the main scene shows for each start language, and which
 * store links its buttons open. All tests but the name lookup run the shipped scene through
 * MainSceneGame, whose link opener records links instead of opening them. The handler for
 * recommended games learns which button was meant from the pointer system's selected object, so
 * Press sets that object before it invokes the click.
 */
using Keyhole.Engine.Events;
using Keyhole.Engine.UI;
using Keyhole.Game.Util;

namespace Keyhole.Game.Tests.Localization;

public class UILocalizedConfigTests
{
    /// <summary>
    /// The pictures do not all split by language in the same way. The logo differs for each of the
    /// five languages, the start button has one set for simplified Chinese and one for the rest,
    /// and the result hint has three versions, with both Chinese forms sharing one and Korean using
    /// the English one. French stands for a language without pictures of its own and gets the
    /// English set.
    /// </summary>
    [Theory]
    //          language              logo         start       start pressed card          result hint      next            tutorial        first page
    [InlineData("ChineseSimplified", "w_fm_bt1", "w_fm_ks1", "w_fm_ks2", "zjz_cj_bt1", "cakantishi_zw", "yxcg_next_zh", "xszd_yxsm_zh", "第1页")]
    [InlineData("Chinese", "w_fm_bt1", "w_fm_ks1", "w_fm_ks2", "zjz_cj_bt1", "cakantishi_zw", "yxcg_next_zh", "xszd_yxsm_zh", "第1页")]
    [InlineData("ChineseTraditional", "w_fm_bt2", "w_fm_ks3", "w_fm_ks4", "zjz_cj_bt2", "cakantishi_zw", "yxcg_next_zh", "xszd_yxsm_zh", "第1頁")]
    [InlineData("Japanese", "w_fm_bt3", "w_fm_ks3", "w_fm_ks4", "zjz_cj_bt3", "cakantishi_rw", "next_yw", "howToPlay_yw", "ページ1")]
    [InlineData("Korean", "w_fm_bt5", "w_fm_ks3", "w_fm_ks4", "zjz_cj_bt4", "cakantishi_yw", "next_yw", "howToPlay_yw", "page1")]
    [InlineData("English", "w_fm_bt4", "w_fm_ks3", "w_fm_ks4", "zjz_cj_bt5", "cakantishi_yw", "next_yw", "howToPlay_yw", "page1")]
    [InlineData("French", "w_fm_bt4", "w_fm_ks3", "w_fm_ks4", "zjz_cj_bt5", "cakantishi_yw", "next_yw", "howToPlay_yw", "page1")]
    public void At_start_every_screen_shows_the_word_pictures_of_the_system_language(string language,
        string logo, string start, string startPressed, string cards, string resultHint, string next, string tutorial, string firstPage)
    {
        using var game = new MainSceneGame(language);

        Assert.Equal(
            new[] { logo, start, cards, resultHint, next, tutorial },
            new[] { game.SpriteOf("Logo_Img"), game.SpriteOf("Start_Bt"), game.SpriteOf("CardTitle_Img"),
             game.SpriteOf("JieSuan_ChaKanTiShi"), game.SpriteOf("NextStage_Bt"), game.SpriteOf("XinShou_HowToPlay") });
        var button = game.Component<Button>("Start_Bt");
        // The button holds sprites of its own beside the one its Image shows, so both need the
        // right language. Pressed and disabled share a sprite.
        Assert.Equal((start, startPressed, startPressed), (button.NormalSprite?.Name, button.PressedSprite?.Name, button.DisabledSprite?.Name));
        Assert.Equal(firstPage, game.Component<TextLabel>("PageNum").Text);
        // A problem that is only logged as a warning still fails the case.
        Assert.Equal(0, game.Game.Host.Log.WarningCount);
    }

    [Fact]
    public void Each_picture_is_sized_to_its_sprite_also_where_the_scene_keeps_its_own()
    {
        using var game = new MainSceneGame("Japanese");
        foreach (var name in new[] { "Logo_Img", "XinShou_HowToPlay" })
        {
            var image = game.Component<Image>(name);
            // One unit per sprite pixel is expected, so a picture left at the size of another
            // language's sprite fails.
            Assert.Equal(new System.Numerics.Vector2(image.Sprite!.PixelRect.Width, image.Sprite.PixelRect.Height), image.RectTransform.SizeDelta);
        }
    }

    [Theory]
    [InlineData("DianZan_Bt", "https://play.google.com/store/apps/details?id=com.keyhole.escape")]
    [InlineData("More1", "https://play.google.com/store/apps/details?id=com.keyhole.starcatcher")]
    [InlineData("More3", "https://play.google.com/store/apps/details?id=com.keyhole.garden")]
    [InlineData("MoreGame_Bt", "https://play.google.com/store/apps/dev?id=7283019465120398456")]
    public void The_home_screens_store_buttons_open_their_store_pages(string button, string link)
    {
        using var game = new MainSceneGame("English");
        Press(game, button);
        // Comparing with a list of one also rules out a second link from the same press.
        Assert.Equal([link], game.Links.Opened);
    }

    [Fact]
    public void A_recommended_game_beyond_a_short_list_opens_nothing_and_says_so()
    {
        using var game = new MainSceneGame("English");
        // With two names listed, indexes 0 and 1 are valid and More3, index 2, is the first one
        // beyond them. The message counts from 1 and so says game 3.
        UILocalizedConfig.Instance!.TuiJianGamePackNames = ["com.keyhole.one", "com.keyhole.two"];
        Press(game, "More3");
        Assert.Empty(game.Links.Opened);
        Assert.Contains("\"More3\" names recommended game 3, but only 2 are listed", game.Game.Host.Log.LastMessage);
    }

    /// <summary>
    /// Two naming schemes lead to the same index, the number less one: "ad (3)" and "More3" both
    /// give 2. Numbers stop at 4, case matters, and anything else, null included, gives -1.
    /// </summary>
    [Theory]
    [InlineData("ad (1)", 0)]
    [InlineData("More1", 0)]
    [InlineData("ad (2)", 1)]
    [InlineData("More2", 1)]
    [InlineData("ad (3)", 2)]
    [InlineData("More3", 2)]
    [InlineData("ad (4)", 3)]
    [InlineData("More4", 3)]
    [InlineData("More5", -1)]
    [InlineData("more1", -1)]
    [InlineData(null, -1)]
    public void The_recommended_game_buttons_are_known_by_name(string? name, int index) =>
        Assert.Equal(index, UILocalizedConfig.RecommendedGameIndex(name));

    [Fact]
    public void Another_button_opens_the_app_page_without_a_package()
    {
        using var game = new MainSceneGame("English");
        // Start_Bt fits neither naming scheme, so its index is -1 and the link keeps an empty
        // package. That differs from a recommended button whose number is past the list, which
        // opens nothing.
        game.Scene.GetSystem<PointerEventSystem>()!.SelectedObject = game.Object("Start_Bt");
        UILocalizedConfig.Instance!.OnClickTuiJianGameBtn();
        Assert.Equal(["https://play.google.com/store/apps/details?id="], game.Links.Opened);
    }

    /// <summary>A press as the pointer system makes it: the button becomes the selected object, then its clicks run.</summary>
    private static void Press(MainSceneGame game, string button)
    {
        // The order matters: selected after the click, the button would be unknown to the handler,
        // which would see the previous selection.
        game.Scene.GetSystem<PointerEventSystem>()!.SelectedObject = game.Object(button);
        game.Component<Button>(button).OnClick.Invoke();
    }
}
