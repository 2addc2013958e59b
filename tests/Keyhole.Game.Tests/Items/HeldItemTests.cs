/*
 * Each test starts with the key in hand, disturbs that state, and checks where the held object
 * ends up. HoldingTheKey builds the ItemScene and lifts the key from slot 0; the test then moves
 * the camera, pushes a panel or goes home. Afterwards the held object must sit on its slot or at
 * OriPickItemPos, and where play goes on, a new drag must still work.
 */
using System.Numerics;
using Keyhole.Engine.Rendering;
using Keyhole.Game.UI;

namespace Keyhole.Game.Tests.Items;

/// <summary>A held item is never stranded: not by a camera move, nor by a panel over the room, nor by leaving it.</summary>
public class HeldItemTests
{
    /// <summary>
    /// The centre of the room's door collider, so a drag that ends here lands on the target whose
    /// block writes DoorLog.
    /// </summary>
    private static readonly Vector2 Door = new(-2.5f, 1);

    private static ItemScene HoldingTheKey()
    {
        var s = new ItemScene();
        // Item 1 is marked NeedShow, so storing it opens the get-item panel, which is closed
        // before the slot is pressed.
        s.Store(1);
        s.Facade.GetItemPanel!.OnClickOk_Bt();
        s.Press(0);
        Assert.True(s.Items.IsPickedItem);
        return s;
    }

    [Theory]
    [InlineData(1.5f, 0f)]   // a screen move to the right
    [InlineData(-1.2f, 0f)]  // and to the left
    [InlineData(0.8f, 0.6f)] // a level's own camera move, off the row of screens
    public void After_a_camera_move_the_held_item_sits_on_its_slot_and_a_drag_from_there_still_opens_the_door(float dx, float dy)
    {
        using var s = HoldingTheKey();
        var camera = Camera.Main(s.Scene)!.Transform;
        camera.Position += new Vector3(dx, dy, 0);
        // The held item is compared with its slot after one frame has run with the moved camera.
        s.Game.Step();

        Assert.Equal(s.PointOf(s.Slots[0].SceneObject), s.PointOf(s.Held));
        // Drag reads the slot's position afresh, so it starts from where the slot is after the
        // move, while the door stays put in the room.
        s.Drag(0, Door);
        Assert.Equal(1, s.Logged(ItemScene.DoorLog));
        Assert.Equal("-,-,-,-,-,-", s.Inventory);
    }

    [Theory]
    [InlineData(UIPanelType.CaiDan_Panel)]
    [InlineData(UIPanelType.XinShouJiaoCheng_Panel)]
    [InlineData(UIPanelType.TiShi_Mall_Panel)]
    [InlineData(UIPanelType.GetItem_Panel)]
    public void A_panel_over_the_room_puts_the_held_item_back_in_its_slot_and_after_it_closes_a_drag_lifts_it_again(UIPanelType panel)
    {
        using var s = HoldingTheKey();
        UIManager.Instance.PushPanel(panel);
        Assert.False(s.Items.IsPickedItem);
        // Lifting the last of a stack hides its view in the slot, so an active view shows that the
        // item really went back.
        Assert.True(s.Slots[0].FirstItem!.SceneObject.ActiveSelf);
        Assert.Equal(s.Items.OriPickItemPos, s.Held.Transform.Position);

        UIManager.Instance.PopPanel();
        s.Drag(0, Door);
        Assert.Equal(1, s.Logged(ItemScene.DoorLog));
    }

    [Fact]
    public void A_drag_cut_off_by_the_menu_is_no_drop_and_the_item_stays_in_the_bar()
    {
        using var s = HoldingTheKey();
        // The button stays down over the door; the release is sent after the menu has opened, and
        // must not count as a drop.
        s.Drag(0, Door, release: false);
        UIManager.Instance.PushPanel(UIPanelType.CaiDan_Panel);
        s.Game.PointerAt(Door, false);

        Assert.Equal(0, s.Logged(ItemScene.DoorLog));
        Assert.Equal("1:1,-,-,-,-,-", s.Inventory);
        Assert.Equal(s.Items.OriPickItemPos, s.Held.Transform.Position);
    }

    [Fact]
    public void Going_home_from_the_menu_leaves_nothing_in_hand()
    {
        using var s = HoldingTheKey();
        UIManager.Instance.PushPanel(UIPanelType.CaiDan_Panel);
        s.Game.Click("CaiDan_ZhuYe_Bt");

        Assert.Equal(["Home_Panel"], s.OpenPanels);
        Assert.False(s.Items.IsPickedItem);
        Assert.Equal(s.Items.OriPickItemPos, s.Held.Transform.Position);
    }
}
