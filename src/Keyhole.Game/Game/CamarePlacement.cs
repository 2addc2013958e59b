namespace Keyhole.Game;

/// <summary>Which camera position set a level's layout writes to the data flowchart.</summary>
internal enum CamareMoveSet { None, Common, Full }

/// <summary>Where the camera starts: left as it is, the one-screen spot, or one of the three screen vectors.</summary>
internal enum CamareScreen { Unchanged, Single, Left, Right, SecondRight }

/// <summary>The starting placement of a level by its size type and starting screen: the arrows marked here
/// show and the others hide. Values outside the table leave the camera where it was and show no arrow.</summary>
internal readonly record struct CamarePlacement(CamareMoveSet Set, CamareScreen Screen, bool LeftArrow, bool RightArrow)
{
    public static CamarePlacement For(int sizeType, int initScreen)
    {
        if (sizeType == 0) return new(CamareMoveSet.None, CamareScreen.Single, false, false);
        var set = sizeType switch
        {
            1 or 3 => CamareMoveSet.Common,
            2 or 4 => CamareMoveSet.Full,
            _ => CamareMoveSet.None,
        };
        if (set == CamareMoveSet.None) return new(set, CamareScreen.Unchanged, false, false);
        bool threeScreens = sizeType >= 3;
        return initScreen switch
        {
            1 => new(set, CamareScreen.Left, false, true),
            2 => new(set, CamareScreen.Right, true, threeScreens),
            3 when threeScreens => new(set, CamareScreen.SecondRight, true, false),
            _ => new(set, CamareScreen.Unchanged, false, false),
        };
    }
}
