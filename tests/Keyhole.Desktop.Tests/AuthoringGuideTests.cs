/*
 * Compares what the authoring guide says about item kinds with the game's ItemType enum and the
 * shipped item catalogue. A kind added to the enum, or first used by an item, makes the test fail
 * until the guide's list and count are brought up to date.
 */
using System.Text.RegularExpressions;
using Keyhole.Game.Items;

namespace Keyhole.Desktop.Tests;

/// <summary>What docs/authoring.md states about the shipped content stays true as the content grows.</summary>
public partial class AuthoringGuideTests
{
    [Fact]
    public void The_guide_lists_the_item_kinds_no_catalogue_item_has_yet()
    {
        var guide = File.ReadAllText(Path.Combine(WalkthroughTests.RepositoryRoot, "docs", "authoring.md"));
        var catalogue = File.ReadAllText(Path.Combine(WalkthroughTests.RepositoryRoot, "resources", ItemCatalogueReader.CataloguePath + ".json"));
        using var items = ItemCatalogueReader.Parse(catalogue);
        var taken = items.RootElement.EnumerateArray().Select(e => ItemCatalogueReader.ReadItem(e).ItemType).ToHashSet();
        // Both lists are sorted the same way, so the guide may name the kinds in any order, but a
        // kind named twice fails.
        var free = Enum.GetValues<ItemType>().Where(k => !taken.Contains(k)).Select(k => k.ToString()).Order(StringComparer.Ordinal);

        // The paragraph runs to the next blank line. If the heading words or the blank line are
        // missing, IndexOf gives -1 and the slice throws.
        var paragraph = guide[guide.IndexOf("Free kinds:", StringComparison.Ordinal)..];
        paragraph = paragraph[..paragraph.IndexOf("\n\n", StringComparison.Ordinal)];
        var listed = Backticked().Matches(paragraph).Select(m => m.Groups[1].Value).Order(StringComparer.Ordinal);
        Assert.Equal(free, listed);
        // The sentence may be wrapped in the guide, so line ends are turned into spaces before the
        // search.
        Assert.Contains($"a closed list of {Enum.GetValues<ItemType>().Length} names", guide.ReplaceLineEndings(" "));
    }

    [GeneratedRegex("`([^`]+)`")]
    private static partial Regex Backticked();
}
