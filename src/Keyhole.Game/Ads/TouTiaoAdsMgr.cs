namespace Keyhole.Game.Ads;

public class TouTiaoAdsMgr : IAdMgr<TouTiaoAdsMgr>
{
}
