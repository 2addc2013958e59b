namespace Keyhole.Game.Ads;

/// <summary>The class-wide table of advertising settings, atlas paths, settings-store keys and button names.</summary>
public static class TagTool
{
    /// <summary>Settings-store key (integer): 1 once the player has entered a level for the first time.</summary>
    public static readonly string Prefs_FirstEnterLevel = "_FirstEnterLevel";

    /// <summary>Settings-store key (integer): 1 once the opening animation has played.</summary>
    public static readonly string FirstPlayOpeningAni = "_FirstPlayOpeningAni";
}
