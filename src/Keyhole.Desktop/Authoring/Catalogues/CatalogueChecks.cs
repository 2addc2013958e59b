namespace Keyhole.Desktop.Authoring.Catalogues;

internal static class CatalogueChecks
{
    public static readonly IReadOnlyList<ICatalogueCheck> All =
    [
        new ItemCatalogueCheck(),
    ];
}
