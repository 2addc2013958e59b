namespace Keyhole.Game;

/// <summary>Which camera position set a level's layout writes to the data flowchart.</summary>
internal enum CameraMoveSet { None, Common, Full }

/// <summary>Where the camera starts: left as it is, the one-screen spot, or one of the three screen vectors.</summary>
internal enum CameraScreen { Unchanged, Single, Left, Right, SecondRight }

/// <summary>The starting placement of a level by its size type and starting screen: the arrows marked here
/// show and the others hide. Values outside the table leave the camera where it was and show no arrow.</summary>
internal readonly record struct CameraPlacement(CameraMoveSet Set, CameraScreen Screen, bool LeftArrow, bool RightArrow)
{
    public static CameraPlacement For(int sizeType, int initScreen)
    {
        if (sizeType == 0) return new(CameraMoveSet.None, CameraScreen.Single, false, false);
        var set = sizeType switch
        {
            1 or 3 => CameraMoveSet.Common,
            2 or 4 => CameraMoveSet.Full,
            _ => CameraMoveSet.None,
        };
        if (set == CameraMoveSet.None) return new(set, CameraScreen.Unchanged, false, false);
        bool threeScreens = sizeType >= 3;
        return initScreen switch
        {
            1 => new(set, CameraScreen.Left, false, true),
            2 => new(set, CameraScreen.Right, true, threeScreens),
            3 when threeScreens => new(set, CameraScreen.SecondRight, true, false),
            _ => new(set, CameraScreen.Unchanged, false, false),
        };
    }

    /// <summary>How many screens a layout has: 1, 2 or 3 (0 for a size type outside the table).</summary>
    public static int ScreensOf(int sizeType) => sizeType switch
    {
        0 => 1,
        1 or 2 => 2,
        3 or 4 => 3,
        _ => 0,
    };

    /// <summary>Whether a layout has the screen, numbered from 1 at the left.</summary>
    public static bool Fits(int sizeType, int screen) => screen >= 1 && screen <= ScreensOf(sizeType);
}
