/*
 * Turns a list of rendered sprites into the PNG pages and JSON index of one atlas, all in memory.
 * Write sorts the sprites, has PageGroups place them, composes each page for PngEncoder and adds
 * the index last. Sprites and placements are matched by position in their arrays, so the sorted
 * order must not change after packing.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Keyhole.ContentTool.Atlases;

/// <summary>
/// Packs the sprites of one atlas into pages and produces its files: "NAME.png", "NAME_1.png", ...
/// and the index "NAME.atlas.json" (one sprite per line, sorted by name) that the engine's atlas
/// loader reads.
/// </summary>
internal static class AtlasWriter
{
    /// <summary>
    /// A sprite wider or higher than this makes the packer throw.
    /// </summary>
    public const int MaxPageSize = 2048;
    public const int Padding = 2;
    /// <summary>
    /// Only written to the index; it does not scale pixels.
    /// </summary>
    public const int PixelsPerUnit = 100;

    /// <summary>The atlas files keyed by their path relative to the atlas folder's parent ("UI1.png", "UI1.atlas.json").</summary>
    public static IReadOnlyList<(string File, byte[] Bytes)> Write(string atlasName, IReadOnlyList<SpriteImage> unsorted)
    {
        var sprites = unsorted.OrderBy(s => s.Name, StringComparer.Ordinal).ToArray();
        // Sorting puts equal names side by side, so comparing neighbours finds every duplicate.
        for (int i = 1; i < sprites.Length; i++)
            if (sprites[i].Name == sprites[i - 1].Name) throw new InvalidDataException($"atlas {atlasName} has two sprites named \"{sprites[i].Name}\"");

        var packed = PageGroups.Pack(sprites, MaxPageSize, Padding);
        var files = new List<(string, byte[])>();
        var pageNames = new List<string>();
        for (int page = 0; page < packed.Pages.Count; page++)
        {
            // The names go into the index in page order because a sprite's "page" is a position in
            // that list.
            var name = page == 0 ? atlasName + ".png" : $"{atlasName}_{page}.png";
            pageNames.Add(name);
            files.Add((name, ComposePage(packed, page, sprites)));
        }
        files.Add((atlasName + ".atlas.json", Index(pageNames, sprites, packed.Placements)));
        return files;
    }

    private static byte[] ComposePage(PackResult packed, int page, SpriteImage[] sprites)
    {
        var (width, height) = packed.Pages[page];
        // Starts out zeroed, so padding and gaps stay fully transparent.
        var pixels = new byte[width * height * 4];
        for (int i = 0; i < sprites.Length; i++)
        {
            var at = packed.Placements[i];
            if (at.Page != page) continue;
            var s = sprites[i];
            // Rows are copied one by one because the page is usually wider than the sprite. At X
            // 10, Y 3 on a page 256 wide, the first row lands at byte (3 * 256 + 10) * 4 = 3112.
            for (int row = 0; row < s.Height; row++)
                s.Rgba.AsSpan(row * s.Width * 4, s.Width * 4).CopyTo(pixels.AsSpan(((at.Y + row) * width + at.X) * 4));
        }
        return PngEncoder.Encode(pixels, width, height);
    }

    private static byte[] Index(List<string> pages, SpriteImage[] sprites, IReadOnlyList<Placement> placements)
    {
        var text = new StringBuilder();
        text.Append("{\n  \"pages\": [").AppendJoin(", ", pages.Select(p => JsonSerializer.Serialize(p))).Append("],\n");
        text.Append("  \"pixelsPerUnit\": ").Append(PixelsPerUnit).Append(",\n  \"sprites\": [\n");
        for (int i = 0; i < sprites.Length; i++)
        {
            var (s, at) = (sprites[i], placements[i]);
            // Names are escaped and quoted by the serializer, numbers use the invariant culture so
            // that a decimal comma cannot break the JSON, and the rect leaves out the padding.
            text.Append(CultureInfo.InvariantCulture,
                $"    {{ \"name\": {JsonSerializer.Serialize(s.Name)}, \"page\": {at.Page}, \"rect\": [{at.X}, {at.Y}, {s.Width}, {s.Height}], \"pivot\": [{Fraction(s.PivotX)}, {Fraction(s.PivotY)}] }}");
            text.Append(i + 1 < sprites.Length ? ",\n" : "\n");
        }
        text.Append("  ]\n}\n");
        return Encoding.UTF8.GetBytes(text.ToString());
    }

    /// <summary>
    /// Keeps at most four decimals and drops trailing zeros: 0.33333 becomes 0.3333 and 1 stays 1.
    /// </summary>
    private static string Fraction(float f) => Math.Round(f, 4).ToString("0.####", CultureInfo.InvariantCulture);
}
