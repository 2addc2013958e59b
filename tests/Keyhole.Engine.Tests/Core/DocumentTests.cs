/*
 * Checks how JSON documents become object trees: values bound to component fields, "#id"
 * references, included templates with overrides, and scene documents. The component classes at the
 * top and SeesPartner at the end are the binding targets, and the tests register them by scanning
 * this assembly. Most tests put documents in a memory store through Host and call Instantiate,
 * which logs a bad document and returns null. The tests of exact error messages call
 * ObjectTemplate.Parse with their own TypeRegistry instead, where the same kind of fault is thrown
 * as a DocumentException.
 */
using System.Numerics;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Documents;
using Keyhole.Engine.Mathematics;
using Keyhole.Engine.Tests.Support;

namespace Keyhole.Engine.Tests.Core;

/// <summary>
/// The "Sofa" error lists these names in declaration order, so reordering or renaming them changes
/// an expected message.
/// </summary>
public enum Furniture { ChouTi, GuiZi, ChuangLian }

/// <summary>
/// Gives Door private fields from a base class, one open to documents and one closed. The open one
/// must bind through a Door document, and the error for the closed one must name BaseFields, the
/// declaring class, as the place for the attribute.
/// </summary>
public class BaseFields : Scene.Component
{
    [Scene.OpenToDocuments] private int inheritedSecret;
    public int InheritedSecret => inheritedSecret;
    private int baseCount;
    public int BaseCount => baseCount;
}

/// <summary>
/// The main binding target, with a member for each conversion under test. The field's type decides
/// what a string means: "#key" becomes an object in ItemArrys but a Transform in Anchor, and
/// "Texts/notes" in Notes is an asset path. Renaming a member breaks the documents and the expected
/// messages.
/// </summary>
public class Door : BaseFields
{
    public string Label = "";
    [Scene.OpenToDocuments] private float speed;
    public float Speed => speed;
    /// <summary>
    /// Has the same private setter as Uses, yet a document may set it because of the attribute;
    /// Uses, without one, must be refused.
    /// </summary>
    [Scene.OpenToDocuments] public Furniture Kind { get; private set; }
    /// <summary>
    /// Closed to documents. Its name is one letter longer than the misspelt "opening", which tests
    /// that a suggestion never reveals a closed field.
    /// </summary>
    private int openings;
    public int Openings => openings;
    public int Uses { get; private set; }
    public Vector3 Where;
    public Color Tint;
    public bool Locked;
    public List<Scene.SceneObject> ItemArrys = new();
    public Door? Twin;
    public Scene.Transform? Anchor;
    public TextAsset? Notes;
    public Hinge HingeSettings = new();
    public int[] Codes = [];
}

public class Hinge
{
    public float Angle;
    /// <summary>
    /// The Room document sets only Angle, so this default must survive binding a partial object.
    /// </summary>
    public string Side = "left";
}

public class Command : Scene.Component
{
    public string Say = "";
}

/// <summary>
/// Shows components written inline in a list field. First can point at one of them by its id, so
/// both must end up as the same instance.
/// </summary>
public class Holder : Scene.Component
{
    public List<Command> Commands = new();
    public Command? First;
}

public class DocumentTests
{
    /// <summary>
    /// Written to strain the parser as well as the binder: it has a comment, trailing commas, and
    /// references to ids that come later, such as "#hello" before Commands and "#key" before the
    /// Key object. Short forms are covered too, with two numbers for position and a single one for
    /// rotation and scale.
    /// </summary>
    private const string Room = """
        // a room with a drawer
        {
          "name": "Room", "tag": "Level",
          "components": [ { "type": "Holder", "First": "#hello",
             "Commands": [ { "type": "Command", "id": "hello", "Say": "hi" }, { "type": "Command", "Say": "bye", }, ] } ],
          "children": [
            { "name": "Door", "id": "door", "position": [1.5, -2], "rotation": 90, "scale": 2,
              "components": [ { "type": "Door", "id": "doorComponent",
                "Label": "front", "speed": 2.5, "Kind": "GuiZi", "Where": [1, 2, 3], "Tint": "#FF000080",
                "Locked": true, "ItemArrys": ["#key", "#door"], "Twin": "#doorComponent", "Anchor": "#key",
                "Notes": "Texts/notes", "HingeSettings": { "Angle": 45 }, "Codes": [1, 2, 3], "inheritedSecret": 7 } ] },
            { "name": "Key", "id": "key", "active": false },
          ],
        }
        """;

    /// <summary>
    /// Files are stored with their extension, while the tests load them without it:
    /// "Prefabs/Room.json" is asked for as "Prefabs/Room". The caller owns the returned host and
    /// must dispose it.
    /// </summary>
    private static TestHost Host(params (string File, string Text)[] files)
    {
        var store = new MemoryResourceStore();
        foreach (var (f, text) in files) store.Add(f, text);
        return new TestHost(store);
    }

    [Fact]
    public void A_template_binds_every_kind_of_value_and_reference()
    {
        using var t = Host(("Prefabs/Room.json", Room), ("Texts/notes.txt", "look under the rug"));
        var room = t.Scene.Instantiate("Prefabs/Room")!;
        Assert.Equal("Room", room.Name);
        Assert.Equal("Level", room.Tag);

        var doorObject = room.FindChild("Door")!;
        var door = doorObject.GetComponent<Door>()!;
        var key = room.FindChild("Key")!;
        // The missing third number becomes 0. In the same way the single rotation 90 turns about
        // Z, and the single scale 2 applies to all three axes.
        Assert.Equal(new Vector3(1.5f, -2, 0), doorObject.Transform.LocalPosition);
        Assert.Equal(90f, doorObject.Transform.LocalEulerAngles.Z);
        Assert.Equal(new Vector3(2), doorObject.Transform.LocalScale);
        Assert.False(key.ActiveSelf);

        Assert.Equal(("front", 2.5f, Furniture.GuiZi, true, 7), (door.Label, door.Speed, door.Kind, door.Locked, door.InheritedSecret));
        Assert.Equal(new Vector3(1, 2, 3), door.Where);
        // The last two hex digits are alpha: 80 in hex is 128, so the expected value is 128 / 255,
        // about 0.502.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), door.Tint);
        Assert.Equal([key, doorObject], door.ItemArrys);
        // The id belongs to the component itself, so a reference can point back at the very
        // component that holds it.
        Assert.Same(door, door.Twin);
        Assert.Same(key.Transform, door.Anchor);
        Assert.Equal("look under the rug", door.Notes!.Text);
        Assert.Equal((45f, "left"), (door.HingeSettings.Angle, door.HingeSettings.Side));
        Assert.Equal([1, 2, 3], door.Codes);

        var holder = room.GetComponent<Holder>()!;
        Assert.Equal(["hi", "bye"], holder.Commands.Select(c => c.Say));
        Assert.Same(holder.Commands[0], holder.First);
        // Components written inside a list field still belong to a scene object: the one that
        // carries the Holder.
        Assert.All(holder.Commands, c => Assert.Same(room, c.SceneObject));
    }

    [Fact]
    public void Instances_share_nothing_mutable_and_the_parsed_template_is_cached()
    {
        using var t = Host(("Prefabs/Room.json", Room), ("Texts/notes.txt", ""));
        var a = t.Scene.Instantiate("Prefabs/Room")!;
        var b = t.Scene.Instantiate("Prefabs/Room")!;
        var doorA = a.FindChild("Door")!.GetComponent<Door>()!;
        var doorB = b.FindChild("Door")!.GetComponent<Door>()!;
        Assert.NotSame(doorA.ItemArrys, doorB.ItemArrys);
        Assert.NotSame(doorA.HingeSettings, doorB.HingeSettings);
        // References must be resolved anew for each instance. If they were kept from the first
        // one, the second door would list the first room's key.
        Assert.Same(b.FindChild("Key"), doorB.ItemArrys[0]);
        Assert.Same(t.Scene.Assets.Load<ObjectTemplate>("Prefabs/Room"), t.Scene.Assets.Load<ObjectTemplate>("Prefabs/Room"));
    }

    [Theory]
    [InlineData("""{ "name": "R", "components": [ { "type": "Door", "Lable": "x" } ] }""",
        "object \"R\", component Door, field \"Lable\": Door has no field \"Lable\" (did you mean \"Label\"?)")]
    [InlineData("""{ "name": "R", "components": [ { "type": "Door", "openings": 3 } ] }""",
        "object \"R\", component Door, field \"openings\": Door's field \"openings\" is not open to documents: mark it with [OpenToDocuments] in Door to let content set it")]
    [InlineData("""{ "name": "R", "components": [ { "type": "Door", "Uses": 3 } ] }""",
        "field \"Uses\": Door's field \"Uses\" is not open to documents: mark it with [OpenToDocuments] in Door to let content set it")]
    [InlineData("""{ "name": "R", "components": [ { "type": "Door", "baseCount": 3 } ] }""",
        "field \"baseCount\": Door's field \"baseCount\" is not open to documents: mark it with [OpenToDocuments] in BaseFields to let content set it")]
    [InlineData("""{ "name": "R", "components": [ { "type": "Door", "speed": "fast" } ] }""",
        "object \"R\", component Door, field \"speed\": expected a number, got \"fast\"")]
    [InlineData("""{ "name": "R", "children": [ { "name": "D", "components": [ { "type": "Door", "Twin": "#nobody" } ] } ] }""",
        "object \"R/D\", component Door, field \"Twin\": no object or component has the id \"nobody\"")]
    [InlineData("""{ "name": "R", "children": [ { "name": "K", "id": "k" }, { "name": "D", "components": [ { "type": "Door", "Twin": "#k" } ] } ] }""",
        "object \"R/D\", component Door, field \"Twin\": \"#k\" has no Door")]
    [InlineData("""{ "name": "R", "components": [ { "type": "Dor" } ] }""",
        "object \"R\": the type \"Dor\" is not registered (did you mean \"Door\"?)")]
    [InlineData("""{ "name": "R", "components": [ { "type": "System.IO.FileInfo" } ] }""",
        "object \"R\": the type \"System.IO.FileInfo\" is not registered")]
    [InlineData("""{ "name": "R", "components": [ { "type": "Door", "Kind": "Sofa" } ] }""",
        "field \"Kind\": \"Sofa\" is not a Furniture; one of: ChouTi, GuiZi, ChuangLian")]
    [InlineData("""{ "name": "R", "components": [ { "type": "Door", "Codes": [1, 2.5] } ] }""",
        "field \"Codes[1]\": expected a whole number, got 2.5")]
    [InlineData("""{ "name": "R", "children": [ { "id": "x" } ] }""",
        "object \"R\": a child object needs a \"name\"")]
    [InlineData("""{ "name": "R", "postion": [1, 2] }""",
        "object \"R\": unknown key \"postion\" (did you mean \"position\"?)")]
    [InlineData("""{ "name": "R", "id": "a/b" }""",
        "object \"R\": \"a/b\" is not a usable id")]
    [InlineData("""{ "name": "R", "id": "a", "children": [ { "name": "C", "id": "a" } ] }""",
        "object \"R/C\": the id \"a\" is used twice in this document")]
    [InlineData("{ \"name\": \"R\",\n  \"children\": [ } ",
        "line 2, column 17: not valid JSON")]
    public void A_bad_document_gives_one_error_naming_the_file_the_object_and_the_field(string text, string expected)
    {
        var types = new TypeRegistry();
        // Only component types found in this assembly become known by name. That is why "Door"
        // resolves while "System.IO.FileInfo", a real .NET type, is reported as not registered.
        types.RegisterComponents(typeof(Door).Assembly);
        var e = Assert.Throws<DocumentException>(() => ObjectTemplate.Parse(text, "Prefabs/Bad", types));
        Assert.StartsWith("Prefabs/Bad: ", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void The_registry_creates_only_the_types_registered_with_it()
    {
        var types = new TypeRegistry();
        types.RegisterComponents(typeof(Door).Assembly);
        Assert.IsType<Door>(types.Create(typeof(Door)));
        // The type exists and could be constructed, but Create must refuse it because it was never
        // registered; BoundTypes.OfComponent refuses it as well.
        var refused = Assert.Throws<ArgumentException>(() => types.Create(typeof(System.Text.StringBuilder)));
        Assert.Contains("System.Text.StringBuilder is not registered", refused.Message);
        Assert.Throws<ArgumentException>(() => BoundTypes.OfComponent(typeof(System.Text.StringBuilder)));
    }

    [Fact]
    public void A_misspelt_field_is_never_told_to_mean_one_documents_may_not_set()
    {
        var types = new TypeRegistry();
        types.RegisterComponents(typeof(Door).Assembly);
        var e = Assert.Throws<DocumentException>(() =>
            ObjectTemplate.Parse("""{ "name": "R", "components": [ { "type": "Door", "opening": 3 } ] }""", "Prefabs/Bad", types));
        // EndsWith matters here: a "did you mean" after the field name would still pass a Contains
        // check, but it fails this one.
        Assert.EndsWith("Door has no field \"opening\"", e.Message);
    }

    [Fact]
    public void A_missing_asset_in_a_field_warns_and_leaves_the_field_empty()
    {
        using var t = Host(("Prefabs/R.json", """{ "name": "R", "components": [ { "type": "Door", "Notes": "Texts/missing" } ] }"""));
        var r = t.Scene.Instantiate("Prefabs/R")!;
        // A missing asset is milder than a missing id: the object is still built and only the
        // field stays null, whereas an unknown "#id" makes the whole document fail.
        Assert.Null(r.GetComponent<Door>()!.Notes);
        Assert.Contains("there is no TextAsset at \"Texts/missing\"", t.Host.Log.LastMessage);
    }

    /// <summary>
    /// Two scopes of ids meet in the override. The key "#door" is looked up inside the included
    /// Cabinet, but the value "#key" belongs to the including Room. Both cabinets use the id "door"
    /// without a clash, and each door's Twin must be itself rather than the door of the other copy.
    /// </summary>
    [Fact]
    public void An_included_template_gets_its_own_ids_and_the_overrides_of_the_including_one()
    {
        using var t = Host(
            ("Prefabs/Cabinet.json", """{ "name": "Cabinet", "children": [ { "name": "Door", "id": "door", "components": [ { "type": "Door", "Label": "plain", "Twin": "#door" } ] } ] }"""),
            ("Prefabs/Room.json", """
                { "name": "Room", "children": [
                    { "name": "Key", "id": "key" },
                    { "template": "Prefabs/Cabinet", "name": "Cabinet_2", "position": [7.5, 0],
                      "overrides": { "#door": { "Door": { "Label": "painted", "ItemArrys": ["#key"] } } } },
                    { "template": "Prefabs/Cabinet" } ] }
                """));
        var room = t.Scene.Instantiate("Prefabs/Room")!;
        var painted = room.FindChild("Cabinet_2/Door")!.GetComponent<Door>()!;
        // Reached by index because this placement gives no name of its own: Key is child 0,
        // Cabinet_2 is child 1, and this one is child 2, still called "Cabinet" after its
        // template.
        var plain = room.Children[2].FindChild("Door")!.GetComponent<Door>()!;
        Assert.Equal("Cabinet", room.Children[2].Name);
        Assert.Equal(7.5f, room.FindChild("Cabinet_2")!.Transform.LocalPosition.X);
        Assert.Equal(("painted", "plain"), (painted.Label, plain.Label));
        Assert.Equal([room.FindChild("Key")!], painted.ItemArrys);
        Assert.Same(painted, painted.Twin);
        Assert.Same(plain, plain.Twin);
    }

    private const string Cabinet = """{ "name": "Cabinet", "children": [ { "name": "Door", "id": "door", "components": [ { "type": "Door", "Label": "inner" } ] } ] }""";

    /// <summary>
    /// The same template is placed twice, so "door" alone would be ambiguous. The placing object's
    /// id comes first: "#left/door" leads to the door under Left and "#right/door" to the one under
    /// Right. Sign stands before both, so the lookup must wait until the whole tree is known.
    /// </summary>
    [Fact]
    public void An_id_inside_an_included_template_is_reached_through_the_id_of_the_object_that_places_it()
    {
        using var t = Host(("Prefabs/Cabinet.json", Cabinet), ("Prefabs/Room.json", """
            { "name": "Room", "children": [
                { "name": "Sign", "components": [ { "type": "Door", "Twin": "#left/door", "ItemArrys": ["#right/door"] } ] },
                { "template": "Prefabs/Cabinet", "name": "Left", "id": "left" },
                { "template": "Prefabs/Cabinet", "name": "Right", "id": "right" } ] }
            """));
        var room = t.Scene.Instantiate("Prefabs/Room")!;
        var sign = room.FindChild("Sign")!.GetComponent<Door>()!;
        Assert.Same(room.FindChild("Left/Door")!.GetComponent<Door>(), sign.Twin);
        Assert.Equal([room.FindChild("Right/Door")!], sign.ItemArrys);
    }

    /// <summary>
    /// The two rows fail at different halves of the reference. "cab" does place a template, but
    /// that template has no "lid"; "sign" is an ordinary object, so nothing can be looked up
    /// beneath it.
    /// </summary>
    [Theory]
    [InlineData("#cab/lid", "no object or component has the id \"lid\"")]
    [InlineData("#sign/door", "\"#sign\" places no template, so \"#sign/door\" names nothing")]
    public void A_reference_into_an_included_template_must_name_an_id_there(string reference, string expected)
    {
        // The two dollar signs keep single braces as plain JSON, and only the doubled braces
        // insert the reference.
        using var t = Host(("Prefabs/Cabinet.json", Cabinet), ("Prefabs/Room.json", $$"""
            { "name": "Room", "children": [
                { "name": "Sign", "id": "sign", "components": [ { "type": "Door", "Twin": "{{reference}}" } ] },
                { "template": "Prefabs/Cabinet", "id": "cab" } ] }
            """));
        Assert.Null(t.Scene.Instantiate("Prefabs/Room"));
        Assert.Contains(expected, t.Host.Log.LastMessage);
    }

    [Fact]
    public void A_template_that_includes_itself_is_refused_with_the_chain()
    {
        using var t = Host(
            ("Prefabs/A.json", """{ "name": "A", "children": [ { "template": "Prefabs/B" } ] }"""),
            ("Prefabs/B.json", """{ "name": "B", "children": [ { "template": "Prefabs/A" } ] }"""));
        Assert.Null(t.Scene.Instantiate("Prefabs/A"));
        Assert.Contains("the template includes itself (Prefabs/A → Prefabs/B → Prefabs/A)", t.Host.Log.LastMessage);
        // The cycle is found two includes deep, yet it must give one error for the whole load
        // rather than one for each template on the chain.
        Assert.Equal(1, t.Host.Log.ErrorCount);
    }

    /// <summary>
    /// P is the parent and holds the reference, and the Door it points at sits on a child later in
    /// the document. SeenAtCreation can only be "bound" if the fields of the whole tree are set
    /// before the first OnCreated call.
    /// </summary>
    [Fact]
    public void Created_calls_see_bound_fields_and_references_of_the_whole_tree()
    {
        using var t = Host(("Prefabs/P.json", """
            { "name": "P", "components": [ { "type": "SeesPartner", "Partner": "#b" } ],
              "children": [ { "name": "B", "id": "b", "components": [ { "type": "Door", "Label": "bound" } ] } ] }
            """));
        var p = t.Scene.Instantiate("Prefabs/P")!;
        Assert.Equal("bound", p.GetComponent<SeesPartner>()!.SeenAtCreation);
    }

    /// <summary>
    /// Keeps the guide honest by loading the example straight from its text. The templates and
    /// notes supplied here stand under the paths the example uses, so changing a path in the guide
    /// means changing it here too.
    /// </summary>
    [Fact]
    public void The_example_in_the_format_guide_loads()
    {
        var guide = File.ReadAllText(Path.Combine(RepositoryRoot(), "docs", "content-format.md"));
        var start = guide.IndexOf("```jsonc", StringComparison.Ordinal) + "```jsonc".Length;
        // The search for the closing fence begins after the opening marker, otherwise it would
        // find the opening fence again and cut out nothing useful.
        var example = guide[start..guide.IndexOf("```", start, StringComparison.Ordinal)];
        using var t = Host(("Prefabs/Rooms/Study.json", example), ("Texts/study-notes.txt", "notes"),
            ("Prefabs/Shared/Cabinet.json", """{ "name": "Cabinet", "children": [ { "name": "Door", "id": "door", "components": [ { "type": "Door" } ] } ] }"""));
        var study = t.Scene.Instantiate("Prefabs/Rooms/Study")!;
        Assert.Equal("painted", study.FindChild("Cabinet_2/Door")!.GetComponent<Door>()!.Label);
        // A missing asset only warns and does not stop Instantiate, so a non-null result alone
        // would not show that the example is complete.
        Assert.Equal(0, t.Host.Log.WarningCount);
    }

    /// <summary>
    /// Climbs from the folder of the test binaries until it meets the one holding Keyhole.sln, so
    /// the tests must run from somewhere below the repository root.
    /// </summary>
    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(dir!.FullName, "Keyhole.sln"))) dir = dir.Parent;
        return dir.FullName;
    }

    [Fact]
    public void A_scene_document_adds_all_its_roots()
    {
        using var t = Host(("Scenes/Main.json", """{ "objects": [ { "name": "UICanvas" }, { "name": "Main Camera", "tag": "MainCamera" } ] }"""));
        Assert.True(t.Host.LoadScene("Scenes/Main"));
        // The roots must keep the order of the "objects" array.
        Assert.Equal(["UICanvas", "Main Camera"], t.Scene.Roots.Select(r => r.Name));
        Assert.False(t.Host.LoadScene("Scenes/Missing"));
        Assert.Contains("no scene document at \"Scenes/Missing\"", t.Host.Log.LastMessage);
    }
}

/// <summary>
/// Copies the partner's label at the moment of OnCreated, because reading it after Instantiate
/// would not show whether it was set in time. It stays null when there is no partner.
/// </summary>
public class SeesPartner : Scene.Component
{
    public Door? Partner;
    public string? SeenAtCreation;
    protected internal override void OnCreated() => SeenAtCreation = Partner?.Label;
}
