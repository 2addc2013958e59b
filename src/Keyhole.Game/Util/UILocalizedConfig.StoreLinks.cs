using Keyhole.Engine.Events;
using Keyhole.Game.Platform;

namespace Keyhole.Game.Util;

/// <summary>The store-link buttons: rate this game, one of four recommended games, more games of the developer.</summary>
public sealed partial class UILocalizedConfig
{
    /// <summary>The store's address, scheme and host ("https://..."); the pages' paths are fixed.</summary>
    public string StoreHost = "";
    public string PackName = "";
    public string AppId = "";
    public string CompanyId_Android = "";
    public string CompanyId_Ios = "";
    public string[] TuiJianGamePackNames = [];
    public string[] TuiJianGameAppIds = [];

    private const string AppPage = "/store/apps/details?id=";
    private const string DeveloperPage = "/store/apps/dev?id=";

    public void OnClickDianZanBtn() => OpenStorePage(AppPage, PackName);

    /// <summary>The recommended game of the button just clicked: "ad (1)" or "More1" is the first of the list, and so on
    /// to the fourth; any other button opens the app page without a package. A list too short for the button opens
    /// nothing and says so in the log.</summary>
    public void OnClickTuiJianGameBtn()
    {
        var button = Scene.GetSystem<PointerEventSystem>()?.SelectedObject?.Name;
        int index = RecommendedGameIndex(button);
        if (index >= TuiJianGamePackNames.Length)
        {
            Scene.Log.Warning($"The button \"{button}\" names recommended game {index + 1}, but only {TuiJianGamePackNames.Length} are listed.");
            return;
        }
        OpenStorePage(AppPage, index < 0 ? "" : TuiJianGamePackNames[index]);
    }

    public void OnClickMoreBtn() => OpenStorePage(DeveloperPage, CompanyId_Android);

    /// <summary>0 to 3 for the names of the four recommended-game buttons, else -1.</summary>
    public static int RecommendedGameIndex(string? buttonName) => buttonName switch
    {
        "ad (1)" or "More1" => 0,
        "ad (2)" or "More2" => 1,
        "ad (3)" or "More3" => 2,
        "ad (4)" or "More4" => 3,
        _ => -1,
    };

    private void OpenStorePage(string path, string id) =>
        LinkOpener.Of(Scene).Open(StoreHost.TrimEnd('/') + path + Uri.EscapeDataString(id));
}
