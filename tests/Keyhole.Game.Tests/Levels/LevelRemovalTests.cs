/*
 * Checks that removing the current room ends a tween still moving one of its pieces.
 */
using Keyhole.Game.Tests.Items;
using Keyhole.Tweens;

namespace Keyhole.Game.Tests.Levels;

public class LevelRemovalTests
{
    [Fact]
    public void A_room_left_while_one_of_its_pieces_moves_ends_the_move_without_a_warning()
    {
        using var s = new ItemScene();
        var room = s.Facade.mLevelSystem!.CurrLevel_Go!;
        var piece = room.Children[0];
        Tweener.For(s.Scene).MoveAxes(piece, y: 50).AtSpeed(1);
        s.Game.Step(2);
        // Counted once the move is under way, so only the removal and the steps after it can
        // change it.
        int warnings = s.Scene.Log.WarningCount;

        s.Facade.RemoveLevelGo();
        s.Game.Step(2);

        Assert.Equal(warnings, s.Scene.Log.WarningCount);
        Assert.False(Tweener.For(s.Scene).HasTweens(piece));
    }
}
