using System.Text.Json;
using Keyhole.Engine.Logging;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scene;
using Keyhole.Game.Tests.Support;

namespace Keyhole.Game.Tests.Content;

/// <summary>Every level the shipped catalogues list can be built, and shows a drawn room, with no hole,
/// wherever its layout puts the camera.</summary>
public class LevelTemplateTests
{
    private const float CameraY = -0.98f, HalfHeight = 9.6f, HalfWidth = 5.4f;

    // Screens wider than 9:16 show a little more at the sides; the room must reach that far too.
    private const float SideMargin = 1f;

    private const float Tolerance = 1e-4f;

    private sealed record LevelRecord(int Id, string Name, int SizeType, int InitScreen);

    /// <summary>Camera x of each screen, by the level's size type.</summary>
    private static float[] CameraXs(int sizeType) => sizeType switch
    {
        0 => [0f],
        1 => [-3.75f, 3.75f],
        2 => [-4.275f, 4.275f],
        3 => [-3.75f, 3.75f, 11.25f],
        4 => [-4.275f, 4.275f, 12.825f],
        _ => throw new ArgumentOutOfRangeException(nameof(sizeType), sizeType, "no such layout"),
    };

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_catalogued_level_builds_under_its_name_and_covers_each_camera_view(int set)
    {
        using var game = GameTestHost.OverShippedResources();
        var records = JsonSerializer.Deserialize<List<LevelRecord>>(game.Scene.Assets.LoadText($"Jsons/Level_{set}")!)!;
        Assert.NotEmpty(records);

        for (int i = 0; i < records.Count; i++)
        {
            var record = records[i];
            Assert.Equal(i + 1, record.Id);
            var screens = CameraXs(record.SizeType);
            Assert.InRange(record.InitScreen, 1, screens.Length);

            var level = game.Scene.Instantiate($"Prefabs/Levels/{set}/{record.Name}");
            Assert.NotNull(level);
            Assert.Equal(record.Name, level.Name);
            var drawn = VisibleSpriteBounds(level);
            foreach (float x in screens)
            {
                var view = new RectangleF(x - HalfWidth - SideMargin, CameraY - HalfHeight, 2 * (HalfWidth + SideMargin), 2 * HalfHeight);
                var hole = FirstHole(drawn, view);
                Assert.True(hole == null, $"{record.Name}, camera at x {x}: nothing drawn at {hole}");
            }
            game.Scene.DestroyNow(level);
        }
        Assert.DoesNotContain(game.Host.Capture.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void The_hole_finder_sees_a_gap_between_sprites_and_a_notch_under_one()
    {
        var view = new RectangleF(0, 0, 10, 10);
        RectangleF[] halves = [new(0, 0, 5, 10), new(5, 0, 5, 10)];
        RectangleF[] gap = [new(0, 0, 5, 10), new(5.5f, 0, 5, 10)];
        RectangleF[] notch = [new(0, 0, 10, 4), new(0, 4, 6, 6), new(6, 5, 4, 5)];

        Assert.Null(FirstHole(halves, view));
        Assert.Equal((5.25f, 0f), FirstHole(gap, view));
        Assert.Equal((8f, 4f), FirstHole(notch, view));
    }

    private static List<RectangleF> VisibleSpriteBounds(SceneObject level)
    {
        var renderers = new List<SpriteRenderer>();
        level.GetComponentsInChildren(renderers);
        return renderers.Where(r => r.IsActiveAndEnabled && r.Sprite != null && r.Color.A > 0).Select(r => r.Bounds).ToList();
    }

    /// <summary>A point of the view that no rectangle covers, or null. The view is cut into vertical
    /// strips at every rectangle edge; inside a strip each rectangle covers all or nothing, so a strip
    /// is covered when its rectangles' spans, merged from the bottom, reach the top.</summary>
    private static (float X, float Y)? FirstHole(IReadOnlyList<RectangleF> rects, RectangleF view)
    {
        var edges = new SortedSet<float> { view.X, view.Right };
        foreach (var r in rects)
            foreach (float e in (ReadOnlySpan<float>)[r.X, r.Right])
                if (e > view.X && e < view.Right) edges.Add(e);

        float left = view.X;
        foreach (float right in edges.Skip(1))
        {
            if (right - left > Tolerance)
            {
                float reach = view.Y;
                foreach (var r in rects.Where(r => r.X <= left + Tolerance && r.Right >= right - Tolerance).OrderBy(r => r.Y))
                {
                    if (r.Y > reach + Tolerance) break;
                    reach = Math.Max(reach, r.Y + r.Height);
                }
                if (reach < view.Y + view.Height - Tolerance) return ((left + right) / 2, reach);
            }
            left = right;
        }
        return null;
    }
}
