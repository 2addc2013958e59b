namespace Keyhole.Game.Ads;

public class ShenQiAdsMgr : IAdMgr<ShenQiAdsMgr>
{
}
