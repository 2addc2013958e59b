using Keyhole.Engine.Scene;

namespace Keyhole.Game.Ads;

/// <summary>The advertising identifiers of this build, set in the scene document and read through
/// <see cref="TagTool"/>: the rewarded-video service's game ids, the AdMob units and the test devices.</summary>
public sealed class TagToolSettings : Component
{
    /// <summary>For a scene without settings: every identifier empty.</summary>
    internal static readonly TagToolSettings None = new();

    public string An_GameId = "";
    public string An_BannerAdId = "";
    public string An_CubeAdId = "";
    public string An_InterstitialId = "";
    public string An_Google_TestDevice1 = "";
    public string An_Google_TestDevice2 = "";
    public string An_Google_TestDevice3 = "";
    public string An_Google_TestDevice4 = "";
    public string An_TestDevice = "";
    public string An_TestDevice2 = "";
    public string An_TestDevice3 = "";
    public string An_TestDevice4 = "";
    public string Ios_GameId = "";
    public string Ios_BannerAdId = "";
    public string Ios_CubeAdId = "";
    public string Ios_InterstitialId = "";
    public string Ios_Google_TestDevice = "";
}
