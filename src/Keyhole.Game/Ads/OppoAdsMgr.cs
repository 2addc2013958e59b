namespace Keyhole.Game.Ads;

public class OppoAdsMgr : IAdMgr<OppoAdsMgr>
{
}
