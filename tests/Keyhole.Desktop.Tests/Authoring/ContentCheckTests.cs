using Keyhole.Desktop.Authoring;

namespace Keyhole.Desktop.Tests.Authoring;

public class ContentCheckTests
{
    private static (int Status, string[] Lines) Check(string fixture)
    {
        using var folder = new Fixture(fixture);
        var output = new StringWriter();
        int status = ContentCheck.Run(folder.Folder, output, types => { Launcher.RegisterTypes(types); types.Register<BlockStarter>(); });
        return (status, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    [Theory]
    [InlineData("BrokenDocument",
        "Prefabs/Bad.json: object \"Bad/Drawer\", component BoxCollider2D, field \"Size\": expected an array of 2 numbers, got \"big\"",
        "Scenes/Main.json: document: line 1, column 39: not valid JSON (',' is an invalid start of a value)")]
    [InlineData("BrokenAssets",
        "Sprites/Kit.atlas.json: while loading: The resource \"Sprites/Kit\" could not be loaded: the atlas page Sprites/Kit.png is missing",
        "Audios/win.wav: while loading: The resource \"Audios/win\" could not be loaded: \"Audios/win.wav\" is not a playable sound: it has no RIFF/WAVE header.",
        "Jsons/Item.json: line 2: not valid JSON")]
    [InlineData("MissingSprite",
        "Prefabs/Room.json: object \"Room/Door\", component SpriteRenderer, field \"Sprite\": there is no Sprite at \"Sprites/Kit/door\"; the field stays empty")]
    [InlineData("MissingSound",
        "Prefabs/Room.json: object \"Room\", component AudioSource, field \"Clip\": there is no AudioClip at \"Audios/bg\"; the field stays empty",
        "Prefabs/Room.json: object \"Room\", component Flowchart, field \"blocks[0].commands[0].sound\": there is no AudioClip at \"Audios/bell\"; the field stays empty",
        "Prefabs/Room.json: object \"Room\", block \"Ring\", command 0 (PlaySound): Error: no sound selected")]
    [InlineData("ErrorSummary",
        "Prefabs/Room.json: object \"Room\", block \"Show\", command 1 (SetActive): Error: no object selected")]
    [InlineData("MissingBlock",
        "Prefabs/Room.json: object \"Room\", block \"Start\", command 0 (CallBlock), field \"blockName\": the flowchart on \"Room\" has no block \"Finish\"",
        "Prefabs/Room.json: object \"Room\", component BlockStarter, field \"BlockName\": the flowchart on \"Room\" has no block \"Begin\"",
        "Prefabs/Room.json: object \"Room/Button\", component Button, field \"OnClick\", call 0 (Run): no flowchart has a block \"Elsewhere\"")]
    [InlineData("MissingVariable",
        "Prefabs/Room.json: object \"Room\", block \"Go\", command 0 (Wait), field \"duration\": the flowchart has no variable \"Delay\"",
        "Prefabs/Room.json: object \"Room\", block \"Go\", command 1 (SetActive), field \"active\": the variable \"Count\" holds int, not bool",
        "Prefabs/Room.json: object \"Room\", block \"Go\", command 2 (If): Error: no variable \"Opened\"")]
    [InlineData("UnknownType",
        "Prefabs/Room.json: object \"Room\": the type \"Flowchrt\" is not registered (did you mean \"Flowchart\"?)")]
    [InlineData("UnknownEnum",
        "Prefabs/Room.json: object \"Room\", component Flowchart, field \"blocks[0].commands[0].level\": \"Loud\" is not a LogLevel; one of: Info, Warning, Error")]
    [InlineData("DuplicateId",
        "Prefabs/Room.json: object \"Room/Back\": the id \"door\" is used twice in this document")]
    [InlineData("BadCatalogues",
        "Jsons/UIPanelType.json: catalogue: \"home_panel\" is not a panel type.",
        "Jsons/Level_1.json: level 2 (\"Level_Ty2_2\"): has Id 3; level 2 of a set has Id 2",
        "Jsons/Level_1.json: level 2 (\"Level_Ty2_2\"): a level of set 1 is named \"<prefix>_Ty1_...\"",
        "Jsons/Level_1.json: level 2 (\"Level_Ty2_2\"): has no template \"Prefabs/Levels/1/Level_Ty2_2\"",
        "Jsons/Level_1.json: level 2 (\"Level_Ty2_2\"): starts on screen 3 of a 2-screen room",
        "Jsons/Level_1.json: level 3 (\"Level_Ty1_3\"): its template's root object is named \"Study\"",
        "Jsons/Level_1.json: level 3 (\"Level_Ty1_3\"): has SizeType 7; the layouts are 0 to 4",
        "Jsons/Card.json: card 1 (\"First\"): its picture \"Sprites/Cards/1\" does not exist",
        "Jsons/Card.json: card 1 (\"Again\"): repeats an Id",
        "Jsons/Card.json: card 1 (\"Again\"): its picture \"Sprites/Cards/1\" does not exist",
        "LTLocalization/Localizedtest.csv: line 1: there is no column \"JP\"",
        "LTLocalization/Localizedtest.csv: line 1: there is no column \"KR\"",
        "LTLocalization/Localizedtest.csv: table: The localization table's row 1 (key \"key\") has fewer cells than its 3 columns; the missing texts read as \"[NoDefine]key\".")]
    [InlineData("MissingGlyph",
        "Prefabs/Room.json: object \"Room/Title\", component TextLabel: the font Tiny.ttf has no glyph for U+2603 \"☃\"",
        "LTLocalization/Localizedtest.csv: line 2: the font Tiny.ttf has no glyph for U+2744 \"❄\"",
        "LTLocalization/Localizedtest.csv: line 2: the font Tiny.ttf has no glyph for U+2603 \"☃\"")]
    public void Each_problem_is_one_line_with_its_file_and_place(string fixture, params string[] problems)
    {
        var (status, lines) = Check(fixture);
        Assert.Equal(1, status);
        Assert.Equal(problems, lines[..^1]);
        Assert.EndsWith($": {problems.Length} problem{(problems.Length == 1 ? "" : "s")}", lines[^1]);
    }

    [Fact]
    public void Clean_content_passes_with_a_one_line_summary()
    {
        var (status, lines) = Check("Clean");
        Assert.Equal(0, status);
        Assert.Equal(["checked 1 document, 1 sprite, 1 sound: no problems"], lines);
    }

    [Fact]
    public void A_text_the_code_composes_must_be_in_the_font_too()
    {
        using var folder = new Fixture("Clean");
        var output = new StringWriter();
        Assert.Equal(1, ContentCheck.Run(folder.Folder, output, Launcher.RegisterTypes, ["第 天"]));
        Assert.Contains("the game's code: a composed text: the font", output.ToString());
        Assert.Contains("U+5929 \"天\"", output.ToString());
    }

    [Fact]
    public void Content_without_a_font_fails()
    {
        using var folder = new Fixture("Clean");
        Directory.Delete(Path.Combine(folder.Folder, "Fonts"), recursive: true);
        var output = new StringWriter();
        Assert.Equal(1, ContentCheck.Run(folder.Folder, output));
        Assert.StartsWith("Fonts: folder: there is no .ttf or .otf font", output.ToString());
    }

    [Fact]
    public void A_missing_resources_folder_cannot_be_checked()
    {
        var output = new StringWriter();
        var missing = Path.Combine(Path.GetTempPath(), "keyhole-no-such-folder-" + Guid.NewGuid().ToString("N"));
        Assert.Equal(2, ContentCheck.Run(missing, output));
        Assert.Equal($"{missing}: there is no resources folder here", output.ToString().TrimEnd());
    }
}
