namespace Keyhole.Game.UI;

public sealed class Home_Panel : BasePanel
{
}
