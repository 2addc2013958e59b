/*
 * Runs the furniture toggle, GzOrCtClickComponent, on pieces taken from the shipped level prefabs.
 * Furniture builds a flowchart around a piece and enables it, which lets the command set up its
 * pictures and items; Toggle then runs its block once, to open or close the piece. The tests
 * compare the piece's colliders with those of its first two children, which hold the open shape
 * and the closed shape, in that order. They also read picture alpha, item colliders, the sound
 * played and the log.
 */
using System.Numerics;
using Keyhole.Engine.Mathematics;
using Keyhole.Engine.Physics2D;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scene;
using Keyhole.Flow;
using Keyhole.Flow.Interaction;
using Keyhole.Game.Commands;

namespace Keyhole.Game.Tests.Commands;

/// <summary>The furniture toggle on the pieces of the shipped rooms.</summary>
public sealed class FurnitureCommandTests : IDisposable
{
    private readonly CommandScene s = new();

    public void Dispose() => s.Dispose();

    private SceneObject Piece(string level, string name) => s.Scene.Instantiate("Prefabs/Levels/" + level)!.FindChild(name)!;

    /// <summary>A flowchart whose block "Click" holds the command; its fields are set before it is enabled, as a
    /// document sets them. The items are the piece's children after its two shape children.</summary>
    private GzOrCtClickComponent Furniture(SceneObject piece, JiaJuType kind, MenBoxCountType doors, Action<GzOrCtClickComponent>? setup = null)
    {
        var flow = s.Scene.CreateObject("Furniture");
        // The object stays inactive while the command is filled in. Enabling reads isopen, the
        // items and the shape children, so setting fields afterwards would come too late.
        flow.SetActive(false);
        var command = flow.AddComponent<Flowchart>().AddBlock("Click").AddCommand<GzOrCtClickComponent>();
        (command.Target, command.jiaJuType, command.boxCountType) = (piece.GetComponent<Clickable2D>(), kind, doors);
        command.ItemArrys.AddRange(ItemColliders(piece));
        setup?.Invoke(command);
        flow.SetActive(true);
        return command;
    }

    /// <summary>
    /// Skips the open and closed shape children, then keeps the children that have a box collider,
    /// such as the Key in the cabinet.
    /// </summary>
    private static List<Collider2D?> ItemColliders(SceneObject piece) =>
        piece.Children.Skip(2).Select(c => (Collider2D?)c.GetComponent<BoxCollider2D>()).Where(c => c != null).ToList();

    /// <summary>
    /// The toggle finishes within the call, so its results can be checked straight away without
    /// running time.
    /// </summary>
    private static void Toggle(GzOrCtClickComponent command)
    {
        command.Block!.Start();
        Assert.False(command.Block.IsRunning);
    }

    /// <summary>
    /// A piece without a box gives zero size and offset, so two missing boxes compare as equal.
    /// </summary>
    private static (Vector2 Size, Vector2 Offset) BoxOf(SceneObject o) => o.GetComponent<BoxCollider2D>() is { } b ? (b.Size, b.Offset) : default;

    private static Vector2[]? PolygonOf(SceneObject o) => o.GetComponent<PolygonCollider2D>()?.Points;

    /// <summary>
    /// The cases pair a piece with its kind, its door type and the name of the clip expected for
    /// that kind. Gz and BingXiang share one sound.
    /// </summary>
    [Theory]
    [InlineData("1/Level_Ty1_2", "Fridge", JiaJuType.BingXiang, MenBoxCountType.DanKai, "KaiGuiZi")]
    [InlineData("1/Level_Ty1_2", "Cabinet", JiaJuType.Gz, MenBoxCountType.ShuangKai, "KaiGuiZi")]
    [InlineData("1/Level_Ty1_4", "Wardrobe", JiaJuType.Gz, MenBoxCountType.ShuangKai, "KaiGuiZi")]
    [InlineData("2/Level_Ty2_1", "Drawer", JiaJuType.ChouTi, MenBoxCountType.DanKai, "chouti")]
    [InlineData("3/Level_Ty3_1", "Chest", JiaJuType.Gz, MenBoxCountType.DanKai, "KaiGuiZi")]
    [InlineData("1/Level_Ty1_2", "Curtain", JiaJuType.ChuangLian, MenBoxCountType.DanKai, "chuanglian")]
    public void Each_toggle_plays_the_kind_sound_fades_the_pictures_switches_the_items_and_takes_the_shapes_of_the_new_state(
        string level, string name, JiaJuType kind, MenBoxCountType doors, string sound)
    {
        var piece = Piece(level, name);
        var pictures = new List<SpriteRenderer>();
        piece.GetComponentsInChildren(pictures);
        // The starting colours are kept because a toggle may change alpha alone: red, green and
        // blue must come through unchanged.
        var colours = pictures.Select(p => p.Color).ToList();
        var items = ItemColliders(piece);
        // Polygon shapes are compared for ShuangKai pieces only; DanKai pieces reshape just their
        // box.
        bool polygons = doors == MenBoxCountType.ShuangKai;
        var command = Furniture(piece, kind, doors);
        // Enabling has already gathered the piece's renderers, its own and those below it, in this
        // same order.
        Assert.Equal(pictures, command.childSprites);
        Assert.Equal(name + " Open:False", command.Summary);

        Toggle(command);

        var played = Assert.Single(s.PlayingSounds());
        Assert.Equal((sound, CommandScene.Volume), (played.Clip!.Name, played.Volume));
        AssertPictures(opened: true);
        Assert.All(items, c => Assert.True(c!.Enabled));
        // Opening copies the shape of child 0 onto the piece; closing, further down, copies that
        // of child 1.
        Assert.Equal(BoxOf(piece.Children[0]), BoxOf(piece));
        if (polygons) Assert.Equal(PolygonOf(piece.Children[0]), PolygonOf(piece));
        Assert.Equal(name + " Open:True", command.Summary);

        Toggle(command);

        AssertPictures(opened: false);
        Assert.All(items, c => Assert.False(c!.Enabled));
        Assert.Equal(BoxOf(piece.Children[1]), BoxOf(piece));
        if (polygons) Assert.Equal(PolygonOf(piece.Children[1]), PolygonOf(piece));
        Assert.Equal(name + " Open:False", command.Summary);
        Assert.Equal(0, s.Problems);

        void AssertPictures(bool opened)
        {
            for (int i = 0; i < pictures.Count; i++)
            {
                // A curtain's own picture is the closed curtain.
                bool visible = kind == JiaJuType.ChuangLian && i == 0 ? !opened : opened;
                var c = colours[i];
                Assert.Equal(new Color(c.R, c.G, c.B, visible ? 1 : 0), pictures[i].Color);
            }
        }
    }

    /// <summary>
    /// ShuangKai reshapes both the box and the polygon, DanKai the box alone, and without needArea
    /// neither changes.
    /// </summary>
    [Theory]
    [InlineData(true, MenBoxCountType.ShuangKai, true, true)]
    [InlineData(true, MenBoxCountType.DanKai, true, false)]
    [InlineData(false, MenBoxCountType.ShuangKai, false, false)]
    public void Only_the_colliders_of_the_door_type_are_reshaped_and_only_with_needArea(
        bool needArea, MenBoxCountType doors, bool boxSwapped, bool polygonSwapped)
    {
        var cabinet = Piece("1/Level_Ty1_2", "Cabinet");
        var (box, polygon) = (BoxOf(cabinet), PolygonOf(cabinet));
        var command = Furniture(cabinet, JiaJuType.Gz, doors, c => c.needArea = needArea);

        Toggle(command);

        Assert.Equal(boxSwapped ? BoxOf(cabinet.Children[0]) : box, BoxOf(cabinet));
        Assert.Equal(polygonSwapped ? PolygonOf(cabinet.Children[0]) : polygon, PolygonOf(cabinet));
        // Guards the test itself: if the open box equalled the starting one, a swap could not be
        // told from no swap.
        Assert.NotEqual(BoxOf(cabinet.Children[0]), box);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void When_enabled_a_closed_piece_shuts_its_items_and_an_open_one_keeps_them_and_closes_first(bool storedOpen)
    {
        var cabinet = Piece("1/Level_Ty1_2", "Cabinet");
        var key = cabinet.FindChild("Key")!.GetComponent<BoxCollider2D>()!;
        // Switched on beforehand, so that a closed piece visibly shuts it on enabling and an open
        // piece visibly leaves it alone.
        key.Enabled = true;

        var command = Furniture(cabinet, JiaJuType.Gz, MenBoxCountType.ShuangKai, c => c.isopen = storedOpen);
        Assert.Equal(storedOpen, key.Enabled);
        Toggle(command);

        Assert.Equal(!storedOpen, key.Enabled);
        // A piece stored as open closes on its first toggle and takes child 1's shape with alpha
        // 0; a closed one opens and takes child 0's with alpha 1.
        Assert.Equal(BoxOf(cabinet.Children[storedOpen ? 1 : 0]), BoxOf(cabinet));
        Assert.Equal(storedOpen ? 0 : 1, cabinet.GetComponent<SpriteRenderer>()!.Color.A);
    }

    /// <summary>
    /// With no clip set, the kind decides which sound is loaded; a set clip wins over the kind.
    /// </summary>
    [Theory]
    [InlineData(JiaJuType.Delete, null, "delete")]
    [InlineData(JiaJuType.Gz, "Audios/ding", "ding")]
    [InlineData(JiaJuType.ChuangLian, "Audios/ding", "ding")]
    public void A_set_clip_plays_whatever_the_kind_and_a_loaded_one_is_kept(JiaJuType kind, string? clip, string played)
    {
        var command = Furniture(Piece("2/Level_Ty2_1", "Drawer"), kind, MenBoxCountType.DanKai,
            c => c.soundClip = clip == null ? null : s.Clip(clip));
        // The volume changes after the command was enabled, so hearing 0.7 shows that it is read
        // from the data flowchart at the time of the toggle.
        s.Data.Set("Volume", 0.7f);

        Toggle(command);

        var sound = Assert.Single(s.PlayingSounds());
        Assert.Equal((played, 0.7f), (sound.Clip!.Name, sound.Volume));
        // The clip loaded for the kind is stored in soundClip; a clip that was set stays there.
        Assert.Same(sound.Clip, command.soundClip);
    }

    [Fact]
    public void Closing_after_an_item_was_taken_passes_it_over()
    {
        var cabinet = Piece("1/Level_Ty1_2", "Cabinet");
        var command = Furniture(cabinet, JiaJuType.Gz, MenBoxCountType.ShuangKai);
        Toggle(command);
        // The command still lists the destroyed key's collider among its items, and closing has to
        // pass over that entry without an error or warning.
        s.Scene.DestroyNow(cabinet.FindChild("Key")!);

        Toggle(command);

        Assert.Equal(0, cabinet.GetComponent<SpriteRenderer>()!.Color.A);
        Assert.Equal(0, s.Problems);
    }

    [Fact]
    public void A_piece_without_its_shape_children_is_reported_when_enabled_and_still_opens_without_a_new_shape()
    {
        var piece = s.Scene.CreateObject("Box");
        // Starts fully transparent, so an alpha of 1 after the toggle can only come from opening.
        piece.AddComponent<SpriteRenderer>().Color = Color.Clear;
        var box = piece.AddComponent<BoxCollider2D>();
        piece.AddComponent<PolygonCollider2D>();
        piece.AddComponent<Clickable2D>();

        var command = Furniture(piece, JiaJuType.Gz, MenBoxCountType.ShuangKai);
        Assert.Contains("has no two shape children", s.Game.Host.Log.LastMessage);
        Toggle(command);

        Assert.Equal(1, piece.GetComponent<SpriteRenderer>()!.Color.A);
        Assert.Equal(Vector2.One, box.Size);
        // The one warning is the report made on enabling; the toggle adds none, and the box keeps
        // its size of one by one.
        Assert.Equal((1, 0), (s.Game.Host.Log.WarningCount, s.Game.Host.Log.ErrorCount));
    }
}
