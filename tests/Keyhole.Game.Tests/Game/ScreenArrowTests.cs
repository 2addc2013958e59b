using System.Numerics;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.UI;
using Keyhole.Game.Levels;
using Keyhole.Game.Tests.Items;

namespace Keyhole.Game.Tests.Game;

/// <summary>The screen arrows of the shipped scene move the camera only where the room goes on.</summary>
public class ScreenArrowTests
{
    /// <summary>A room whose own UI holds one close look, hidden.</summary>
    private const string RoomWithCloseLook = """
        { "name": "Level_Ty1_1",
          "children": [
            { "name": "LookView", "components": [ { "type": "Canvas", "SortingOrder": -1 } ],
              "children": [
                { "name": "CloseLook", "components": [
                    { "type": "RectTransform", "AnchorMin": [0, 0], "AnchorMax": [1, 1], "SizeDelta": [0, 0] },
                    { "type": "CanvasGroup", "Alpha": 0, "BlocksPointerHits": false } ] } ] } ] }
        """;

    private static readonly Vector3 OneScreen = new(0, -0.98f, -10);

    /// <summary>The room again, in place of the one played, with the given layout.</summary>
    private static void Play(ItemScene s, int sizeType, int initScreen)
    {
        s.Facade.RemoveLevelGo();
        s.Facade.LoadLevel(new Level { Id = 1, Name = "Level_Ty1_1", SizeType = sizeType, InitScreen = initScreen, UnLock = true });
        s.Game.Step();
    }

    private static Vector3 CameraAt(ItemScene s) => Camera.Main(s.Scene)!.Transform.Position;

    private static (bool Left, bool Right) Arrows(ItemScene s) =>
        (s.Facade.TopPanel!.LMove_Bt!.ActiveSelf, s.Facade.TopPanel.RMove_Bt!.ActiveSelf);

    [Theory]
    // the wide room played before: size type, starting screen
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 2)]
    [InlineData(4, 3)]
    public void A_one_screen_room_after_a_wide_one_shows_no_arrow_and_no_camera_move_takes_it_off_the_room(int sizeType, int initScreen)
    {
        using var s = new ItemScene();
        Play(s, sizeType, initScreen);
        Assert.NotEqual((false, false), Arrows(s));

        Play(s, 0, 1);
        Assert.Equal((false, false), Arrows(s));
        foreach (var move in new[] { "RMoveBtn", "LMoveBtn", "RMoveBtn" })
        {
            s.Facade.BlockStartExecution(move);
            s.Game.Host.RunFor(1);
        }
        Assert.Equal(OneScreen, CameraAt(s));
        Assert.Equal(1, s.Facade.DataFlowchart!.Get<int>("CurrScreen"));
        Assert.Equal((false, false), Arrows(s));
    }

    [Theory]
    // the close look's alpha and whether it takes the pointer, then whether the right arrow moves the camera
    [InlineData(1f, true, false)]
    [InlineData(0f, false, true)]
    [InlineData(1f, false, true)]  // shown but letting the pointer through: a picture, not a close look
    [InlineData(0f, true, true)]   // hidden while still catching the pointer
    public void The_arrows_hold_the_camera_while_a_close_look_of_the_level_is_open(float alpha, bool blocks, bool moves)
    {
        using var s = new ItemScene(room: RoomWithCloseLook);
        Play(s, 1, 1);
        var left = CameraAt(s);
        var look = s.Scene.Find("CloseLook")!.GetComponent<CanvasGroup>()!;
        (look.Alpha, look.BlocksPointerHits) = (alpha, blocks);

        s.Game.Click("RMove_Bt");
        s.Game.Host.RunFor(1);

        Assert.Equal(moves ? new Vector3(3.75f, -0.98f, -10) : left, CameraAt(s));
        Assert.Equal(moves ? (true, false) : (false, true), Arrows(s));
    }
}
