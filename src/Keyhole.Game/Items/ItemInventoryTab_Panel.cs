using Keyhole.Game.UI;

namespace Keyhole.Game.Items;

/// <summary>The inventory bar's panel: shown and taking the pointer while entered, hidden and letting it
/// through once exited. The bar itself is the <see cref="ItemInventoryTab"/> on the same object.</summary>
public sealed class ItemInventoryTab_Panel : BasePanel
{
}
