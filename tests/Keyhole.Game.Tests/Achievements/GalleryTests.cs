using System.Numerics;
using Keyhole.Engine.UI;
using Keyhole.Game.Achievements;
using Keyhole.Game.UI;

namespace Keyhole.Game.Tests.Achievements;

public class GalleryTests
{
    private static float TopY(RectTransform r) => r.WorldRect.Y + r.WorldRect.Height; // world y is up

    [Fact]
    public void The_shipped_gallery_shows_every_card_in_order_locked_with_its_picture_ready()
    {
        using var g = new GalleryGame();
        var views = g.Grid.SceneObject.Children.Select(c => c.GetComponent<CardEvent>()!).ToList();
        Assert.Equal(g.Cards.CardEvents, views);
        Assert.Equal(g.Cards.Cards, views.Select(v => v.Card));
        Assert.True(views.Count >= 8);
        foreach (var v in views)
        {
            Assert.Equal((true, false), (v.Lock_Img!.SceneObject.ActiveSelf, v.UnLock_Img!.SceneObject.ActiveSelf));
            Assert.Equal(v.Card!.Id.ToString(), v.UnLock_Img.Sprite?.Name);
        }
        Assert.Equal(0, g.Game.Host.Log.WarningCount);
    }

    [Fact]
    public void A_card_the_resource_marks_unlocked_shows_its_picture_at_once_and_an_award_shows_it_while_the_gallery_is_closed()
    {
        using var g = new GalleryGame("""[{"Id":3,"SpritePath":"Sprites/Cards","UnLock":true},{"Id":4,"SpritePath":"Sprites/Cards"}]""");
        var (open, locked) = (g.Cards.CardEvents[0], g.Cards.CardEvents[1]);
        Assert.Equal((false, true), (open.Lock_Img!.SceneObject.ActiveSelf, open.UnLock_Img!.SceneObject.ActiveSelf));
        Assert.Equal((true, false), (locked.Lock_Img!.SceneObject.ActiveSelf, locked.UnLock_Img!.SceneObject.ActiveSelf));

        g.Facade.UpdateCardInfo("4");
        Assert.Equal((false, true), (locked.Lock_Img.SceneObject.ActiveSelf, locked.UnLock_Img.SceneObject.ActiveSelf));
        Assert.Equal(0f, g.Panel.GetComponent<CanvasGroup>()!.Alpha);
    }

    private static string Seed(int count) =>
        "[" + string.Join(",", Enumerable.Range(1, count).Select(i => $"{{\"Id\":{i},\"SpritePath\":\"Sprites/Cards\"}}")) + "]";

    [Theory]
    [InlineData(3)]  // shorter than the scroll area
    [InlineData(40)] // taller: scrolls
    public void Half_a_second_after_the_cards_are_built_the_grid_is_pinned_to_the_top_of_its_scroll_area(int cards)
    {
        using var g = new GalleryGame(Seed(cards));
        var grid = g.Grid;
        grid.AnchoredPosition = new Vector2(0, 400); // somewhere else, to see the relayout move it back
        g.Game.Host.RunFor(0.45f);
        Assert.Equal(400, grid.AnchoredPosition.Y);

        g.Game.Host.RunFor(0.1f);
        Assert.Equal((1f, 1f), (grid.AnchorMin.Y, grid.AnchorMax.Y));
        Assert.Equal(0, grid.AnchoredPosition.X);
        Assert.Equal(TopY(grid.ParentRect!), TopY(grid), 3);
        var last = g.Cards.CardEvents[^1].GetComponent<RectTransform>()!;
        Assert.True(grid.WorldRect.Contains(last.WorldRect.Center)); // sized by the cards again
    }

    [Fact]
    public void Without_a_scroll_area_the_relayout_leaves_the_grid_at_its_fixed_starting_place()
    {
        using var g = new GalleryGame(initCards: false);
        g.Game.Scene.DestroyNow(g.Grid.SceneObject.Parent!.GetComponent<ScrollArea>()!);
        g.InitCards();
        g.Game.Host.RunFor(0.55f);
        Assert.Equal(new Vector2(0, -1250), g.Grid.AnchoredPosition);
        Assert.Equal(new Vector2(0.5f, 1), g.Grid.AnchorMin);
    }

    [Fact]
    public void The_back_button_leaves_the_gallery_for_the_level_selection()
    {
        using var g = new GalleryGame();
        UIManager.Instance.PushPanel(UIPanelType.Achievement_Panel);
        var group = g.Panel.GetComponent<CanvasGroup>()!;
        Assert.Equal((1f, true), (group.Alpha, group.BlocksPointerHits));

        var back = g.Panel.Return_Bt!.GetComponent<RectTransform>()!;
        var at = Engine.Rendering.Camera.Main(g.Game.Scene)!.WorldToCanvas(back.WorldRect.Center);
        g.Game.PointerAtCanvas(at, false);
        g.Game.PointerAtCanvas(at, true);
        g.Game.PointerAtCanvas(at, false);

        Assert.Equal(["Level_Panel"], UIManager.Instance.OpenPanels.Select(p => p.Name));
        Assert.Equal((0f, false), (group.Alpha, group.BlocksPointerHits));
    }
}
