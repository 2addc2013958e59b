namespace Keyhole.Game.Ads;

public class VivoAdsMgr : IAdMgr<VivoAdsMgr>
{
}
