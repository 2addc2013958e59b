using System.Globalization;
using Keyhole.Game.Items;

namespace Keyhole.Game;

/// <summary>Stand-in for the item store of the result sequence's file, which also plays the get sound;
/// this file goes when that one arrives.</summary>
public sealed partial class GameFacade
{
    /// <summary>Stores the catalogue item whose ID is the decimal <paramref name="id"/> in the bar.</summary>
    public void StoreItem(string id) =>
        ItemInventoryTab.Instance?.StoreItem(int.Parse(id, NumberStyles.Integer, CultureInfo.InvariantCulture));
}
