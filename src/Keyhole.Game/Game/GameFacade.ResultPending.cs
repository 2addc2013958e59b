namespace Keyhole.Game;

public sealed partial class GameFacade
{
    /// <summary>Stand-in until the inventory bar lands: the body becomes
    /// <c>ItemInventoryTab.Instance.StoreItem(id)</c> and this file goes.</summary>
    private void StoreInBar(int id) =>
        Scene.Log.Warning($"StoreItem: there is no inventory bar yet; the item {id} is not stored.");
}
