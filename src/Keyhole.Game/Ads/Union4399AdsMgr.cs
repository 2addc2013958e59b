/*
 * Starts the 4399 ad network through the inherited InitNetwork, with pausesForVideo on and a load
 * delay of 1.0.
 */
namespace Keyhole.Game.Ads;

public class Union4399AdsMgr : IAdMgr<Union4399AdsMgr>
{
    public override void Init() =>
        InitNetwork("com.korvel.union4399adsdk.Union4399AdSDKClass", "320", "300000", pausesForVideo: true, loadDelay: 1.0f, CommonInitArguments);
}
