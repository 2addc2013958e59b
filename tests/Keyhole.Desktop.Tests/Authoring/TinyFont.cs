/*
 * Builds a font in memory from the characters of a string, with no glyph shapes in it. Of sorts
 * the code points and divides them between the two map tables, which are made first because the
 * offsets and lengths written ahead of them depend on their size. The numbers go through Writer,
 * which stores them high byte first, as the font format demands, and returns itself so that calls
 * can be chained.
 */
using System.Buffers.Binary;

namespace Keyhole.Desktop.Tests.Authoring;

/// <summary>
/// Writes the smallest font file the coverage reader accepts: a table directory with one
/// character map. Runs of consecutive basic-plane characters become delta segments, the isolated
/// ones share one segment through the glyph array (with glyph 0 between them), and characters
/// beyond the basic plane go into a format 12 table.
/// </summary>
internal static class TinyFont
{
    public static byte[] Of(string characters)
    {
        var points = characters.EnumerateRunes().Select(r => r.Value).Distinct().Order().ToList();
        // U+FFFF goes into neither table, because format 4 keeps it for its closing segment.
        var basic = points.Where(p => p < 0xFFFF).ToList();
        var runs = new List<(int First, int Last)>();
        // Needs sorted, distinct points: each one either extends the last run or opens a new one.
        // "ABCx" gives (A, C) and (x, x).
        foreach (var p in basic)
            if (runs.Count > 0 && runs[^1].Last == p - 1) runs[^1] = (runs[^1].First, p);
            else runs.Add((p, p));
        var singles = runs.Where(r => r.First == r.Last).Select(r => r.First).ToList();
        runs.RemoveAll(r => r.First == r.Last);

        var format4 = Format4(runs, singles);
        var format12 = Format12(points.Where(p => p > 0xFFFF).ToList());
        var cmap = new Writer();
        cmap.U16(0).U16(2);
        // Both records name the Windows platform, with encoding 1 for the basic plane and 10 for
        // all of Unicode. The first table starts after the 4-byte header and two 8-byte records,
        // at 20, and the second follows directly.
        cmap.U16(3).U16(1).U32(4 + 16);
        cmap.U16(3).U16(10).U32((uint)(4 + 16 + format4.Length));
        cmap.Bytes(format4).Bytes(format12);
        var cmapBytes = cmap.ToArray();

        var font = new Writer();
        font.U32(0x00010000).U16(1).U16(16).U16(0).U16(0);
        // The table begins after the 12-byte font header and this single 16-byte directory entry,
        // at byte 28.
        font.Bytes("cmap"u8.ToArray()).U32(0).U32(12 + 16).U32((uint)cmapBytes.Length);
        return font.Bytes(cmapBytes).ToArray();
    }

    private static byte[] Format4(List<(int First, int Last)> runs, List<int> singles)
    {
        var segments = runs.Select(r => (r.First, r.Last, Array: false)).ToList();
        // One segment spans from the first isolated character to the last; those in between that
        // are not isolated get glyph 0 in the array.
        if (singles.Count > 0) segments.Add((singles[0], singles[^1], Array: true));
        segments = segments.OrderBy(s => s.First).ToList();
        // Format 4 requires a last segment that ends at 0xFFFF.
        segments.Add((0xFFFF, 0xFFFF, Array: false));
        int count = segments.Count;
        var glyphs = new List<int>();
        // Glyph 0 means "no such character", so real glyphs count from 1.
        int nextGlyph = 1;
        var w = new Writer();
        var ends = new Writer(); var starts = new Writer(); var deltas = new Writer(); var offsets = new Writer();
        for (int i = 0; i < count; i++)
        {
            var (first, last, array) = segments[i];
            ends.U16(last);
            starts.U16(first);
            if (array)
            {
                deltas.U16(0);
                // The offset counts bytes from its own place in the offsets array to the segment's
                // first glyph. With 3 segments, i = 1 and no glyphs yet it is 4: its own entry and
                // the one after it are stepped over.
                offsets.U16(2 * (count - i) + 2 * glyphs.Count);
                for (int c = first; c <= last; c++) glyphs.Add(singles.Contains(c) ? nextGlyph++ : 0);
            }
            else
            {
                int glyph = first == 0xFFFF ? 0 : nextGlyph;
                // A reader adds the delta modulo 65536. For "A" (0x41) as glyph 1 the delta is
                // 0xFFC0, and 0x41 + 0xFFC0 wraps to 1. For the closing segment it is 1, which
                // wraps 0xFFFF to glyph 0.
                deltas.U16((glyph - first) & 0xFFFF);
                offsets.U16(0);
                if (first != 0xFFFF) nextGlyph += last - first + 1;
            }
        }
        // Seven 2-byte header fields and the 2-byte gap after the end codes make 16; four arrays
        // of 2-byte entries add 8 for each segment.
        int length = 16 + 8 * count + 2 * glyphs.Count;
        w.U16(4).U16(length).U16(0).U16(2 * count).U16(0).U16(0).U16(0);
        w.Bytes(ends.ToArray()).U16(0).Bytes(starts.ToArray()).Bytes(deltas.ToArray()).Bytes(offsets.ToArray());
        foreach (var g in glyphs) w.U16(g);
        return w.ToArray();
    }

    private static byte[] Format12(List<int> points)
    {
        var w = new Writer();
        // A 16-byte header, then 12 bytes for each group. Every character is a group of its own,
        // and with no points the table is valid and has no groups.
        w.U16(12).U16(0).U32((uint)(16 + 12 * points.Count)).U32(0).U32((uint)points.Count);
        uint glyph = 1000;
        foreach (var p in points) w.U32((uint)p).U32((uint)p).U32(glyph++);
        return w.ToArray();
    }

    private sealed class Writer
    {
        private readonly MemoryStream stream = new();

        public Writer U16(int v)
        {
            Span<byte> b = stackalloc byte[2];
            BinaryPrimitives.WriteUInt16BigEndian(b, (ushort)v);
            stream.Write(b);
            return this;
        }

        public Writer U32(uint v)
        {
            Span<byte> b = stackalloc byte[4];
            BinaryPrimitives.WriteUInt32BigEndian(b, v);
            stream.Write(b);
            return this;
        }

        public Writer Bytes(byte[] bytes)
        {
            stream.Write(bytes);
            return this;
        }

        public byte[] ToArray() => stream.ToArray();
    }
}
