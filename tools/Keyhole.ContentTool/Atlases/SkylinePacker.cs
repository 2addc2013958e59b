namespace Keyhole.ContentTool.Atlases;

/// <summary>Where one rectangle landed: its page and its top-left corner in pixels.</summary>
internal readonly record struct Placement(int Page, int X, int Y);

/// <summary>The packed pages: each page's used size (already cropped) and one placement per input, in input order.</summary>
internal sealed record PackResult(IReadOnlyList<(int Width, int Height)> Pages, IReadOnlyList<Placement> Placements);

/// <summary>
/// Packs rectangles into as few pages as it can with a bottom-left skyline: rectangles go in by
/// height, then width, then input index (so equal inputs always pack the same way), each where its
/// bottom edge ends highest. Several page widths are tried and the one with the fewest pages, then
/// the least area, wins; pages are cropped to what they use.
/// </summary>
internal static class SkylinePacker
{
    private static readonly int[] CandidateWidths = [256, 512, 1024, 2048, 4096];

    public static PackResult Pack(IReadOnlyList<(int Width, int Height)> sizes, int maxPage, int padding)
    {
        for (int i = 0; i < sizes.Count; i++)
        {
            var (w, h) = sizes[i];
            if (w <= 0 || h <= 0) throw new ArgumentException($"rectangle {i} has no area ({w}x{h})");
            if (w > maxPage || h > maxPage) throw new ArgumentException($"rectangle {i} ({w}x{h}) is larger than a page of {maxPage}x{maxPage}");
        }
        var order = Enumerable.Range(0, sizes.Count)
            .OrderByDescending(i => sizes[i].Height).ThenByDescending(i => sizes[i].Width).ThenBy(i => i).ToArray();

        PackResult? best = null;
        long bestArea = long.MaxValue;
        foreach (int candidate in CandidateWidths)
        {
            int width = Math.Min(candidate, maxPage);
            if (sizes.Count > 0 && sizes.Max(s => s.Width) > width) continue;
            var result = PackAtWidth(sizes, order, width, maxPage, padding);
            long area = result.Pages.Sum(p => (long)p.Width * p.Height);
            if (best is null || result.Pages.Count < best.Pages.Count || (result.Pages.Count == best.Pages.Count && area < bestArea))
                (best, bestArea) = (result, area);
            if (width == maxPage) break;
        }
        return best ?? new PackResult([], []);
    }

    private static PackResult PackAtWidth(IReadOnlyList<(int Width, int Height)> sizes, int[] order, int width, int height, int padding)
    {
        var placements = new Placement[sizes.Count];
        var pages = new List<(int Width, int Height)>();
        var remaining = new List<int>(order);
        while (remaining.Count > 0)
        {
            var skyline = new Skyline(width, height);
            var left = new List<int>();
            int usedW = 0, usedH = 0;
            foreach (int i in remaining)
            {
                var (w, h) = sizes[i];
                // Padding goes right and below; a rectangle touching the page edge needs none there.
                if (skyline.TryPlace(Math.Min(w + padding, width), Math.Min(h + padding, height), w, h, out int x, out int y))
                {
                    placements[i] = new Placement(pages.Count, x, y);
                    usedW = Math.Max(usedW, x + w);
                    usedH = Math.Max(usedH, y + h);
                }
                else left.Add(i);
            }
            if (left.Count == remaining.Count) throw new InvalidOperationException("a rectangle fits no empty page");
            pages.Add((usedW, usedH));
            remaining = left;
        }
        return new PackResult(pages, placements);
    }

    /// <summary>The top edge of everything placed so far, as segments from left to right (y grows downwards).</summary>
    private sealed class Skyline(int width, int height)
    {
        private readonly List<(int X, int Y, int Width)> segments = [(0, 0, width)];

        public bool TryPlace(int paddedW, int paddedH, int w, int h, out int x, out int y)
        {
            int bestIndex = -1, bestBottom = int.MaxValue, bestX = 0, bestY = 0;
            for (int i = 0; i < segments.Count; i++)
            {
                int top = RestingY(i, paddedW);
                if (top < 0) continue;
                int need = top + paddedH > height ? top + h : top + paddedH;
                if (need > height) continue;
                if (need < bestBottom || (need == bestBottom && segments[i].X < bestX))
                    (bestIndex, bestBottom, bestX, bestY) = (i, need, segments[i].X, top);
            }
            x = bestX; y = bestY;
            if (bestIndex < 0) return false;
            Raise(bestIndex, paddedW, Math.Min(bestY + paddedH, height));
            return true;
        }

        /// <summary>The y at which a rectangle of that width rests when its left edge is at segment i, or -1 when it runs off the page.</summary>
        private int RestingY(int i, int w)
        {
            if (segments[i].X + w > width) return -1;
            int y = 0, covered = 0;
            for (int j = i; covered < w; j++)
            {
                y = Math.Max(y, segments[j].Y);
                covered += segments[j].Width;
            }
            return y;
        }

        private void Raise(int i, int w, int newY)
        {
            int x = segments[i].X, end = x + w;
            // Drop the segments the rectangle now covers; keep the uncovered tail of the last one.
            while (i < segments.Count && segments[i].X < end)
            {
                var s = segments[i];
                segments.RemoveAt(i);
                if (s.X + s.Width <= end) continue;
                segments.Insert(i, (end, s.Y, s.X + s.Width - end));
                break;
            }
            segments.Insert(i, (x, newY, w));
            Merge();
        }

        private void Merge()
        {
            for (int k = segments.Count - 1; k > 0; k--)
                if (segments[k].Y == segments[k - 1].Y)
                {
                    segments[k - 1] = (segments[k - 1].X, segments[k - 1].Y, segments[k - 1].Width + segments[k].Width);
                    segments.RemoveAt(k);
                }
        }
    }
}
