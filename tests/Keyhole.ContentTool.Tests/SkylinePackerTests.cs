/*
 * Feeds seeded random rectangle sizes and a few hand-picked ones to SkylinePacker and checks the
 * rules that an atlas relies on. Placements come back in input order, each naming its page by
 * index, so a test can match a placement to its size. The tests cover bounds, padding,
 * repeatability, wasted area, pages for full-size rectangles and the refusal of sizes that cannot
 * be placed.
 */
using Keyhole.ContentTool.Atlases;

namespace Keyhole.ContentTool.Tests;

public class SkylinePackerTests
{
    private static (int, int)[] RandomSizes(int seed, int count, int min, int max)
    {
        var random = new Random(seed);
        // Next excludes its upper bound, hence max + 1. ToArray fixes the sizes; a lazy sequence
        // would draw new numbers each time it was read, and the checks would then use other sizes
        // than the packer did.
        return Enumerable.Range(0, count).Select(_ => (random.Next(min, max + 1), random.Next(min, max + 1))).ToArray();
    }

    [Theory]
    [InlineData(1, 40, 8, 120, 2)]
    [InlineData(2, 200, 4, 300, 2)]
    [InlineData(3, 30, 300, 900, 2)]     // several pages
    [InlineData(4, 60, 1, 40, 0)]
    [InlineData(5, 12, 1000, 2048, 2)]   // rectangles as large as a page
    public void Rectangles_keep_their_padding_apart_and_stay_on_their_page(int seed, int count, int min, int max, int padding)
    {
        var sizes = RandomSizes(seed, count, min, max);
        var result = SkylinePacker.Pack(sizes, 2048, padding);

        Assert.Equal(count, result.Placements.Count);
        for (int i = 0; i < count; i++)
        {
            var (p, (w, h)) = (result.Placements[i], sizes[i]);
            var page = result.Pages[p.Page];
            Assert.True(p.X >= 0 && p.Y >= 0 && p.X + w <= page.Width && p.Y + h <= page.Height, $"rectangle {i} leaves page {p.Page}");
            Assert.True(page.Width <= 2048 && page.Height <= 2048);
            // Being apart is symmetric, so each pair is tested once, starting after i.
            for (int j = i + 1; j < count; j++)
            {
                var (q, (w2, h2)) = (result.Placements[j], sizes[j]);
                if (q.Page != p.Page) continue;
                // A gap of at least the padding along one axis is enough. With padding 2, a
                // rectangle at X 0 and 10 wide lets its neighbour start at X 12, whatever their Y
                // positions.
                bool apart = p.X + w + padding <= q.X || q.X + w2 + padding <= p.X || p.Y + h + padding <= q.Y || q.Y + h2 + padding <= p.Y;
                Assert.True(apart, $"rectangles {i} and {j} overlap or touch");
            }
        }
    }

    [Theory]
    [InlineData(7, 120, 10, 200)]
    [InlineData(8, 50, 60, 400)]
    public void Packing_is_repeatable_and_tight(int seed, int count, int min, int max)
    {
        var sizes = RandomSizes(seed, count, min, max);
        var first = SkylinePacker.Pack(sizes, 2048, 2);
        var second = SkylinePacker.Pack(sizes, 2048, 2);

        Assert.Equal(first.Pages, second.Pages);
        Assert.Equal(first.Placements, second.Placements);
        // Each rectangle is charged its padding once per axis, so 10×10 counts as 12×12 = 144
        // pixels. The page area must stay below 1.3 times that sum.
        long used = sizes.Sum(s => (long)(s.Item1 + 2) * (s.Item2 + 2));
        long pages = first.Pages.Sum(p => (long)p.Width * p.Height);
        Assert.True(pages < used * 1.3, $"pages of {pages} px for {used} px of sprites");
    }

    [Fact]
    public void Each_page_sized_rectangle_gets_a_page_of_its_own()
    {
        var result = SkylinePacker.Pack([(2048, 2048), (2000, 1500), (2048, 2048)], 2048, 2);

        Assert.Equal(3, result.Pages.Count);
        // The page numbers are sorted first, so the test does not fix which rectangle lands on
        // which page.
        Assert.Equal([0, 1, 2], result.Placements.Select(p => p.Page).Order());
        // The page for the smaller rectangle shrinks to 2000×1500 exactly, with no padding added
        // at its outer edge.
        Assert.Contains((2000, 1500), result.Pages);
    }

    [Theory]
    [InlineData(2049, 10)]
    [InlineData(10, 3000)]
    [InlineData(0, 10)]
    public void A_rectangle_that_fits_no_page_is_refused(int width, int height)
    {
        // The valid rectangle in front makes the bad one number 1, counting from zero, so the
        // message must point at the right entry. The cases are one pixel too wide, too high, and
        // empty.
        var e = Assert.Throws<ArgumentException>(() => SkylinePacker.Pack([(10, 10), (width, height)], 2048, 2));
        Assert.Contains("rectangle 1", e.Message);
    }
}
