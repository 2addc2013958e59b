using System.Globalization;
using Keyhole.Game.Items;
using Keyhole.Game.Platform;
using Keyhole.Game.UI;

namespace Keyhole.Desktop.Automation;

/// <summary>The queries about the game itself: the panel stack, the current level and set, the inventory bar,
/// the held item, the last toast, the topmost test advert and the advert managers' platform calls.</summary>
internal sealed class GameQueries : IQuerySource
{
    public string? Answer(Query q, QueryContext c) => q.Name switch
    {
        "panels" => string.Join(",", OpenPanels(c)),
        "panel" => OpenPanels(c).LastOrDefault() ?? "",
        "toast" => c.Scene.GetSystem<IToast>()?.LastText ?? "",
        "level" => Levels?.CurrLevel?.Name ?? "",
        "levelset" => Levels?.CurrLevelType.ToString() ?? "",
        "inventory" => string.Join(",", (ItemInventoryTab.Instance?.FindAllSlots() ?? []).Select(SlotText)),
        "held" => InventoryManager.Instance is { IsPickedItem: true, PickeUIItem.Item: { } held } ? Number(held.ID) : "",
        "advert" => (c.Scene.GetSystem<AdPlatform>()?.Adverts.Topmost ?? default).ToString().ToLowerInvariant(),
        "adcalls" => c.Scene.GetSystem<AdPlatform>()?.Calls.ToString() ?? "",
        _ => null,
    };

    /// <summary>"ID:count" for an occupied slot, "-" for an empty one.</summary>
    private static string SlotText(Slot slot) =>
        slot.FirstItem is { Item: { } item } view ? Number(item.ID) + ":" + Number(view.Amount) : "-";

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static Keyhole.Game.Levels.LevelSystem? Levels => Keyhole.Game.GameFacade.Instance?.mLevelSystem;

    /// <summary>Type names of the open panels, bottom first; none when the scene has no panel catalogue.</summary>
    private static IEnumerable<string> OpenPanels(QueryContext c)
    {
        UIManager manager;
        try
        {
            manager = UIManager.Instance;
        }
        catch (InvalidOperationException)
        {
            return [];
        }
        return manager.OpenPanels.Select(p => p.Name);
    }
}
