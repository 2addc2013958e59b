/*
 * Checks how a sprite atlas, a JSON index beside its PNG pages, is loaded and how its sprites are
 * found by path. Most tests put an index and bare PNG headers in a MemoryResourceStore, load
 * through the asset library of a TestHost, and look at both the result and the log. The page name
 * test uses real folders and its own AssetLibrary instead. Some problems make the whole atlas load
 * as null, while a rect that leaves its page is merely logged.
 */
using System.Buffers.Binary;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Tests.Support;

namespace Keyhole.Engine.Tests.Rendering;

public class SpriteAtlasTests
{
    /// <summary>The signature and IHDR chunk of a PNG of the given size: all the loader reads.</summary>
    internal static byte[] PngHeader(int width, int height)
    {
        // Eight bytes of signature plus a 25-byte IHDR chunk. PNG stores width at offset 16 and
        // height at 20, both big-endian; the bytes after them stay zero, so this is no complete
        // image.
        var bytes = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        return bytes;
    }

    /// <summary>
    /// Adds a two-page atlas to the given store, or to a new one, and returns it so that calls can
    /// be chained. The index holds a comment and trailing commas on purpose of the format: the
    /// loader has to accept both.
    /// </summary>
    internal static MemoryResourceStore WithAtlas(MemoryResourceStore? store = null) => (store ?? new MemoryResourceStore())
        .Add("Sprites/main/UI1.png", PngHeader(512, 256))
        .Add("Sprites/main/UI1_2.png", PngHeader(128, 128))
        .Add("Sprites/main/UI1.atlas.json", """
            {
              "pages": ["UI1.png", "UI1_2.png"],
              "sprites": [
                { "name": "youtishi", "rect": [0, 0, 120, 80] },                       // defaults: page 0, centre pivot
                { "name": "wutishi", "page": 1, "rect": [10, 20, 64, 32], "pivot": [0, 1], "pixelsPerUnit": 50 },
              ],
            }
            """);

    [Fact]
    public void An_atlas_loads_its_pages_and_sprites_and_LoadAll_yields_every_sprite()
    {
        using var t = new TestHost(WithAtlas());
        var atlas = t.Scene.Assets.Load<SpriteAtlas>("Sprites/main/UI1")!;

        Assert.Equal([(512, 256), (128, 128)], atlas.Pages.Select(p => (p.Width, p.Height)));
        var wu = atlas.Find("wutishi")!;
        Assert.Same(atlas.Pages[1], wu.Texture);
        Assert.Equal(new RectangleF(10, 20, 64, 32), wu.PixelRect);
        Assert.Equal(new System.Numerics.Vector2(0, 1), wu.Pivot);
        // 64 × 32 pixels at 50 pixels per unit give 1.28 × 0.64 world units.
        Assert.Equal(new System.Numerics.Vector2(1.28f, 0.64f), wu.Size);
        Assert.Equal(new System.Numerics.Vector2(0.5f), atlas.Find("youtishi")!.Pivot);

        var all = t.Scene.Assets.LoadAll("Sprites/main/UI1");
        Assert.Contains(atlas, all);
        // LoadAll returns the atlas together with its sprites, so the exact type check picks out
        // the sprites, which come in index order.
        Assert.Equal(["youtishi", "wutishi"], all.Where(a => a.GetType() == typeof(Sprite)).Select(a => ((Sprite)a).Name));
    }

    [Theory]
    [InlineData("Sprites/main/UI1/wutishi", "wutishi")]
    [InlineData("Sprites/main/UI1/nothing", null)]
    [InlineData("Sprites/main/UI2/wutishi", null)]
    [InlineData("Sprites/main/UI1", null)]
    [InlineData("Sprites/Main/UI1/wutishi", "wutishi")]
    [InlineData("Sprites/main/UI1/WuTiShi", null)]
    public void A_single_sprite_is_addressed_by_atlas_path_and_name(string path, string? expected)
    {
        using var t = new TestHost(WithAtlas());
        // The last path segment is the sprite's name and the rest is the atlas path. Letter case
        // may differ in the atlas path but not in the name, and the atlas path alone gives no
        // Sprite.
        Assert.Equal(expected, t.Scene.Assets.Load<Sprite>(path)?.Name);
        // A path that finds nothing is an ordinary answer and leaves no log entry.
        Assert.Empty(t.Host.Capture.Entries);
    }

    [Fact]
    public void An_atlas_path_differing_only_in_letter_case_is_the_same_atlas_unless_a_file_has_that_exact_path()
    {
        // Both index files differ in letter case alone and hold different sprites, so the sprite
        // found tells which file was loaded. "home" matches one exactly and gets "other"; "HOME"
        // matches neither exactly and gets "logo".
        var store = WithAtlas().Add("Sprites/UI/Home.png", PngHeader(64, 64))
            .Add("Sprites/UI/Home.atlas.json", """{ "pages": ["Home.png"], "sprites": [ { "name": "logo", "rect": [0, 0, 8, 8] } ] }""")
            .Add("Sprites/UI/home.atlas.json", """{ "pages": ["Home.png"], "sprites": [ { "name": "other", "rect": [0, 0, 8, 8] } ] }""");
        using var t = new TestHost(store);
        Assert.Same(t.Scene.Assets.Load<SpriteAtlas>("Sprites/main/UI1"), t.Scene.Assets.Load<SpriteAtlas>("Sprites/MAIN/ui1"));
        Assert.True(t.Scene.Assets.Exists("Sprites/Main/UI1"));
        Assert.NotNull(t.Scene.Assets.Load<SpriteAtlas>("Sprites/UI/home")!.Find("other"));
        Assert.NotNull(t.Scene.Assets.Load<SpriteAtlas>("Sprites/ui/HOME")!.Find("logo"));
    }

    [Theory]
    [InlineData("""{ "sprites": [ { "name": "a", "page": 3, "rect": [0, 0, 1, 1] } ] }""")]
    [InlineData("""{ "sprites": [ { "name": "a", "rect": [0, 0, 1] } ] }""")]
    [InlineData("""{ "pages": ["Missing.png"], "sprites": [] }""")]
    public void A_broken_atlas_yields_nothing_and_logs_its_path(string index)
    {
        // Bad.png is present, so the first two indexes fail through their own content: a page
        // number beyond the page list, and a rect with three numbers. The third names a page that
        // does not exist.
        using var t = new TestHost(new MemoryResourceStore().Add("Sprites/Bad.png", PngHeader(4, 4)).Add("Sprites/Bad.atlas.json", index));

        Assert.Null(t.Scene.Assets.Load<SpriteAtlas>("Sprites/Bad"));
        Assert.True(t.Host.Capture.Contains(Logging.LogLevel.Error, "Sprites/Bad"));
    }

    [Theory]
    [InlineData("../../outside.png")]
    [InlineData("../Bad.png")] // stays inside, but names no file in the atlas's folder
    [InlineData("./Bad.png")]
    [InlineData("pages//Bad.png")]
    [InlineData("..\\..\\outside.png")]
    [InlineData("C:/outside.png")]
    public void A_page_name_that_leaves_the_atlas_folder_is_refused_unread(string page)
    {
        // A real folder, with a page outside the resources folder that a plain join would reach.
        var top = Path.Combine(Path.GetTempPath(), "keyhole-tests", Guid.NewGuid().ToString("N"));
        // The GUID in the path keeps parallel cases from sharing, or deleting, each other's
        // folders.
        var resources = Path.Combine(top, "resources");
        Directory.CreateDirectory(Path.Combine(resources, "Sprites", "main"));
        try
        {
            File.WriteAllBytes(Path.Combine(top, "outside.png"), PngHeader(4, 4));
            // This is where "../Bad.png" leads from the atlas folder. The file exists, so that
            // case cannot pass merely because nothing was found.
            File.WriteAllBytes(Path.Combine(resources, "Sprites", "Bad.png"), PngHeader(4, 4));
            // Serializing the index escapes the backslashes, so the loader receives the page name
            // exactly as the case gives it.
            var index = System.Text.Json.JsonSerializer.Serialize(new { pages = new[] { page }, sprites = Array.Empty<object>() });
            File.WriteAllText(Path.Combine(resources, "Sprites", "main", "Bad.atlas.json"), index);
            var log = new Logging.Log(new Logging.CaptureLogSink());
            var assets = new AssetLibrary(new FileResourceStore(resources), log);
            // This library is built by hand, so the atlas loader has to be registered before the
            // first Load.
            assets.Register(new SpriteAtlasLoader());

            Assert.Null(assets.Load<SpriteAtlas>("Sprites/main/Bad"));
            // A null result would also follow from a missing page; the message shows that the name
            // itself was refused.
            Assert.StartsWith($"The resource \"Sprites/main/Bad\" could not be loaded: the atlas page \"{page}\" is refused", log.LastMessage);
        }
        finally
        {
            // Runs after a failed assert too, so no temporary folder is left behind.
            Directory.Delete(top, recursive: true);
        }
    }

    [Theory]
    [InlineData("[0, 0, 4, 4]", null)]
    [InlineData("[1, 0, 4, 4]", "[1, 0, 4, 4]")]
    [InlineData("[0, 2.5, 4, 2]", "[0, 2.5, 4, 2]")]
    [InlineData("[-1, 0, 2, 2]", "[-1, 0, 2, 2]")]
    public void A_rect_outside_its_page_is_logged_and_the_atlas_still_loads(string rect, string? logged)
    {
        // The index names no pages, so the loader falls back to the PNG with the atlas's own name.
        // On that 4 × 4 page, [1, 0, 4, 4] ends at x = 5 and [0, 2.5, 4, 2] at y = 4.5, while [0,
        // 0, 4, 4] just fits.
        using var t = new TestHost(new MemoryResourceStore().Add("Sprites/Kit.png", PngHeader(4, 4))
            .Add("Sprites/Kit.atlas.json", $$"""{ "sprites": [ { "name": "door", "rect": {{rect}} } ] }"""));

        // The sprite must be usable even when its rect is reported.
        Assert.NotNull(t.Scene.Assets.Load<Sprite>("Sprites/Kit/door"));
        if (logged == null) Assert.Empty(t.Host.Capture.Entries);
        else Assert.Equal($"The atlas \"Sprites/Kit\": sprite \"door\" has the rect {logged}, which reaches outside its page Sprites/Kit.png (4×4).",
            Assert.Single(t.Host.Capture.Entries).Message);
    }

    [Fact]
    public void A_page_that_is_not_a_PNG_is_refused()
    {
        // The input is 30 bytes, long enough to hold both size fields, so it is the wrong
        // signature that gives null.
        Assert.Null(SpriteAtlasLoader.PngSize("GIF89a-not-a-png-at-all-really"u8));
        Assert.Equal((512, 256), SpriteAtlasLoader.PngSize(PngHeader(512, 256)));
    }
}
