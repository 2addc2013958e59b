using Keyhole.Game.UI;

namespace Keyhole.Game.Items;

public sealed class GetItem_Panel : BasePanel
{
}
