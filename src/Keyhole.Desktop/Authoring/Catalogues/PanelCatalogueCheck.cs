/*
 * Gets the panel manager and asks it about each UIPanelType value instead of parsing the catalogue
 * here, so the result follows the manager's own reading.
 */
using Keyhole.Game.UI;

namespace Keyhole.Desktop.Authoring.Catalogues;

/// <summary>"Jsons/UIPanelType": readable by the panel manager, and naming every panel type.</summary>
internal sealed class PanelCatalogueCheck : ICatalogueCheck
{
    private const string File = UIManager.CataloguePath + ".json";

    public void Check(CatalogueScope scope)
    {
        if (scope.Text(UIManager.CataloguePath) == null) return;
        UIManager manager;
        try
        {
            manager = UIManager.Instance;
        }
        catch (InvalidOperationException e)
        {
            // The inner exception's message is preferred as the cause; the outer one serves when
            // there is none.
            scope.Problem(File, "catalogue", e.InnerException?.Message ?? e.Message);
            return;
        }
        foreach (var type in Enum.GetValues<UIPanelType>())
            if (!manager.ListsPanel(type)) scope.Problem(File, "infoList", $"the panel {type} is not listed");
    }
}
