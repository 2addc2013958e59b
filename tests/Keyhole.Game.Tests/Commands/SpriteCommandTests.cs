/*
 * Checks the two commands that swap a picture: Change2DSprite on a SpriteRenderer in the world and
 * ChangeSprite on a UI Image. Picture builds the renderer with the open cabinet showing, and the
 * tests ask for the closed one, so the sprite's name or identity tells whether the swap took
 * place. Position and rotation are checked separately, because the commands treat them by
 * different rules. Where a command must stop its block, a LogMessage behind it must stay silent.
 */
using System.Numerics;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scene;
using Keyhole.Engine.UI;
using Keyhole.Flow.Commands;
using Keyhole.Game.Commands;
using Keyhole.Game.Tests.Support;

namespace Keyhole.Game.Tests.Commands;

/// <summary>Change2DSprite and ChangeSprite: the picture, and where they put the object (under a parent at
/// x 10 turned by 10 degrees, so local and world differ).</summary>
public sealed class SpriteCommandTests : IDisposable
{
    private const string OpenPath = "Sprites/Room/Common/cabinet_open";
    private const string ClosedPath = "Sprites/Room/Common/cabinet_closed";

    private static readonly Vector3 Start = new(1, 1, 0);
    private static readonly Vector3 StartTurn = new(0, 0, 45);

    private readonly CommandScene s = new();

    public void Dispose() => s.Dispose();

    private Sprite Load(string path) => s.Scene.Assets.Load<Sprite>(path)!;

    /// <summary>
    /// The object's own turn of 45 degrees on top of the parent's 10 makes 55 in the world, so a
    /// result written in the wrong space shows up in the angle as well as the position.
    /// </summary>
    private SpriteRenderer Picture()
    {
        var parent = s.Scene.CreateObject("Parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 10);
        var o = s.Scene.CreateObject("Cabinet", parent);
        o.Transform.LocalPosition = Start;
        o.Transform.LocalEulerAngles = StartTurn;
        var renderer = o.AddComponent<SpriteRenderer>();
        renderer.Sprite = Load(OpenPath);
        return renderer;
    }

    /// <summary>
    /// Zero means different things here: a position of zero leaves the object in place, while a
    /// rotation of zero is applied and turns it from 45 degrees to 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 30f, false)]
    [InlineData(0f, 0f, 30f, true)]
    [InlineData(2f, 3f, 0f, false)]
    [InlineData(2f, 3f, 0f, true)]
    public void Change2DSprite_moves_unless_the_position_is_zero_and_always_sets_the_rotation(float x, float y, float turn, bool local)
    {
        var renderer = Picture();
        var t = renderer.Transform;
        // Taken before the command runs, as the expected position for the world row that must not
        // move; Start is a local position and would not match it.
        var worldBefore = t.Position;
        var command = s.Add<Change2DSprite>();
        (command.TargetRenderer, command.Sprite, command.NewPos, command.EulerAngles, command.IsLocal) =
            (renderer, Load(ClosedPath), new Vector3(x, y, 0), new Vector3(0, 0, turn), local);

        s.Main.Start();

        Assert.Equal("cabinet_closed", renderer.Sprite!.Name);
        var moved = x != 0 || y != 0;
        var position = local ? t.LocalPosition : t.Position;
        TweenCommandScene.Near.Equal(moved ? new Vector3(x, y, 0) : local ? Start : worldBefore, position);
        Assert.Equal(turn, (local ? t.LocalEulerAngles : t.EulerAngles).Z, 3);
        Assert.False(s.Main.IsRunning);
    }

    /// <summary>
    /// NewPos and EulerAngles are filled in on purpose: when the sprite comes from SpritePath
    /// alone, both must be ignored.
    /// </summary>
    [Fact]
    public void Change2DSprite_with_only_a_path_changes_the_picture_and_leaves_the_object_where_it_is()
    {
        var renderer = Picture();
        var command = s.Add<Change2DSprite>();
        (command.TargetRenderer, command.SpritePath, command.NewPos, command.EulerAngles) = (renderer, ClosedPath, new Vector3(5, 5, 0), new Vector3(0, 0, 90));

        s.Main.Start();

        // Compares identity, so this also relies on the asset store handing out one instance for
        // repeated loads of a path.
        Assert.Same(Load(ClosedPath), renderer.Sprite);
        Assert.Equal((Start, StartTurn), (renderer.Transform.LocalPosition, renderer.Transform.LocalEulerAngles));
        Assert.False(s.Main.IsRunning);
    }

    [Fact]
    public void Change2DSprite_with_a_path_that_names_no_sprite_keeps_the_picture_warns_and_goes_on()
    {
        var renderer = Picture();
        var command = s.Add<Change2DSprite>();
        (command.TargetRenderer, command.SpritePath) = (renderer, "Sprites/Room/Common/nothing");

        s.Main.Start();

        Assert.Equal("cabinet_open", renderer.Sprite!.Name);
        // A path that finds nothing costs a warning and the block runs on, unlike a command with
        // no sprite and no path at all, which logs an error and stops its block.
        Assert.Equal(1, s.Game.Host.Log.WarningCount);
        Assert.False(s.Main.IsRunning);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Change2DSprite_without_a_renderer_or_without_any_sprite_stops_its_block(bool withRenderer)
    {
        // Built in both cases, so that the last check can show the picture untouched even when the
        // command has no renderer.
        var renderer = Picture();
        s.Add<Change2DSprite>().TargetRenderer = withRenderer ? renderer : null;
        s.Add<LogMessage>().message = new("after");

        s.Main.Start();

        // Also true of a block that ran to its end; the missing "after" entry is what proves it
        // was cut off.
        Assert.False(s.Main.IsRunning);
        Assert.DoesNotContain(s.Game.Host.Capture.Entries, e => e.Message == "after");
        Assert.Equal(1, s.Game.Host.Log.ErrorCount);
        Assert.Equal("cabinet_open", renderer.Sprite!.Name);
    }

    [Fact]
    public void ChangeSprite_places_the_image_locally_by_default_and_sizes_it_to_the_sprite()
    {
        var canvas = CanvasScene.Rect(s.Scene.CreateObject("Canvas"), "Board", new Vector2(10, 10));
        var image = canvas.AddComponent<Image>();
        var command = s.Add<ChangeSprite>();
        var sprite = Load(ClosedPath);
        (command.Img, command.sprite, command.NewPos, command.EulerAngles) = (image, sprite, new Vector3(30, 40, 0), new Vector3(0, 0, 15));
        // Shifts the parent to x 100, so that a local x of 30 cannot be confused with a world x of
        // 30.
        canvas.Parent!.Transform.LocalPosition = new Vector3(100, 0, 0);

        s.Main.Start();

        Assert.Same(sprite, image.Sprite);
        // The size is the sprite's pixels scaled by 100 over its pixels per unit: 200 pixels at 50
        // per unit would give 400, and at 100 per unit the size equals the pixel count.
        Assert.Equal(new Vector2(sprite.PixelRect.Width, sprite.PixelRect.Height) * (100f / sprite.PixelsPerUnit), image.RectTransform.Size);
        Assert.Equal((new Vector3(30, 40, 0), 15f), (image.Transform.LocalPosition, image.Transform.LocalEulerAngles.Z));
        Assert.False(s.Main.IsRunning);
    }

    [Fact]
    public void The_summaries_name_the_object_and_the_sprite_or_the_missing_part()
    {
        var renderer = Picture();
        var image = s.Scene.CreateObject("Board").AddComponent<Image>();
        var sprite = Load(ClosedPath);
        var world = s.Add<Change2DSprite>();
        var ui = s.Add<ChangeSprite>();

        // The fields are filled in step by step, since each summary reports the first missing
        // part: the target comes before the sprite.
        Assert.Equal(("Error: No target Img specified", "Error: No target Img specified"), (world.Summary, ui.Summary));
        (world.TargetRenderer, ui.Img) = (renderer, image);
        Assert.Equal(("Error: No sprite or SpritePath specified", "Error: No sprite"), (world.Summary, ui.Summary));
        world.SpritePath = ClosedPath;
        // A path satisfies the check for a sprite, but the summary has no sprite name to show and
        // stays empty.
        Assert.Equal("", world.Summary);
        (world.Sprite, ui.sprite) = (sprite, sprite);
        Assert.Equal(("Cabinet更换图片为： cabinet_closed", "Board : cabinet_closed"), (world.Summary, ui.Summary));
    }
}
