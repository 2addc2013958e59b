/*
 * Starts the TouTiao ad network through the inherited InitNetwork, with pausesForVideo switched
 * on.
 */
namespace Keyhole.Game.Ads;

public class TouTiaoAdsMgr : IAdMgr<TouTiaoAdsMgr>
{
    public override void Init() =>
        InitNetwork("com.korvel.toutiaoadsdk.TouTiaoAdSDKClass", "320", "300000", pausesForVideo: true, loadDelay: 1.5f, CommonInitArguments);
}
