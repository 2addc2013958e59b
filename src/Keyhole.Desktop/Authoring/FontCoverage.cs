using System.Buffers.Binary;

namespace Keyhole.Desktop.Authoring;

/// <summary>
/// Which characters a TrueType or OpenType font can draw, read from its character map ("cmap"):
/// the union of its Unicode subtables in format 4 (the basic plane, by segments) and format 12
/// (any plane, by groups). A character counts only when it maps to a glyph other than 0.
/// </summary>
internal sealed class FontCoverage
{
    private readonly HashSet<int> points = new();
    private readonly List<(int First, int Last)> ranges = new();

    private FontCoverage() { }

    public bool Covers(int codePoint)
    {
        if (points.Contains(codePoint)) return true;
        foreach (var (first, last) in ranges)
            if (codePoint >= first && codePoint <= last) return true;
        return false;
    }

    /// <summary>Reads the font file's character map; a file that is no single font or has no
    /// Unicode map in format 4 or 12 throws <see cref="InvalidDataException"/>.</summary>
    public static FontCoverage Read(byte[] font)
    {
        try
        {
            return ReadTables(font);
        }
        catch (ArgumentOutOfRangeException)
        {
            throw new InvalidDataException("the font file is cut short");
        }
    }

    private static FontCoverage ReadTables(ReadOnlySpan<byte> font)
    {
        uint version = U32(font, 0);
        if (version == Tag("ttcf")) throw new InvalidDataException("a font collection (.ttc) is not a single font");
        if (version != 0x00010000 && version != Tag("OTTO") && version != Tag("true"))
            throw new InvalidDataException("not a TrueType or OpenType font");
        int tableCount = U16(font, 4);
        for (int i = 0; i < tableCount; i++)
        {
            int record = 12 + 16 * i;
            if (U32(font, record) == Tag("cmap")) return ReadCharacterMap(font[(int)U32(font, record + 8)..]);
        }
        throw new InvalidDataException("the font has no character map");
    }

    private static FontCoverage ReadCharacterMap(ReadOnlySpan<byte> cmap)
    {
        var coverage = new FontCoverage();
        bool found = false;
        int count = U16(cmap, 2);
        for (int i = 0; i < count; i++)
        {
            int record = 4 + 8 * i;
            int platform = U16(cmap, record), encoding = U16(cmap, record + 2);
            bool unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!unicode) continue;
            var subtable = cmap[(int)U32(cmap, record + 4)..];
            switch (U16(subtable, 0))
            {
                case 4: coverage.AddSegments(subtable); found = true; break;
                case 12: coverage.AddGroups(subtable); found = true; break;
            }
        }
        return found ? coverage : throw new InvalidDataException("the font has no Unicode character map in format 4 or 12");
    }

    private void AddSegments(ReadOnlySpan<byte> table)
    {
        int segments = U16(table, 6) / 2;
        int ends = 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, rangeOffsets = deltas + 2 * segments;
        for (int s = 0; s < segments; s++)
        {
            int first = U16(table, starts + 2 * s), last = U16(table, ends + 2 * s);
            int delta = U16(table, deltas + 2 * s), rangeOffset = U16(table, rangeOffsets + 2 * s);
            for (int c = first; c <= last && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The offset counts from this segment's own offset entry into the glyph array.
                    int fromArray = U16(table, rangeOffsets + 2 * s + rangeOffset + 2 * (c - first));
                    glyph = fromArray == 0 ? 0 : (fromArray + delta) & 0xFFFF;
                }
                if (glyph != 0) points.Add(c);
            }
        }
    }

    private void AddGroups(ReadOnlySpan<byte> table)
    {
        long groups = U32(table, 12);
        for (long g = 0; g < groups; g++)
        {
            int at = checked((int)(16 + 12 * g));
            uint first = U32(table, at), last = U32(table, at + 4), glyph = U32(table, at + 8);
            if (last < first || last > 0x10FFFF) throw new InvalidDataException("the font's character map has a bad group");
            // Only the first character of a group starting at glyph 0 is missing.
            if (glyph == 0) first++;
            if (first <= last) ranges.Add(((int)first, (int)last));
        }
    }

    private static int U16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.Slice(at, 2));

    private static uint U32(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.Slice(at, 4));

    private static uint Tag(string tag) => (uint)(tag[0] << 24 | tag[1] << 16 | tag[2] << 8 | tag[3]);
}
