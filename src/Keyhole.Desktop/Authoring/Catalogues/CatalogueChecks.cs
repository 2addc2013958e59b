/*
 * Holds the checks that ContentCheck runs in this order over one shared CatalogueScope; a check
 * not listed here is not run by it.
 */
namespace Keyhole.Desktop.Authoring.Catalogues;

internal static class CatalogueChecks
{
    public static readonly IReadOnlyList<ICatalogueCheck> All =
    [
        new PanelCatalogueCheck(),
        new LevelCatalogueCheck(),
        new CardCatalogueCheck(),
        new ItemCatalogueCheck(),
        new HintCatalogueCheck(),
        new LocalizationTableCheck(),
        new LocalizedPictureCheck(),
    ];
}
