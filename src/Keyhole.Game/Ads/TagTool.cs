using Keyhole.Engine.Scene;
using Keyhole.Game.Util;

namespace Keyhole.Game.Ads;

/// <summary>
/// The class-wide table of advertising settings, atlas paths, settings-store keys and button names. The
/// advertising identifiers are per-build settings: they come from the scene's <see cref="TagToolSettings"/>
/// (empty when the scene has none), never from the code.
/// </summary>
public static class TagTool
{
    [ThreadStatic] private static TagToolSettings? settings;

    private static TagToolSettings Settings => ClassWide.Get(ref settings, () => Scene.Current?.FindComponent<TagToolSettings>()) ?? TagToolSettings.None;

    public static string An_GameId => Settings.An_GameId;
    public static string An_BannerAdId => Settings.An_BannerAdId;
    public static string An_CubeAdId => Settings.An_CubeAdId;
    public static string An_InterstitialId => Settings.An_InterstitialId;
    public static string An_Google_TestDevice1 => Settings.An_Google_TestDevice1;
    public static string An_Google_TestDevice2 => Settings.An_Google_TestDevice2;
    public static string An_Google_TestDevice3 => Settings.An_Google_TestDevice3;
    public static string An_Google_TestDevice4 => Settings.An_Google_TestDevice4;
    public static string An_TestDevice => Settings.An_TestDevice;
    public static string An_TestDevice2 => Settings.An_TestDevice2;
    public static string An_TestDevice3 => Settings.An_TestDevice3;
    public static string An_TestDevice4 => Settings.An_TestDevice4;
    public static string Ios_GameId => Settings.Ios_GameId;
    public static string Ios_BannerAdId => Settings.Ios_BannerAdId;
    public static string Ios_CubeAdId => Settings.Ios_CubeAdId;
    public static string Ios_InterstitialId => Settings.Ios_InterstitialId;
    public static string Ios_Google_TestDevice => Settings.Ios_Google_TestDevice;

    public static readonly string JieShuTu = "Sprites/main/JieShuTu";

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

    public static readonly string MoreGame = "moreGame";
    public static readonly string MoreGame_Zjm_Btn = "moreGame_zjm_Btn";
    public static readonly string DianZan_Btn = "dianZan_Btn";
    public static readonly string Ad = "ad";
}
