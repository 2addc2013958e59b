/*
 * Starts the Oppo ad network through the inherited InitNetwork, with an argument list of its own
 * in which appsecret comes second, right after appId.
 */
namespace Keyhole.Game.Ads;

public class OppoAdsMgr : IAdMgr<OppoAdsMgr>
{
    /// <summary>The Oppo application secret (a setting of the scene).</summary>
    public string appsecret = "";

    protected override bool QuitsOnBackKey => true;

    public override void Init() => InitNetwork("com.korvel.opposdk.OppoSDKClass", "320", "180000", pausesForVideo: false, loadDelay: 1.5f,
        () => [appId, appsecret, bannerAdId, cubeAdId, interestitialId, rewardVideoId, cubeAd_Height, delay, DeviceHeightText]);
}
