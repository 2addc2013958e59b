using System.Buffers.Binary;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Keyhole.Engine.Assets;

namespace Keyhole.Engine.Rendering;

/// <summary>
/// Loads an atlas: "Sprites/main/UI1" is the index file "Sprites/main/UI1.atlas.json" and the PNG
/// pages it names, in the same folder. The index (comments and trailing commas allowed):
/// <code>
/// {
///   "pages": ["UI1.png"],            // optional; default: the atlas name + ".png"
///   "pixelsPerUnit": 100,            // optional default for every sprite
///   "sprites": [
///     { "name": "youtishi", "page": 0, "rect": [x, y, width, height], "pivot": [0.5, 0.5], "pixelsPerUnit": 100 }
///   ]
/// }
/// </code>
/// "rect" is in pixels with the origin at the page's top left; "pivot" is a fraction of the rect
/// from its lower left (default the centre); "page" and "pixelsPerUnit" are optional. A page is a file
/// in the atlas's folder or below it: a name with "..", "." or an empty part, a drive or a backslash is
/// refused, so an index never reads a file outside the resources folder. A rect that reaches outside its
/// page is logged and kept (the sprite still draws, cut from what the page has). Only the PNG header is read here
/// (its size); the window backend decodes the pixels.
/// </summary>
public sealed class SpriteAtlasLoader : IAssetLoader
{
    public const string IndexExtension = ".atlas.json";
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public Type AssetType => typeof(SpriteAtlas);
    public IReadOnlyList<string> Extensions { get; } = [IndexExtension];

    public object Load(AssetFile file)
    {
        using var doc = JsonDocument.Parse(file.Text, Options);
        var root = doc.RootElement;
        int slash = file.ResourcePath.LastIndexOf('/');
        var folder = slash < 0 ? "" : file.ResourcePath[..(slash + 1)];
        var atlasName = file.ResourcePath[(slash + 1)..];

        var pages = new List<Texture>();
        if (root.TryGetProperty("pages", out var pageList))
            foreach (var p in pageList.EnumerateArray()) pages.Add(ReadPage(file.Library, PagePath(folder, p)));
        else
            pages.Add(ReadPage(file.Library, folder + atlasName + ".png"));

        float defaultPpu = root.TryGetProperty("pixelsPerUnit", out var ppu) ? ppu.GetSingle() : 100f;
        var sprites = new List<Sprite>();
        if (root.TryGetProperty("sprites", out var list))
            foreach (var s in list.EnumerateArray()) sprites.Add(ReadSprite(s, pages, defaultPpu, file.ResourcePath));
        foreach (var sprite in sprites) WarnOutsidePage(sprite, file);
        return new SpriteAtlas(file.ResourcePath, pages, sprites);
    }

    /// <summary>The resource file of a page named in the index: <paramref name="folder"/> and the name, which must
    /// already be a plain resource path (nothing that normalising would change or refuse).</summary>
    private static string PagePath(string folder, JsonElement name)
    {
        var page = name.ValueKind == JsonValueKind.String ? name.GetString()! : throw new InvalidDataException($"an atlas page is named by text, not {name.ValueKind}");
        var path = folder + page;
        if (AssetLibrary.Normalize(path) != path)
            throw new InvalidDataException($"the atlas page \"{page}\" is refused: a page is a file in the atlas's folder or below it, named without \"..\", \".\", empty parts, \":\" or \"\\\"");
        return path;
    }

    private static void WarnOutsidePage(Sprite sprite, AssetFile file)
    {
        var r = sprite.PixelRect;
        var page = sprite.Texture;
        if (r.X >= 0 && r.Y >= 0 && r.X + r.Width <= page.Width && r.Y + r.Height <= page.Height) return;
        file.Library.Log.Warning(string.Create(CultureInfo.InvariantCulture,
            $"The atlas \"{file.ResourcePath}\": sprite \"{sprite.Name}\" has the rect [{r.X}, {r.Y}, {r.Width}, {r.Height}], which reaches outside its page {page.File} ({page.Width}×{page.Height})."));
    }

    private static Sprite ReadSprite(JsonElement s, List<Texture> pages, float defaultPpu, string atlas)
    {
        var name = s.GetProperty("name").GetString() ?? throw new InvalidDataException($"a sprite of {atlas} has no name");
        int page = s.TryGetProperty("page", out var pg) ? pg.GetInt32() : 0;
        if (page < 0 || page >= pages.Count) throw new InvalidDataException($"sprite \"{name}\" of {atlas} names page {page}, which does not exist");
        var r = Numbers(s.GetProperty("rect"), 4, name);
        var pivot = s.TryGetProperty("pivot", out var pv) ? Numbers(pv, 2, name) : [0.5f, 0.5f];
        float ppu = s.TryGetProperty("pixelsPerUnit", out var p) ? p.GetSingle() : defaultPpu;
        if (r[2] < 0 || r[3] < 0 || ppu <= 0) throw new InvalidDataException($"sprite \"{name}\" of {atlas} has a negative size or pixels per unit");
        return new Sprite(name, pages[page], new RectangleF(r[0], r[1], r[2], r[3]), new Vector2(pivot[0], pivot[1]), ppu);
    }

    private static float[] Numbers(JsonElement e, int count, string sprite)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != count)
            throw new InvalidDataException($"sprite \"{sprite}\": expected an array of {count} numbers");
        var result = new float[count];
        int i = 0;
        foreach (var n in e.EnumerateArray()) result[i++] = n.GetSingle();
        return result;
    }

    private static Texture ReadPage(AssetLibrary library, string file)
    {
        var bytes = library.Store.ReadBytes(file) ?? throw new FileNotFoundException($"the atlas page {file} is missing");
        var (width, height) = PngSize(bytes) ?? throw new InvalidDataException($"{file} is not a PNG image");
        return new Texture(file, width, height);
    }

    private static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The size from the IHDR chunk that follows the signature.</summary>
    internal static (int Width, int Height)? PngSize(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 24 || !bytes[..8].SequenceEqual(PngSignature) || !bytes[12..16].SequenceEqual("IHDR"u8)) return null;
        return (BinaryPrimitives.ReadInt32BigEndian(bytes[16..20]), BinaryPrimitives.ReadInt32BigEndian(bytes[20..24]));
    }
}

/// <summary>A single sprite by "atlasPath/spriteName" ("Sprites/main/UI1/youtishi"), so document fields of type Sprite take such a path.</summary>
public sealed class SpriteLoader : IEmbeddedAssetLoader
{
    public Type AssetType => typeof(Sprite);
    public IReadOnlyList<string> Extensions { get; } = [];

    public object Load(AssetFile file) => throw new NotSupportedException("sprites live inside atlases");

    public object? LoadEmbedded(string resourcePath, AssetLibrary library)
    {
        int slash = resourcePath.LastIndexOf('/');
        if (slash <= 0) return null;
        var atlasPath = resourcePath[..slash];
        if (!library.Exists(atlasPath)) return null;
        return library.Load<SpriteAtlas>(atlasPath)?.Find(resourcePath[(slash + 1)..]);
    }
}
