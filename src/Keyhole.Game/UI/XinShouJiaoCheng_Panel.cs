namespace Keyhole.Game.UI;

public sealed class XinShouJiaoCheng_Panel : BasePanel
{
}
