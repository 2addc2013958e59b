/*
 * These tests follow an item from the slot to the hand and on to a target in the room, using the
 * pointer helpers of ItemScene. Press lifts an item, and Drag carries it to a point, with or
 * without letting go, so a test can look at the highlight before the drop. The drop is judged by
 * the log lines of the room's blocks and by what remains in the bar and in hand.
 */
using System.Numerics;
using Keyhole.Engine.Rendering;
using Keyhole.Game.Items;

namespace Keyhole.Game.Tests.Items;

public class PickAndDragTests
{
    /// <summary>
    /// Door and Shelf are the centres of the two colliders, each 2 wide. Floor, at x = 0, lies
    /// between them and outside both, whose inner edges are at -1.5 and 1.5.
    /// </summary>
    private static readonly Vector2 Door = new(-2.5f, 1), Shelf = new(2.5f, 1), Floor = new(0, 1);

    private static bool Shown(Slot slot) => slot.FirstItem!.SceneObject.ActiveSelf;

    /// <summary>
    /// Either sign is enough: the held object is turned, or its first child is not at its normal
    /// scale.
    /// </summary>
    private static bool Highlighted(ItemScene s) =>
        s.Held.Transform.EulerAngles.Z != 0 || s.Held.Children[0].Transform.LocalScale != Vector3.One;

    [Fact]
    public void Pressing_a_slot_lifts_its_item_onto_it_and_pressing_another_swaps_while_a_stack_stays_in_view()
    {
        using var s = new ItemScene();
        // Slot 0 gets a single battery and slot 1 a stack of two coins, to compare how each looks
        // once lifted.
        s.Store(2, 3, 3);

        s.Press(0);
        Assert.Equal("2", Held(s));
        Assert.False(Shown(s.Slots[0]));
        Assert.Equal(s.PointOf(s.Slots[0].SceneObject), s.PointOf(s.Held));
        Assert.Equal("battery", s.Held.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        Assert.Same(s.Slots[0].FirstItem, s.Bar.CurrSlotUiItem);

        // A second press on the same slot does not put the item down.
        s.Press(0);
        Assert.Equal("2", Held(s));

        s.Press(1);
        Assert.Equal("3", Held(s));
        Assert.True(Shown(s.Slots[0]));
        // One of the two coins is still in the slot, so its view stays, unlike that of the single
        // battery.
        Assert.True(Shown(s.Slots[1]));
        Assert.Equal(s.PointOf(s.Slots[1].SceneObject), s.PointOf(s.Held));
        Assert.Equal("coin", s.Held.Children[0].GetComponent<SpriteRenderer>()!.Sprite!.Name);
    }

    [Fact]
    public void Dropping_the_key_on_the_door_highlights_it_over_the_door_then_runs_the_block_that_uses_it()
    {
        using var s = new ItemScene();
        // With two keys the block can use one and leave "1:1", which shows that a single drop
        // costs a single key.
        s.Store(1, 1);
        s.Facade.GetItemPanel!.OnClickOk_Bt();

        s.Drag(0, Door, release: false);
        Assert.True(Highlighted(s));
        s.Game.PointerAt(Door, false);

        Assert.Equal(1, s.Logged(ItemScene.DoorLog));
        Assert.Equal("1:1,-,-,-,-,-", s.Inventory);
        Assert.Equal("", Held(s));
        Assert.False(Highlighted(s));
        Assert.Equal(s.Items.OriPickItemPos, s.Held.Transform.Position);
        Assert.Equal(Vector3.One, s.Held.Transform.LocalScale);
    }

    [Fact]
    public void Leaving_the_door_ends_the_highlight_and_a_drop_elsewhere_runs_nothing_and_keeps_the_item_held()
    {
        using var s = new ItemScene();
        s.Store(1);
        s.Facade.GetItemPanel!.OnClickOk_Bt();

        s.Drag(0, Door, release: false);
        // The pointer goes back to the floor in five steps with the button still down, so the door
        // is left during the drag and not by a release.
        for (int i = 1; i <= 5; i++) s.Game.PointerAt(Vector2.Lerp(Door, Floor, i / 5f), true);
        Assert.False(Highlighted(s));
        s.Game.PointerAt(Floor, false);
        // The item needs some frames to travel back to its slot before its position is compared.
        s.Game.Step(30);

        Assert.Equal(0, s.Logged(ItemScene.DoorLog));
        Assert.Equal("1", Held(s));
        Assert.Equal(s.PointOf(s.Slots[0].SceneObject), s.PointOf(s.Held));
        // A second visit resumes the same highlight.
        s.Drag(0, Door, release: false);
        Assert.True(Highlighted(s));
        Assert.False(s.Items.FirstPlayAni);
    }

    [Fact]
    public void A_target_that_does_not_list_the_kind_neither_highlights_nor_runs_and_one_that_lists_none_warns()
    {
        using var s = new ItemScene();
        // The door lists just the key's kind, so the battery does nothing there. The shelf's event
        // lists no kinds at all: its block does not run either, but a warning is logged.
        s.Store(2);

        s.Drag(0, Door, release: false);
        Assert.False(Highlighted(s));
        s.Game.PointerAt(Door, false);
        s.Game.Step(30);
        s.Drag(0, Shelf);

        Assert.Equal(0, s.Logged(ItemScene.DoorLog) + s.Logged("shelf"));
        Assert.Equal(1, s.Logged("没有选择触发物品类型"));
        Assert.Equal("2:1,-,-,-,-,-", s.Inventory);
        Assert.Equal("2", Held(s));
    }

    [Fact]
    public void Clicking_a_pickable_object_stores_its_item_and_hides_it()
    {
        using var s = new ItemScene();
        var key = s.Scene.Find("Key")!;

        // The object on the floor stores item 1, which is marked NeedShow, so the get-item panel
        // ends up on top.
        s.Game.Click(s.PointOf(key));

        Assert.Equal("1:1,-,-,-,-,-", s.Inventory);
        Assert.False(key.ActiveSelf);
        Assert.Equal("GetItem_Panel", s.OpenPanels.Last());
    }

    [Fact]
    public void The_masks_put_a_held_item_down_and_a_drag_under_them_keeps_it_parked()
    {
        using var s = new ItemScene();
        s.Store(2);
        s.Press(0);

        // Showing the mask also sets IsEndDrag on the slot, and hiding it clears the flag, after
        // which a drag can start again.
        s.Facade.ShowZzScence();
        Assert.Equal("", Held(s));
        Assert.True(s.Slots[0].IsEndDrag);
        Assert.True(Shown(s.Slots[0]));
        s.Facade.HideZzScence();
        Assert.False(s.Slots[0].IsEndDrag);

        s.Drag(0, Floor, release: false);
        // This time the mask comes up in the middle of a drag. Neither the move that follows nor
        // the release may pull the held object away from its parking place.
        s.Facade.ShowZzScence();
        s.Game.PointerAt(Door, true);
        Assert.Equal(s.Items.OriPickItemPos, s.Held.Transform.Position);
        s.Game.PointerAt(Door, false);
        // These frames give a late return to the slot time to show itself.
        s.Game.Step(30);
        Assert.Equal(s.Items.OriPickItemPos, s.Held.Transform.Position);
    }

    private static string Held(ItemScene s) => s.Items.IsPickedItem ? s.Items.PickeUIItem!.Item!.ID.ToString() : "";
}
