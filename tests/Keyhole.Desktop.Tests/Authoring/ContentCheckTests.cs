/*
 * Runs ContentCheck over small fixture folders, and over the shipped resources, and compares its
 * exit status and printed lines. Check opens a fixture, runs the checker with the fixture types
 * registered and returns the status with the output split into lines. Tests that must first damage
 * a fixture open it themselves, change files on disk and then call Run. Status 0 means no
 * problems, though warnings may be printed, 1 means problems were found, and 2 means there was no
 * folder to check.
 */
using Keyhole.Desktop.Authoring;

namespace Keyhole.Desktop.Tests.Authoring;

public class ContentCheckTests
{
    /// <summary>
    /// Adds two component types that the fixtures use to those the game registers. Without them a
    /// document naming BlockStarter or ResultBoard would give a "not registered" line, as the
    /// misspelt type in UnknownType does, instead of the problem its case is about. Being internal,
    /// the method can serve other test classes in this assembly.
    /// </summary>
    internal static void RegisterFixtureTypes(Keyhole.Engine.Documents.TypeRegistry types)
    {
        Launcher.RegisterTypes(types);
        types.Register<BlockStarter>();
        types.Register<ResultBoard>();
    }

    /// <summary>
    /// Returns the exit status and the output lines, of which the last is the summary. The fixture
    /// is disposed on return, so only these values outlive the call.
    /// </summary>
    private static (int Status, string[] Lines) Check(string fixture)
    {
        using var folder = new Fixture(fixture);
        var output = new StringWriter();
        int status = ContentCheck.Run(folder.Folder, output, RegisterFixtureTypes);
        // Trimming removes the carriage return that Windows line ends leave behind, and dropping
        // empty entries removes the one after the final line break. Without that, lines[^1] would
        // be an empty string and not the summary.
        return (status, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    /// <summary>
    /// Each case pairs a fixture with its lines in printing order. One faulty entry can give
    /// several lines: in BadCatalogues, level 2 breaks four rules and gets four. In Calls, commands
    /// 4, 5, 6 and 10 come before 0, 1, 2, 8 and 9, so lines do not simply follow command numbers;
    /// the later group concerns names looked up among objects, methods, blocks and listeners. In
    /// LevelButtons the document of level 3 does not parse, and no further line calls its template
    /// missing or the level impossible to win.
    /// </summary>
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
    [InlineData("BadAtlases",
        "Sprites/Kit.atlas.json: while loading: The atlas \"Sprites/Kit\": sprite \"door\" has the rect [1, 0, 2, 2], which reaches outside its page Sprites/Kit.png (2×2).",
        "Sprites/Out.atlas.json: while loading: The resource \"Sprites/Out\" could not be loaded: the atlas page \"../Sprites/Kit.png\" is refused: a page is a file in the atlas's folder or below it, named without \"..\", \".\", empty parts, \":\" or \"\\\"")]
    [InlineData("UnclosedQuote",
        "LTLocalization/Localizedtest.csv: table: The localization table's line 2: a quoted cell opens here and runs on to line 4, where text follows the quote that closes it: is a closing quote missing? The lines in between are read into that cell.")]
    [InlineData("ClosedMembers",
        "Prefabs/Room.json: object \"Room\", component Animator, state \"Idle\", event 0 (OnDestroyed): Flowchart's method \"OnDestroyed\" is a lifecycle hook, which content never calls",
        "Prefabs/Room.json: object \"Room/Wire_Bt\", component Button, field \"OnClick\", call 0 (Wire): Flowchart's method \"Wire\" is not open to documents: mark it with [OpenToDocuments] in Flowchart to let content call it",
        "Prefabs/Score.json: object \"Score\", component ResultBoard, field \"score\": ResultBoard's field \"score\" is not open to documents: mark it with [OpenToDocuments] in ResultBoard to let content set it",
        "Prefabs/Room.json: object \"Room\", block \"Go\", command 0 (CallMethodByName), field \"methodName\": ResultBoard's method \"Tally\" is not open to documents: mark it with [OpenToDocuments] in ResultBoard to let content call it",
        "Prefabs/Room.json: object \"Room\", block \"Go\", command 1 (CallMethodByName), field \"methodName\": Flowchart's method \"OnCreated\" is a lifecycle hook, which content never calls",
        "Prefabs/Room.json: object \"Room/Home_Bt\", component Button, field \"OnClick\", call 0 (CallController), argument: GameFacade's method \"OnFirstFrame\" is a lifecycle hook, which content never calls")]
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
        "Prefabs/Levels/1/Level_Ty1_1.json: object \"Level_Ty1_1\": the level cannot be won: no block sends the controller a \"win-…\" result (ShowJieSuan_PanelInfo)",
        "Prefabs/Levels/1/Level_Ty1_3.json: object \"Study\": the level cannot be won: no block sends the controller a \"win-…\" result (ShowJieSuan_PanelInfo)",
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
    [InlineData("Calls",
        "Prefabs/Room.json: object \"Room\", block \"Go\", command 4 (CallMethodByName), field \"value\": the result \"won-drawer\" starts with neither \"win-\" nor \"lose-\"",
        "Prefabs/Room.json: object \"Room\", block \"Go\", command 5 (CallMethodByName), field \"value\": the result picture \"door\" is not a sprite of \"Sprites/main/JieShuTu\"",
        "Prefabs/Room.json: object \"Room\", block \"Go\", command 6 (CallMethodByName), field \"value\": the result \"lose\" is not \"win-<picture>\" or \"lose-<picture>\"",
        "Prefabs/Room.json: object \"Room\", block \"Go\", command 10 (PushPanelByFlow), field \"PanelName\": \"home_panel\" is not a panel type; one of: Level_Panel, ItemInventoryTab_Panel, CaiDan_Panel, TiShi_Mall_Panel, AD_Panel, Top_Panel, Home_Panel, JieSuan_Panel, GetItem_Panel, XinShouJiaoCheng_Panel, Achievement_Panel",
        "Prefabs/Room.json: object \"Room\", block \"Go\", command 0 (CallMethodByName), field \"targetObjectName\": no document and not the main scene has an object \"Nobody\"",
        "Prefabs/Room.json: object \"Room\", block \"Go\", command 1 (CallMethodByName), field \"methodName\": no component of \"Board\" has a method \"Fly\"",
        "Prefabs/Room.json: object \"Room\", block \"Go\", command 2 (CallMethodByName), field \"value\": no flowchart has a block \"Gone\"",
        "Prefabs/Room.json: object \"Room\", block \"Go\", command 8 (SendMessage), field \"message\": no flowchart has a block waiting for the message \"Ring\"",
        "Prefabs/Room.json: object \"Room\", block \"Go\", command 9 (SendMessage), field \"message\": this flowchart has no block waiting for the message \"Knock\"")]
    [InlineData("Levels",
        "Prefabs/Levels/1/Level_Ty1_1.json: object \"Level_Ty1_1/Coin\", component StoreItem, field \"Id\": the item catalogue has no item with ID 9",
        "Prefabs/Levels/1/Level_Ty1_1.json: object \"Level_Ty1_1\", block \"UseKey\", command 1 (CallMethodByName), field \"value\": \"one\" is not an item ID (a whole number)",
        "Prefabs/Levels/1/Level_Ty1_1.json: object \"Level_Ty1_1\", block \"UseKey\", event PickItemDrag, field \"itemTypes\": asks for an item of kind l_d2_cz, which no StoreItem of this level gives",
        "Prefabs/Levels/1/Level_Ty1_2.json: object \"Level_Ty1_2\": the level cannot be won: no block sends the controller a \"win-…\" result (ShowJieSuan_PanelInfo)",
        "Prefabs/Levels/1/Level_Ty1_1.json: object \"Level_Ty1_1\": the level cannot be won: nothing that can run starts the block sending the win (\"Win\")",
        "Prefabs/Levels/1/Level_Ty1_1.json: object \"Level_Ty1_1\", block \"Win\": warning: nothing starts this block: it has no event, and no CallBlock, block name or message reaches it")]
    [InlineData("LevelButtons",
        "Prefabs/Levels/1/Level_Ty1_3.json: document: line 1, column 77: not valid JSON ('}' is invalid after a single JSON value)",
        "Scenes/Main.json: object \"Level_Panel/Level_Ty1_3_Bt\", component LevelEvent: button 2 of set Ty1 is named \"Level_Ty1_3_Bt\"; level 2 of Jsons/Level_1.json is \"Level_Ty1_2\", so its button is \"Level_Ty1_2_Bt\"",
        "Jsons/Level_1.json: level 3 (\"Level_Ty1_3\"): has no button \"Level_Ty1_3_Bt\" in the level selection panel",
        "Scenes/Main.json: object \"Level_Panel/Level_Ty2_2_Bt\", component LevelEvent: button 2 of set Ty2 has no level: Jsons/Level_2.json holds 1 level")]
    public void Each_problem_is_one_line_with_its_file_and_place(string fixture, params string[] problems)
    {
        var (status, lines) = Check(fixture);
        // Each of these fixtures has at least one real problem, so the status is 1 even where a
        // warning is listed too.
        Assert.Equal(1, status);
        // Everything before the summary must match in text, number and order. A new rule in the
        // checker that prints one more line for a fixture fails its case, so the expected lines
        // must be extended with it.
        Assert.Equal(problems, lines[..^1]);
        // Warnings are told apart by this marker in their text, since expected problems and
        // warnings share one array.
        int warnings = problems.Count(p => p.Contains(": warning: "));
        // The summary counts warnings separately and leaves them out when there are none. Levels
        // expects six lines, one of them a warning, so its summary must end with ": 5 problems, 1
        // warning". Only the end is compared, which leaves the counts of documents, sprites and
        // sounds open.
        Assert.EndsWith($": {Wording.Count(problems.Length - warnings, "problem")}" + (warnings == 0 ? "" : ", " + Wording.Count(warnings, "warning")), lines[^1]);
    }

    /// <summary>
    /// A block that nothing starts is only a warning, so the status stays 0. It turns into a
    /// problem when it matters to the game: in the Levels fixture the unstarted block "Win" gives
    /// its warning and also a problem, because the level cannot be won without it.
    /// </summary>
    [Fact]
    public void Blocks_nothing_starts_are_warnings_that_do_not_fail_the_check()
    {
        var (status, lines) = Check("Unstarted");
        Assert.Equal(0, status);
        // The wording depends on the block. "Idle" and "Orphan" have no event at all, while "Hear"
        // waits for a message that is never sent, so its warning names "Knock". With warnings but
        // no problems the summary says "no problems" and still adds the warning count.
        Assert.Equal(
        [
            "Prefabs/Part.json: object \"Part\", block \"Idle\": warning: nothing starts this block: it has no event, and no CallBlock, block name or message reaches it",
            "Prefabs/Room.json: object \"Room\", block \"Orphan\": warning: nothing starts this block: it has no event, and no CallBlock, block name or message reaches it",
            "Prefabs/Room.json: object \"Room\", block \"Hear\": warning: nothing starts this block: no SendMessage sends \"Knock\"",
            "checked 2 documents, 0 sprites, 0 sounds: no problems, 3 warnings",
        ], lines);
    }

    /// <summary>
    /// Also pins down the summary's wording: a count of one takes the singular, and no warning part
    /// appears when there are none.
    /// </summary>
    [Fact]
    public void Clean_content_passes_with_a_one_line_summary()
    {
        var (status, lines) = Check("Clean");
        Assert.Equal(0, status);
        Assert.Equal(["checked 1 document, 1 sprite, 1 sound: no problems"], lines);
    }

    /// <summary>
    /// The Calls fixture has a call to an object "Nobody" that no document holds. Once a document
    /// cannot be read, the checker cannot know whether the object is in there, so it must stay
    /// silent about it. Otherwise one syntax error would bring false reports about calls that are
    /// fine.
    /// </summary>
    [Fact]
    public void While_a_document_does_not_load_a_call_to_an_object_nowhere_else_is_not_told()
    {
        using var folder = new Fixture("Calls");
        // The text breaks off after the comma, so it is not valid JSON and the document never
        // loads, although it mentions the name.
        File.WriteAllText(Path.Combine(folder.Folder, "Prefabs", "Broken.json"), "{ \"name\": \"Nobody\", ");
        var output = new StringWriter();

        ContentCheck.Run(folder.Folder, output, RegisterFixtureTypes);

        // Only the start is compared, so the test does not depend on how the parser words its
        // error.
        Assert.StartsWith("Prefabs/Broken.json: document: ", output.ToString());
        Assert.DoesNotContain("has an object \"Nobody\"", output.ToString());
        // "Board" is in a document that did load, so its missing method is still reported. This
        // shows that only the doubtful line is held back, not the whole group of call checks.
        Assert.Contains("no component of \"Board\" has a method \"Fly\"", output.ToString());
    }

    /// <summary>
    /// Runs over the real resources folder, found by searching from the test's own output
    /// directory. A content change that adds a problem fails here, while one that adds only
    /// warnings does not.
    /// </summary>
    [Fact]
    public void The_shipped_content_passes()
    {
        var output = new StringWriter();
        int status = ContentCheck.Run(Keyhole.Engine.Hosting.HostOptions.FindResourcesFolder(AppContext.BaseDirectory), output);
        // The output serves as the failure message, so a failed run lists the problems themselves
        // and not just a wrong status.
        Assert.True(status == 0, output.ToString());
    }

    [Fact]
    public void Content_with_hints_needs_the_localization_table()
    {
        using var folder = new Fixture("BadHints");
        // The table is removed after the fixture is set up and before the check runs, so its
        // absence is what the checker meets.
        File.Delete(Path.Combine(folder.Folder, "LTLocalization", "Localizedtest.csv"));
        var output = new StringWriter();

        Assert.Equal(1, ContentCheck.Run(folder.Folder, output, Launcher.RegisterTypes));
        // Splitting into lines makes this look for one whole line rather than a fragment. Other
        // lines may be printed beside it, because the fixture is not compared in full here.
        Assert.Contains("LTLocalization/Localizedtest.csv: table: is missing; the hints read their texts from it", output.ToString().Split('\n'));
    }

    /// <summary>
    /// Texts that the code puts together appear in no document, so they are handed to Run as an
    /// extra list and go through the same glyph check. A missing glyph there counts as a problem
    /// like any other.
    /// </summary>
    [Fact]
    public void A_text_the_code_composes_must_be_in_the_font_too()
    {
        using var folder = new Fixture("Clean");
        var output = new StringWriter();
        // The Clean fixture has no problems of its own, as the summary test shows, so the added
        // text is what brings the status to 1.
        Assert.Equal(1, ContentCheck.Run(folder.Folder, output, Launcher.RegisterTypes, ["第 天"]));
        Assert.Contains("the game's code: a composed text: the font", output.ToString());
        // The line gives the code point as well as the character, as the MissingGlyph lines do, so
        // it can be read even where the character cannot be shown.
        Assert.Contains("U+5929 \"天\"", output.ToString());
    }

    [Fact]
    public void Content_without_a_font_fails()
    {
        using var folder = new Fixture("Clean");
        // Recursive, because Delete otherwise throws on a folder that still holds files.
        Directory.Delete(Path.Combine(folder.Folder, "Fonts"), recursive: true);
        var output = new StringWriter();
        // Having no font is a problem in the content, so the status is 1; 2 is for a resources
        // folder that does not exist.
        Assert.Equal(1, ContentCheck.Run(folder.Folder, output));
        // The problem must be the first thing printed, and its place is the folder "Fonts", since
        // there is no file to name.
        Assert.StartsWith("Fonts: folder: there is no .ttf or .otf font", output.ToString());
    }

    /// <summary>
    /// Status 2 lets a caller tell a check that could not run from one that found problems.
    /// </summary>
    [Fact]
    public void A_missing_resources_folder_cannot_be_checked()
    {
        var output = new StringWriter();
        // The random part keeps the path from matching a folder that happens to exist in the
        // temporary directory.
        var missing = Path.Combine(Path.GetTempPath(), "keyhole-no-such-folder-" + Guid.NewGuid().ToString("N"));
        Assert.Equal(2, ContentCheck.Run(missing, output));
        // Compares the whole output apart from the final line break, so no summary may follow the
        // message.
        Assert.Equal($"{missing}: there is no resources folder here", output.ToString().TrimEnd());
    }
}
