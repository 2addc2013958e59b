/*
 * Checks that a text layout cache reuses finished line breaks, by counting requests for glyph
 * widths, and that it starts over when full. Each glyph is one unit wide, so at size 1 the width
 * limit equals the characters per line.
 */
using Keyhole.Desktop.Rendering.Text;

namespace Keyhole.Desktop.Tests.Rendering;

public class TextLayoutCacheTests
{
    private sealed class CountingMetrics : IGlyphMetrics
    {
        public int Calls;
        public float Advance(int codepoint)
        {
            Calls++;
            return 1;
        }
    }

    [Fact]
    public void A_text_seen_again_at_the_same_size_and_width_is_not_broken_again()
    {
        var metrics = new CountingMetrics();
        var cache = new TextLayoutCache(metrics);
        var first = cache.Lines("一二三四", 1, 2);
        int measured = metrics.Calls;

        // A new string instance, so the hit must come from equal content, not from the same
        // reference.
        Assert.Same(first, cache.Lines(new string("一二三四"), 1, 2));
        Assert.Equal(measured, metrics.Calls);
        Assert.Single(cache.Lines("一二三四", 1, 4));
        Assert.Equal(2, first.Count);
    }

    [Fact]
    public void A_full_cache_starts_over_and_still_lays_out_right()
    {
        var cache = new TextLayoutCache(new CountingMetrics());
        // Adds Capacity + 1 different texts: the last finds the cache full, so it alone remains.
        for (int i = 0; i <= TextLayoutCache.Capacity; i++) cache.Lines(i.ToString(), 1, 100);

        Assert.Equal(1, cache.Count);
        Assert.Equal(2, cache.Lines("ab cd", 1, 3).Count);
    }
}
