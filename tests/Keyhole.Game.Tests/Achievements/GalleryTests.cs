/*
 * Checks the gallery as the player sees it: card pictures and texts, the grid's layout and
 * scrolling, and the way back to the level selection. Each test builds a GalleryGame with the
 * shipped cards or a small seed and looks at the CardEvent views, whose order follows the card
 * list. Layout tests must also let time run, because the grid is laid out again about half a
 * second after the cards are built.
 */
using System.Numerics;
using Keyhole.Engine.UI;
using Keyhole.Game.Achievements;
using Keyhole.Game.UI;

namespace Keyhole.Game.Tests.Achievements;

public class GalleryTests
{
    /// <summary>
    /// A rectangle's Y is its lower edge, so the top is Y plus the height.
    /// </summary>
    private static float TopY(RectTransform r) => r.WorldRect.Y + r.WorldRect.Height; // world y is up

    [Fact]
    public void The_shipped_gallery_shows_every_card_in_order_locked_with_its_picture_ready()
    {
        using var g = new GalleryGame();
        var views = g.Grid.SceneObject.Children.Select(c => c.GetComponent<CardEvent>()!).ToList();
        Assert.Equal(g.Cards.CardEvents, views);
        Assert.Equal(g.Cards.Cards, views.Select(v => v.Card));
        // Keeps the loop below from passing on an empty or nearly empty list.
        Assert.True(views.Count >= 8);
        foreach (var v in views)
        {
            Assert.Equal((true, false), (v.Lock_Img!.SceneObject.ActiveSelf, v.UnLock_Img!.SceneObject.ActiveSelf));
            // The picture is already set while its object is still hidden, so an award has just to
            // switch the two images. The sprite's name is the card's id.
            Assert.Equal(v.Card!.Id.ToString(), v.UnLock_Img.Sprite?.Name);
        }
        Assert.Equal(0, g.Game.Host.Log.WarningCount);
    }

    [Fact]
    public void A_card_the_resource_marks_unlocked_shows_its_picture_at_once_and_an_award_shows_it_while_the_gallery_is_closed()
    {
        // The second record has no UnLock field, which must read as locked.
        using var g = new GalleryGame("""[{"Id":3,"SpritePath":"Sprites/Cards","UnLock":true},{"Id":4,"SpritePath":"Sprites/Cards"}]""");
        var (open, locked) = (g.Cards.CardEvents[0], g.Cards.CardEvents[1]);
        Assert.Equal((false, true), (open.Lock_Img!.SceneObject.ActiveSelf, open.UnLock_Img!.SceneObject.ActiveSelf));
        Assert.Equal((true, false), (locked.Lock_Img!.SceneObject.ActiveSelf, locked.UnLock_Img!.SceneObject.ActiveSelf));

        g.Facade.UpdateCardInfo("4");
        Assert.Equal((false, true), (locked.Lock_Img.SceneObject.ActiveSelf, locked.UnLock_Img.SceneObject.ActiveSelf));
        // The panel was never pushed, and its alpha of 0 confirms that the award updated the view
        // while the gallery was closed.
        Assert.Equal(0f, g.Panel.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Theory]
    [InlineData("English", "Drawer Detective", "Open the locked drawer in the study.")]
    [InlineData("Japanese", "引き出し探偵", "書斎の鍵のかかった引き出しを開ける。")]
    [InlineData("ChineseTraditional", "抽屉侦探", "打开书房上锁的抽屉。")]
    public void A_card_shows_its_name_and_while_locked_how_it_is_earned_in_the_players_language(string language, string name, string howTo)
    {
        // Card 2 has texts in the table, so "Saved name" must not appear; card 900 has none and
        // falls back on its record.
        using var g = new GalleryGame("""[{"Id":2,"Name":"Saved name","SpritePath":"Sprites/Cards"},{"Id":900,"Name":"Newer card","SpritePath":"Sprites/Cards"}]""",
            language: language);
        var (known, newer) = (g.Cards.CardEvents[0], g.Cards.CardEvents[1]);
        Assert.Equal((name, howTo, true), (known.Name_Text!.Text, known.HowTo_Text!.Text, known.HowTo_Text.SceneObject.ActiveSelf));
        // a card the table has no texts for: the name its record holds, no how-to line
        Assert.Equal(("Newer card", ""), (newer.Name_Text!.Text, newer.HowTo_Text!.Text));

        // The award hides the how-to line and leaves the name as it was.
        g.Facade.UpdateCardInfo("2");
        Assert.Equal((name, false), (known.Name_Text.Text, known.HowTo_Text.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Twenty_six_cards_scroll_in_rows_of_three_without_overlapping()
    {
        using var g = new GalleryGame(Seed(26));
        // Runs past the delayed relayout, so the final positions are measured.
        g.Game.Host.RunFor(0.55f);
        var rects = g.Cards.CardEvents.Select(c => c.GetComponent<RectTransform>()!.WorldRect).ToList();
        // Counts the cards level with the first one, itself included: a full row is three.
        Assert.Equal(3, rects.Count(r => Math.Abs(r.Y - rects[0].Y) < 1e-3));
        // Starting j at i + 1 compares each pair once and never a card with itself; the message
        // numbers cards from 1.
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
                Assert.False(Overlap(rects[i], rects[j]), $"cards {i + 1} and {j + 1} overlap");
        var area = g.Grid.ParentRect!.WorldRect;
        Assert.True(g.Grid.WorldRect.Height > area.Height); // more than fits: the scroll area has something to scroll
        Assert.True(area.Contains(rects[0].Center));
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that merely touch do not overlap: if one ends at x
    /// = 10 and the next begins there, 10 &lt; 10 is false.
    /// </summary>
    private static bool Overlap(Engine.Rendering.RectangleF a, Engine.Rendering.RectangleF b) =>
        a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    /// <summary>
    /// Gives ids from 1 to count, without names or lock states, so the cards start locked.
    /// </summary>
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
        // At 0.45 s the grid must still be where the test put it; 0.1 s later the relayout has
        // moved it. The pair brackets the half-second delay.
        g.Game.Host.RunFor(0.45f);
        Assert.Equal(400, grid.AnchoredPosition.Y);

        g.Game.Host.RunFor(0.1f);
        // Both vertical anchors at 1 tie the grid to its parent's top edge, so the tops coincide
        // whether the grid is shorter or taller than the area.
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
        // The scroll area has to go before the cards are built, since building them is what starts
        // the delayed relayout.
        g.Game.Scene.DestroyNow(g.Grid.SceneObject.Parent!.GetComponent<ScrollArea>()!);
        g.InitCards();
        g.Game.Host.RunFor(0.55f);
        // After the delay has passed, the grid still has the position and anchor it started with.
        Assert.Equal(new Vector2(0, -1250), g.Grid.AnchoredPosition);
        Assert.Equal(new Vector2(0.5f, 1), g.Grid.AnchorMin);
    }

    [Fact]
    public void The_back_button_leaves_the_gallery_for_the_level_selection()
    {
        using var g = new GalleryGame();
        // Opening the panel makes it visible and lets it receive pointer hits, which the click on
        // its button depends on.
        UIManager.Instance.PushPanel(UIPanelType.Achievement_Panel);
        var group = g.Panel.GetComponent<CanvasGroup>()!;
        Assert.Equal((1f, true), (group.Alpha, group.BlocksPointerHits));

        var back = g.Panel.Return_Bt!.GetComponent<RectTransform>()!;
        // The button's centre is a world point, while the pointer is placed in canvas coordinates,
        // so it goes through the main camera. The three calls then hover, press and release there.
        var at = Engine.Rendering.Camera.Main(g.Game.Scene)!.WorldToCanvas(back.WorldRect.Center);
        g.Game.PointerAtCanvas(at, false);
        g.Game.PointerAtCanvas(at, true);
        g.Game.PointerAtCanvas(at, false);

        // The level selection has replaced the gallery in the open panels instead of being stacked
        // on top of it.
        Assert.Equal(["Level_Panel"], UIManager.Instance.OpenPanels.Select(p => p.Name));
        Assert.Equal((0f, false), (group.Alpha, group.BlocksPointerHits));
    }
}
