/*
 * These tests fix the rules of the inventory bar: how StoreItem fills slots, when the get-item
 * panel appears, and what the removal calls take away. Most of them store items by ID in an
 * ItemScene and compare its Inventory text, which gives "ID:count" or "-" for each slot from left
 * to right. Stacking goes by ID while RemoveItem goes by kind, and items 3 and 4 of the test
 * catalogue share a kind to tell the two apart.
 */
using System.Numerics;
using Keyhole.Engine.Logging;
using Keyhole.Engine.UI;
using Keyhole.Game.Items;

namespace Keyhole.Game.Tests.Items;

public class InventoryBarTests
{
    /// <summary>
    /// The search includes inactive objects, so the label is found even while it is switched off.
    /// </summary>
    private static string CountLabel(Slot slot) => slot.FirstItem!.SceneObject.GetComponentInChildren<TextLabel>(includeInactive: true)!.Text;

    [Fact]
    public void Items_of_one_ID_stack_in_one_slot_and_the_count_shows_from_two_on()
    {
        using var s = new ItemScene();

        s.Store(2, 3, 2);

        Assert.Equal("2:2,3:1,-,-,-,-", s.Inventory);
        Assert.Equal("2", CountLabel(s.Slots[0]));
        Assert.Equal("", CountLabel(s.Slots[1]));
        Assert.True(s.Slots[0].FirstItem!.IsItemMulti());
        Assert.False(s.Slots[1].FirstItem!.IsItemMulti());
    }

    [Fact]
    public void A_full_bar_still_grows_a_stack_and_refuses_a_new_ID_or_an_unknown_one()
    {
        using var s = new ItemScene();
        // Six different IDs take all six slots. ID 3 can then still grow its own stack to 2,
        // whereas 7 would need an empty slot and 99 is not in the catalogue.
        s.Store(1, 2, 3, 4, 5, 6);

        Assert.True(s.Bar.StoreItem(3));
        Assert.False(s.Bar.StoreItem(7));
        Assert.Equal("已经没有空槽了", s.Game.Host.Log.LastMessage);
        Assert.False(s.Bar.StoreItem(99));
        Assert.Equal("要存储的物品ID不存在", s.Game.Host.Log.LastMessage);

        Assert.Equal("1:1,2:1,3:2,4:1,5:1,6:1", s.Inventory);
    }

    [Fact]
    public void The_get_item_panel_shows_a_marked_item_once_and_never_for_the_kind_last_picked_up()
    {
        using var s = new ItemScene();

        // The battery is not marked NeedShow and opens nothing; the first key opens the panel and
        // the second adds no other. Slot 1 now holds two keys.
        s.Store(2, 1, 1);
        var panel = s.Facade.GetItemPanel!;
        var card = panel.GetItem_Img!.SceneObject.Parent!.Transform;
        Assert.Equal(["ItemInventoryTab_Panel", "AD_Panel", "Top_Panel", "GetItem_Panel"], s.OpenPanels);
        Assert.Equal("key", panel.GetItem_Img!.Sprite!.Name);
        Assert.Equal(Vector3.Zero, card.LocalScale);
        Assert.True(s.Facade.ZZ!.ActiveSelf);
        // The card starts at scale zero and has grown to full size within twelve frames.
        s.Game.Step(12);
        Assert.Equal(Vector3.One, card.LocalScale);
        // The remote is marked too. The panel that is already open changes its picture, and no
        // second one is pushed.
        s.Store(5);
        Assert.Single(s.OpenPanels, "GetItem_Panel");
        Assert.Equal("remote", panel.GetItem_Img!.Sprite!.Name);
        panel.OnClickOk_Bt();
        Assert.False(panel.isPush);
        Assert.Equal(Vector3.Zero, card.LocalScale);
        Assert.False(s.Facade.ZZ!.ActiveSelf);

        // The key, lifted and put down again, is the last item picked up: a new key shows no panel.
        s.Slots[1].OnClickDown();
        s.Items.HidePickItemInfo(false);
        // Slot 1 holds two keys, so two removals are needed to empty it. The key stored next takes
        // that freed slot, ahead of the remote in slot 2.
        s.Bar.RemoveItem(s.Slots[1].FirstItem!);
        s.Bar.RemoveItem(s.Slots[1].FirstItem!);
        s.Store(1);
        Assert.Equal(["ItemInventoryTab_Panel", "AD_Panel", "Top_Panel"], s.OpenPanels);
        Assert.Equal("2:1,1:1,5:1,-,-,-", s.Inventory);
    }

    /// <summary>
    /// The slots are walked from left to right. With 3:2,4:1 the first stack drops to 1, then the
    /// single 4 goes and ends the walk. With 4:1,3:2 the single 4 goes at once, so the stack of 3
    /// keeps both.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 3, 4 }, "3:1,-,-,-,-,-")]
    [InlineData(new[] { 4, 3, 3 }, "-,3:2,-,-,-,-")]
    [InlineData(new[] { 3, 3, 3, 2, 2, 4 }, "3:2,2:2,-,-,-,-")]
    public void Removing_takes_one_from_every_stack_of_the_kind_until_a_stack_of_one_goes(int[] stored, string left)
    {
        using var s = new ItemScene();
        s.Store(stored);
        // The kind to remove is set straight on the held item, so no slot has to be pressed first.
        s.Items.PickeUIItem!.Item = s.Items.GetItemById(3);

        s.Bar.RemoveItem(s.Items.PickeUIItem);

        Assert.Equal(left, s.Inventory);
    }

    [Fact]
    public void Removing_by_ID_parses_at_the_first_occupied_slot_and_removes_one_of_the_kind_of_that_stack()
    {
        using var s = new ItemScene();
        // With no occupied slot the text is not parsed, so even this one passes without an
        // exception. Once the bar holds something, "three" throws, and the counts stay as they
        // were.
        s.Bar.RemoveItemById("not a number");
        s.Store(2, 3, 3);

        Assert.Throws<FormatException>(() => s.Bar.RemoveItemById("three"));
        Assert.Equal("2:1,3:2,-,-,-,-", s.Inventory);
        s.Bar.RemoveItemById("3");
        Assert.Equal("2:1,3:1,-,-,-,-", s.Inventory);
        Assert.Equal("", CountLabel(s.Slots[1]));
    }

    [Fact]
    public void Emptying_the_bar_parks_the_held_item_and_lets_every_slot_take_the_pointer_again()
    {
        using var s = new ItemScene();
        s.Store(1, 2);
        s.Slots[0].OnClickDown();
        // Together with the lifted item this gives RemoveAllItem two states to undo: something in
        // hand, and slots closed to the pointer.
        s.Bar.HideOtherSlot(s.Slots[1]);

        s.Bar.RemoveAllItem();

        Assert.Equal("-,-,-,-,-,-", s.Inventory);
        Assert.False(s.Items.IsPickedItem);
        Assert.Equal(s.Items.OriPickItemPos, s.Held.Transform.Position);
        Assert.All(s.Slots, slot => Assert.True(slot.GetComponent<Image>()!.TakesPointerHits));
        Assert.Equal(0, s.Game.Host.Log.ErrorCount);
    }

    [Fact]
    public void Loading_a_level_empties_the_bar()
    {
        using var s = new ItemScene();
        s.Store(2, 3);

        s.Facade.ResetCurrLevel();

        Assert.Equal("-,-,-,-,-,-", s.Inventory);
        Assert.DoesNotContain(s.Game.Host.Capture.Entries, e => e.Level == LogLevel.Error);
    }
}
