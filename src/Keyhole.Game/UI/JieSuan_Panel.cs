namespace Keyhole.Game.UI;

public sealed class JieSuan_Panel : BasePanel
{
}
