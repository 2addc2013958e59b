namespace Keyhole.Game.Ads;

/// <summary>The class-wide table of advertising settings, atlas paths, settings-store keys and button names.</summary>
public static class TagTool
{
    /// <summary>Settings-store key (integer): 1 once the player has entered a level for the first time (the
    /// tutorial shows while it is 0).</summary>
    public static readonly string Prefs_FirstEnterLevel = "_FirstEnterLevel";

    /// <summary>Settings-store key (integer): while it is 1 the home screen's start button is inert and the opening
    /// animation may play; start-up stores 0 when it is missing.</summary>
    public static readonly string FirstPlayOpeningAni = "_FirstPlayOpeningAni";

    /// <summary>Settings-store key (float) of the sound effects' volume; the data flowchart's "Volume" is saved under it.</summary>
    public static readonly string Prefs_Volume = "_Volume";

    /// <summary>Settings-store key (float) of the background music's volume (the data flowchart's "BGVolume").</summary>
    public static readonly string Prefs_BGVolume = "_BGVolume";

    /// <summary>Settings-store key (integer): 1 while the background music is on.</summary>
    public static readonly string Prefs_IsBgMusicOn = "_IsBgMusicOn";

    /// <summary>The atlas of the game's word pictures.</summary>
    public static readonly string UI1 = "Sprites/main/UI1";

    /// <summary>The same atlas as <see cref="UI1"/> spelled with a capital M; resource paths that differ only in
    /// letter case resolve to the stored one.</summary>
    public static readonly string Res_UI1 = "Sprites/Main/UI1";

    /// <summary>The atlas of the Chinese pictures of the result panel, the new-item pop-up and the tutorial.</summary>
    public static readonly string Res_UI3 = "Sprites/main/UI3";
}
