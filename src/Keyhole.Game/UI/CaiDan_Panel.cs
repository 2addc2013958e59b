namespace Keyhole.Game.UI;

public sealed class CaiDan_Panel : BasePanel
{
}
