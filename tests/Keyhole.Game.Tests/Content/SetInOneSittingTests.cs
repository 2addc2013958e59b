using Keyhole.Game.Levels;
using Keyhole.Game.Tests.Support;
using Keyhole.Game.UI;

namespace Keyhole.Game.Tests.Content;

/// <summary>Set 1 played from its first level to its last in one sitting, over the shipped content: each level
/// sends what its flowchart sends on the way out (its cards, then its win), its result leads on to the next
/// level, the last one's back to the set choice, and every card the set awards shows in the gallery.</summary>
public class SetInOneSittingTests
{
    [Fact]
    public void Set_1_won_level_by_level_ends_at_the_set_choice_with_every_card_it_awards_in_the_gallery()
    {
        using var game = GameTestHost.OverShippedResources();
        game.Scene.Settings.SetInt("_FirstEnterLevel", 1); // how to play was seen before
        Assert.True(game.Host.LoadScene("Scenes/Main"), game.Host.Log.LastMessage);
        game.Step(2);
        var facade = GameFacade.Instance!;
        var levels = facade.mLevelSystem!;
        game.Click("Start_Bt");
        game.Click("Ty1_Toggle");
        game.Click("Level_Ty1_1_Bt");
        game.Click("Level_Ty1_1_Bt");

        var awarded = new SortedSet<int>();
        foreach (var record in levels.Levels_1)
        {
            var level = levels.CurrLevel_Go;
            Assert.Equal(record.Name, level?.Name);
            foreach (var card in ControllerCalls.Cards(level!))
            {
                facade.UpdateCardInfo(card.ToString());
                awarded.Add(card);
            }
            var win = ControllerCalls.Of(level!).First(c => c.Method == nameof(GameFacade.ShowJieSuan_PanelInfo) && c.Value.StartsWith("win-"));
            facade.ShowJieSuan_PanelInfo(win.Value);
            game.Host.RunFor(GameFacade.ResultDelay + 0.1f);

            Assert.Equal(nameof(UIPanelType.JieSuan_Panel), UIManager.Instance.OpenPanels.Last().Name);
            Assert.True(record.Pass, $"{record.Name} is not marked won");
            game.Click("NextStage_Bt");
        }

        Assert.Equal([nameof(UIPanelType.Level_Panel)], UIManager.Instance.OpenPanels.Select(p => p.Name));
        Assert.True(facade.LevelPanel!.xc_SelectPanel!.ActiveSelf);
        Assert.Null(levels.CurrLevel_Go);
        game.Click("Archieve_Btn");
        Assert.Equal([nameof(UIPanelType.Achievement_Panel)], UIManager.Instance.OpenPanels.Select(p => p.Name));
        Assert.NotEmpty(awarded);
        var shown = facade.mAchievementSystem!.CardEvents
            .Where(v => v.UnLock_Img!.SceneObject.ActiveInHierarchy && !v.Lock_Img!.SceneObject.ActiveSelf)
            .Select(v => v.Card!.Id);
        Assert.Equal(awarded, new SortedSet<int>(shown));
        Assert.DoesNotContain(game.Host.Capture.Entries, e => e.Level >= Engine.Logging.LogLevel.Error);
    }
}
