/*
 * Drives the language menu of the shipped main scene and checks that a choice reaches texts,
 * pictures, labels and the saved setting. Each test starts its own game, and ClickLanguage invokes
 * a button's click and then steps the scene once. Restart begins again on the same data folder,
 * which shows whether the saved choice or the command line decides the language.
 */
using Keyhole.Engine.Storage;
using Keyhole.Engine.UI;
using Keyhole.Game.Levels;
using Keyhole.Game.UI;
using Keyhole.Game.Util;

namespace Keyhole.Game.Tests.Localization;

public class LanguageChoiceTests
{
    [Fact]
    public void The_menu_offers_the_five_languages_by_their_own_names()
    {
        using var game = new MainSceneGame("English");
        var menu = game.Component<LanguageMenu>("Languages");
        // The prefix filter leaves the language buttons only, and each one's label is its first
        // child.
        Assert.Equal(
            [("Lang_ChineseSimplified", "简体中文"), ("Lang_ChineseTraditional", "繁體中文"), ("Lang_Japanese", "日本語"), ("Lang_Korean", "한국어"), ("Lang_English", "English")],
            menu.SceneObject.Children.Where(c => c.Name.StartsWith(LanguageMenu.ButtonPrefix)).Select(c => (c.Name, c.Children[0].GetComponent<TextLabel>()!.Text)));
        // This index counts all children of the menu, so it meets the English button only while
        // nothing else stands before it.
        Assert.Equal("button_language_selected", menu.SceneObject.Children[4].GetComponent<Image>()!.Sprite!.Name);
    }

    [Fact]
    public void Choosing_a_language_applies_at_once_to_texts_pictures_and_labels_and_marks_it_in_the_menu()
    {
        using var game = new MainSceneGame("English");
        var list = game.Component<LevelScrollRect_Panel>("LevelScrollRect_Panel_Ty1");
        // The list is turned to page 2 and a level is loaded before the switch, so labels that are
        // already filled must be rewritten with their numbers kept.
        list.OnClickRightPageBtn();
        var facade = GameFacade.Instance!;
        facade.SetCurrLevelInfo(LevelType.Ty1);
        facade.LoadLevel(facade.mLevelSystem!.Levels_1[0]);
        game.Game.Step();
        var menu = game.Component<LanguageMenu>("Languages");

        ClickLanguage(game, "Japanese");

        Assert.Equal(SystemLanguage.Japanese, game.Scene.Language);
        Assert.Equal("w_fm_bt3", game.SpriteOf("Logo_Img"));
        Assert.Equal("cakantishi_rw", game.SpriteOf("JieSuan_ChaKanTiShi"));
        Assert.Equal("ページ2", list.PageNum!.Text);
        Assert.Equal("1 DAY", game.Component<TextLabel>("LevelNum_Text").Text);
        Assert.Equal("カギはベッド脇の引き出しの中。", LTLocalization.GetText("Ty1_1_1"));
        Assert.Equal(LTLocalization.GetText(LanguageMenu.NextStartKey), menu.Note!.Text);
        Assert.Equal("button_language_selected", game.Object("Lang_Japanese")!.GetComponent<Image>()!.Sprite!.Name);
        Assert.Equal("button_language", game.Object("Lang_English")!.GetComponent<Image>()!.Sprite!.Name);

        ClickLanguage(game, "ChineseTraditional");

        Assert.Equal(("第2頁", "第 1 天", "w_fm_bt2", "w_fm_ks3"),
            (list.PageNum.Text, game.Component<TextLabel>("LevelNum_Text").Text, game.SpriteOf("Logo_Img"), game.SpriteOf("Start_Bt")));
        // Traditional Chinese has its own pictures and page label, but table texts come from the
        // CN column it shares, so this hint is in simplified characters.
        Assert.Equal("钥匙在床头柜的抽屉里。", LTLocalization.GetText("Ty1_1_1"));
    }

    [Fact]
    public void The_chosen_language_is_the_system_language_of_the_next_start_unless_one_is_given_on_the_command_line()
    {
        using var game = new MainSceneGame("English");
        ClickLanguage(game, "Korean");
        // The choice is stored by the language's name, the same form a start takes.
        Assert.Equal("Korean", game.Scene.Settings.GetString(SystemLanguage.SettingKey));

        game.Restart(commandLineLanguage: null);
        Assert.Equal(("Korean", "w_fm_bt5"), (game.Scene.Language, game.SpriteOf("Logo_Img")));

        // Korean is still saved at this point, so the start has two candidates and the command
        // line must win.
        game.Restart(commandLineLanguage: "Japanese");
        Assert.Equal(("Japanese", "w_fm_bt3"), (game.Scene.Language, game.SpriteOf("Logo_Img")));
    }

    /// <summary>
    /// The language must match the end of a button's name, or the lookup fails on a null object.
    /// The step gives the scene a frame to react before anything is checked.
    /// </summary>
    private static void ClickLanguage(MainSceneGame game, string language)
    {
        game.Component<Button>("Lang_" + language).OnClick.Invoke();
        game.Game.Step();
    }
}
