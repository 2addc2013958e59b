using Keyhole.Game;
using Keyhole.Game.Platform;

namespace Keyhole.Desktop.Automation;

/// <summary>The queries about the game itself: the panel stack, the current level and set, the inventory bar,
/// the held item, the last toast, the topmost test advert and the advert managers' platform calls.</summary>
internal sealed class GameQueries : IQuerySource
{
    public string? Answer(Query q, QueryContext c) => q.Name switch
    {
        "panels" => string.Join(",", GameReadout.OpenPanels()),
        "panel" => GameReadout.OpenPanels().LastOrDefault() ?? "",
        "toast" => c.Scene.GetSystem<IToast>()?.LastText ?? "",
        "level" => GameReadout.Levels?.CurrLevel?.Name ?? "",
        "levelset" => GameReadout.Levels?.CurrLevelType.ToString() ?? "",
        "inventory" => string.Join(",", GameReadout.Inventory()),
        "held" => GameReadout.Held(),
        "advert" => (c.Scene.GetSystem<AdPlatform>()?.Adverts.Topmost ?? default).ToString().ToLowerInvariant(),
        "adcalls" => c.Scene.GetSystem<AdPlatform>()?.Calls.ToString() ?? "",
        _ => null,
    };
}
