namespace Keyhole.Game.UI;

public sealed class Top_Panel : BasePanel
{
}
