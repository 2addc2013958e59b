namespace Keyhole.Game.Ads;

public class VivoAdsMgr : IAdMgr<VivoAdsMgr>
{
    /// <summary>The Vivo application key (a setting of the scene).</summary>
    public string appKey = "";
    /// <summary>The Vivo content-provider identifier (a setting of the scene).</summary>
    public string cpId = "";

    protected override bool QuitsOnBackKey => true;

    /// <summary>Vivo alone also takes whether banners are used, as a boolean after the device height.</summary>
    public override void Init() => InitNetwork("com.korvel.vivosdk.VivoSDKClass", "320", "180000", pausesForVideo: false, loadDelay: 1.5f,
        () => [cpId, appKey, appId, bannerAdId, cubeAdId, interestitialId, rewardVideoId, cubeAd_Height, delay, DeviceHeightText, isUseBannerAd]);
}
