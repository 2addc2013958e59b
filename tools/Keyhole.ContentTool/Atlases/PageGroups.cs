namespace Keyhole.ContentTool.Atlases;

/// <summary>
/// Packs an atlas's sprites by page group: the sprites without one first, exactly as if they were alone,
/// then each group (in name order) onto pages of its own. A screen that shows a few sprites of a large
/// atlas then uploads only their small page before its first frame, not the atlas's big ones.
/// </summary>
internal static class PageGroups
{
    public static PackResult Pack(IReadOnlyList<SpriteImage> sprites, int maxPage, int padding)
    {
        var pages = new List<(int Width, int Height)>();
        var placements = new Placement[sprites.Count];
        var groups = Enumerable.Range(0, sprites.Count).GroupBy(i => sprites[i].Page)
            .OrderBy(g => g.Key != null).ThenBy(g => g.Key, StringComparer.Ordinal);
        foreach (var group in groups)
        {
            var members = group.ToArray();
            var packed = SkylinePacker.Pack(members.Select(i => (sprites[i].Width, sprites[i].Height)).ToArray(), maxPage, padding);
            for (int k = 0; k < members.Length; k++)
                placements[members[k]] = packed.Placements[k] with { Page = pages.Count + packed.Placements[k].Page };
            pages.AddRange(packed.Pages);
        }
        return new PackResult(pages, placements);
    }
}
