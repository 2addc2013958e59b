using Keyhole.Game.UI;

namespace Keyhole.Game.Items;

public sealed class ItemInventoryTab_Panel : BasePanel
{
}
