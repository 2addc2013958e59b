namespace Keyhole.Game.UI;

public sealed class AD_Panel : BasePanel
{
}
