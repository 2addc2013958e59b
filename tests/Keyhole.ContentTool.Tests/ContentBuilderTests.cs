/*
 * Runs the content builder and its verifier on small art trees, and the page packer on generated
 * sizes, to pin down what a build promises: repeatable bytes, a correct index, minimal rebuilding,
 * removal of orphaned output, and clear refusal of bad sources. Most tests follow one path: make
 * an ArtFixture, build once for a baseline, change a source or an output, then build or verify
 * again and compare. Each fixture has its own folder, so the tests share no files.
 */
using Keyhole.ContentTool.Atlases;
using System.Text.Json;
using Keyhole.ContentTool.Building;

namespace Keyhole.ContentTool.Tests;

public class ContentBuilderTests
{
    [Fact]
    public void Two_builds_from_the_same_sources_are_byte_identical()
    {
        using var first = new ArtFixture();
        using var second = new ArtFixture();

        ContentBuilder.Build(first.Paths);
        ContentBuilder.Build(second.Paths);

        var a = first.Outputs();
        var b = second.Outputs();
        // The word picture has no file of its own here: go_ko is packed into Kit. Ordinal sorting
        // keeps the expected order independent of the machine's culture.
        Assert.Equal(["Audios/beep.wav", "Sprites/Items.atlas.json", "Sprites/Items.png", "Sprites/Kit.atlas.json", "Sprites/Kit.png"], a.Keys.Order(StringComparer.Ordinal));
        // Comparing the names first means the lookup b[file] below cannot fail on a missing key,
        // and that an extra file in the second build is noticed.
        Assert.Equal(a.Keys.Order(), b.Keys.Order());
        foreach (var (file, bytes) in a) Assert.True(bytes.AsSpan().SequenceEqual(b[file]), $"{file} differs between builds");
    }

    [Fact]
    public void The_index_names_each_sprite_with_its_size_and_pivot()
    {
        using var art = new ArtFixture();
        ContentBuilder.Build(art.Paths);

        using var index = JsonDocument.Parse(File.ReadAllText(art.Resource("Sprites/Kit.atlas.json")));
        var sprites = index.RootElement.GetProperty("sprites").EnumerateArray().ToDictionary(s => s.GetProperty("name").GetString()!);
        // The dictionary is filled in array order and nothing is removed, so its keys also show
        // the order of the sprites in the index.
        Assert.Equal(["ball", "box", "go_ko"], sprites.Keys);
        Assert.Equal(100, index.RootElement.GetProperty("pixelsPerUnit").GetInt32());
        Assert.Equal("Kit.png", index.RootElement.GetProperty("pages")[0].GetString());

        int[] Rect(string name) => sprites[name].GetProperty("rect").EnumerateArray().Select(e => e.GetInt32()).ToArray();
        float[] Pivot(string name) => sprites[name].GetProperty("pivot").EnumerateArray().Select(e => e.GetSingle()).ToArray();
        // A rect holds four numbers; [2..] skips the position, which depends on packing, and
        // leaves width and height, such as 60 and 40 for box.
        Assert.Equal([60, 40], Rect("box")[2..]);
        Assert.Equal([200, 80], Rect("go_ko")[2..]);
        // Box carries data-pivot="0.25 0" in its drawing; ball has no such attribute and gets the
        // centre.
        Assert.Equal([0.25f, 0f], Pivot("box"));
        Assert.Equal([0.5f, 0.5f], Pivot("ball"));
    }

    [Fact]
    public void Only_what_changed_is_rebuilt()
    {
        using var art = new ArtFixture();
        // Three units are built: the atlases Kit and Items, and the sound beep. An atlas counts
        // once, however many files it produces.
        Assert.Equal(3, ContentBuilder.Build(art.Paths).Built.Count);

        var again = ContentBuilder.Build(art.Paths);
        Assert.Empty(again.Built);
        Assert.Equal(3, again.UpToDate.Count);

        // Only the fill differs; the size stays 30 by 30, so the rebuild must follow from the
        // drawing's content and not from its dimensions.
        art.Write("art/Sprites/Kit/ball.svg", ArtFixture.Svg(30, 30, "#DE4B43", ""));
        Assert.Equal(["Sprites/Kit"], ContentBuilder.Build(art.Paths).Built);

        // Here no source changes: a missing output alone is enough to have its unit built again.
        File.Delete(art.Resource("Audios/beep.wav"));
        Assert.Equal(["Audios/beep"], ContentBuilder.Build(art.Paths).Built);

        // The Korean text of "go" is drawn only in go_ko, so Kit is rebuilt although no drawing in
        // its folder changed, and Items is left alone.
        art.Write("art/words.json", File.ReadAllText(Path.Combine(art.Root, "art/words.json")).Replace("시작", "출발"));
        Assert.Equal(["Sprites/Kit"], ContentBuilder.Build(art.Paths).Built);
    }

    [Fact]
    public void Output_without_a_source_is_removed()
    {
        using var art = new ArtFixture();
        ContentBuilder.Build(art.Paths);
        Directory.Delete(Path.Combine(art.Root, "art/Sprites/Items"), recursive: true);

        var report = ContentBuilder.Build(art.Paths);

        Assert.Equal(["Sprites/Items.atlas.json", "Sprites/Items.png"], report.Removed);
        Assert.False(File.Exists(art.Resource("Sprites/Items.png")));
    }

    [Fact]
    public void Verify_finds_edited_missing_and_sourceless_files()
    {
        using var art = new ArtFixture();
        ContentBuilder.Build(art.Paths);
        // An empty result straight after a build shows that the three differences below come only
        // from the edits that follow.
        Assert.Empty(ContentVerifier.Differences(art.Paths));

        // A trailing space leaves the JSON's meaning as it was, yet must be reported, so comparing
        // parsed values would not do.
        File.AppendAllText(art.Resource("Sprites/Kit.atlas.json"), " ");
        File.Delete(art.Resource("Audios/beep.wav"));
        File.WriteAllText(art.Resource("Sprites/Old.atlas.json"), "{}");

        string[] expected = ["differs: resources/Sprites/Kit.atlas.json", "missing: resources/Audios/beep.wav", "no source: resources/Sprites/Old.atlas.json"];
        // Sorting makes the check independent of the order of reporting; the expected lines are
        // already in ordinal order: "differs", "missing", "no source".
        Assert.Equal(expected, ContentVerifier.Differences(art.Paths).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Sprites_of_a_page_group_get_pages_of_their_own_after_the_others()
    {
        using var art = new ArtFixture();
        // The group is named in two ways, by data-page on a drawing and by "page" in the word
        // table; both say "first", so badge and go_ko must share a page.
        art.Write("art/Sprites/Kit/badge.svg", ArtFixture.Svg(20, 20, "#DE4B43", """ data-page="first" """));
        var words = Path.Combine(art.Root, "art", "words.json");
        // Replace changes nothing if the fixture's text no longer contains this exact piece; go_ko
        // would then stay ungrouped and the last assertion would fail.
        art.Write("art/words.json", File.ReadAllText(words).Replace("\"language\": \"Korean\"", "\"language\": \"Korean\", \"page\": \"first\""));
        ContentBuilder.Build(art.Paths);

        using var index = JsonDocument.Parse(File.ReadAllText(art.Resource("Sprites/Kit.atlas.json")));
        Assert.Equal(["Kit.png", "Kit_1.png"], index.RootElement.GetProperty("pages").EnumerateArray().Select(p => p.GetString()));
        var pages = index.RootElement.GetProperty("sprites").EnumerateArray()
            .ToDictionary(s => s.GetProperty("name").GetString()!, s => s.GetProperty("page").GetInt32());
        Assert.Equal(new Dictionary<string, int> { ["ball"] = 0, ["box"] = 0, ["badge"] = 1, ["go_ko"] = 1 }, pages);
    }

    [Fact]
    public void Sprites_without_a_page_group_pack_as_if_they_were_alone()
    {
        // The fixed seed gives the same sizes on each run of a given runtime; the upper bound is
        // exclusive, so sides run from 20 to 399 and fit a 512 page.
        var random = new Random(3);
        // Every fifth sprite is grouped: i = 0, 10, 20, 30 go to group0 and i = 5, 15, 25, 35 to
        // group1, which leaves 32 without a group.
        var sprites = Enumerable.Range(0, 40).Select(i => new SpriteImage($"s{i}", random.Next(20, 400), random.Next(20, 400), [], 0.5f, 0.5f,
            i % 5 == 0 ? "group" + i % 2 : null)).ToArray();
        var alone = sprites.Where(s => s.Page == null).ToArray();

        var grouped = PageGroups.Pack(sprites, 512, 2);
        var expected = SkylinePacker.Pack(alone.Select(s => (s.Width, s.Height)).ToArray(), 512, 2);

        // Placements line up with the input by index, so each sprite is paired with its index
        // before filtering; that leaves the ungrouped placements in the same order as in the array
        // packed alone.
        Assert.Equal(expected.Placements, sprites.Select((s, i) => (s, i)).Where(x => x.s.Page == null).Select(x => grouped.Placements[x.i]));
        Assert.Equal(expected.Pages, grouped.Pages.Take(expected.Pages.Count));
        // Page numbers start at 0, so with n ungrouped pages the first page a grouped sprite may
        // use is n.
        Assert.All(sprites.Select((s, i) => (s, grouped.Placements[i])).Where(x => x.s.Page != null), x => Assert.True(x.Item2.Page >= expected.Pages.Count));
    }

    [Fact]
    public void A_drawing_outside_an_atlas_folder_stops_the_build()
    {
        using var art = new ArtFixture();
        // The drawing lies directly in art/Sprites, so no folder says which atlas it belongs to.
        art.Write("art/Sprites/loose.svg", ArtFixture.Svg(10, 10, "#FFF6E0", ""));

        var e = Assert.Throws<InvalidDataException>(() => ContentBuilder.Build(art.Paths));
        Assert.Contains("below art/Sprites/", e.Message);
    }

    [Theory]
    [InlineData("""{ "texts": { "go": { "English": "GO" } }, "pictures": [] }""", "lacks ChineseSimplified")]
    [InlineData("""{ "texts": {}, "pictures": [ { "sprite": "Sprites/Kit/x", "template": "button", "text": "stop", "language": "English" } ] }""", "\"stop\"")]
    [InlineData("""{ "texts": { "go": { "ChineseSimplified": "a", "ChineseTraditional": "a", "Japanese": "a", "Korean": "a", "English": "\uE000" } }, "pictures": [ { "sprite": "Sprites/Kit/x", "template": "button", "text": "go", "language": "English" } ] }""", "lacks a character")]
    [InlineData("""{ "texts": { "go": { "ChineseSimplified": "a", "ChineseTraditional": "a", "Japanese": "a", "Korean": "a", "English": "a" } }, "pictures": [ { "sprite": "Sprites/Kit/x", "template": "ribbon", "text": "go", "language": "English" } ] }""", "no template")]
    [InlineData("""{ "texts": {}, "pictures": [ { "sprite": "Sprites/x", "template": "button", "text": "go", "language": "English" } ] }""", "not a sprite path")]
    [InlineData("""{ "texts": { "go": { "ChineseSimplified": "a", "ChineseTraditional": "a", "Japanese": "a", "Korean": "a", "English": "a" } }, "pictures": [ { "sprite": "Sprites/Kit/x", "template": "button", "text": "go", "language": "English", "page": "" } ] }""", "\"page\"")]
    public void A_bad_word_table_stops_the_build_with_its_reason(string table, string reason)
    {
        using var art = new ArtFixture();
        // Only the word table is replaced; the drawings, the button template and the sound stay as
        // the fixture wrote them, so the failure stems from the table.
        art.Write("art/words.json", table);

        var e = Assert.Throws<InvalidDataException>(() => ContentBuilder.Build(art.Paths));
        Assert.Contains(reason, e.Message);
    }
}
