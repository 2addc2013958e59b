/*
 * Starts the ShenQi ad network through the inherited InitNetwork, passing the shared
 * CommonInitArguments.
 */
namespace Keyhole.Game.Ads;

public class ShenQiAdsMgr : IAdMgr<ShenQiAdsMgr>
{
    public override void Init() =>
        InitNetwork("com.korvel.shenqisdk.ShenQiSDKClass", "320", "180000", pausesForVideo: false, loadDelay: 1.0f, CommonInitArguments);
}
