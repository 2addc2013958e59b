namespace Keyhole.Game.Ads;

public class Union4399AdsMgr : IAdMgr<Union4399AdsMgr>
{
}
