using System.Numerics;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.UI;
using EngineColor = Keyhole.Engine.Mathematics.Color;

namespace Keyhole.Desktop.Tests.Rendering;

/// <summary>
/// Draws one scene into a 640 × 960 window: the 9:16 view is 540 × 960 at x = 50, one world unit
/// is 50 pixels, one canvas unit half a pixel. The frame is kept as keyhole-render-frame.png in
/// the temp folder to look at.
/// </summary>
[Collection(WindowCollection.Name)]
public class RendererWindowTests
{
    private const string Shown = "你好，世界！日本語のかな 한국어 Latin";
    private static readonly string Frame = Path.Combine(Path.GetTempPath(), "keyhole-render-frame.png");

    private static (int, int, int) Rgb(float r, float g, float b) => ((int)MathF.Round(r * 255), (int)MathF.Round(g * 255), (int)MathF.Round(b * 255));

    /// <summary>Blending rounds differently across GL drivers; a step or two per channel is the same colour.</summary>
    private static void Near((int R, int G, int B) expected, (int R, int G, int B) actual)
    {
        if (Math.Abs(expected.R - actual.R) > 2 || Math.Abs(expected.G - actual.G) > 2 || Math.Abs(expected.B - actual.B) > 2)
            Assert.Fail($"expected {expected}, found {actual}");
    }

    private static void Build(RenderWindow w)
    {
        var scene = w.Host.Scene;
        var camera = scene.CreateObject("Main Camera").AddComponent<Camera>();
        camera.BackgroundColor = new EngineColor(0.2f, 0.2f, 0.2f);
        var red = scene.Assets.Load<Sprite>("Atlas/test/red")!;
        var arrow = scene.Assets.Load<Sprite>("Atlas/test/arrow")!;
        Sprite("Red", red, new Vector2(-3, 6), 0, EngineColor.White);
        Sprite("Faded", red, new Vector2(-3, 2), 0, new EngineColor(1, 1, 1, 0.5f));
        Sprite("Upright", arrow, new Vector2(2, 2), 0, EngineColor.White);
        Sprite("Turned", arrow, new Vector2(2, 6), 180, EngineColor.White);

        var canvas = scene.CreateObject("UICanvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        var locked = Ui("Locked", canvas, new Vector2(-270, -300), new Vector2(200, 200)).AddComponent<Image>();
        locked.Sprite = arrow;
        locked.Grey = true;
        var panel = Ui("Panel", canvas, new Vector2(270, -300), new Vector2(200, 200));
        panel.AddComponent<CanvasGroup>().Alpha = 0.5f;
        panel.AddComponent<Image>().Color = new EngineColor(1, 1, 0);
        var label = Ui("Label", canvas, new Vector2(0, -650), new Vector2(1000, 300)).AddComponent<TextLabel>();
        label.Text = Shown + " Ω";
        label.FontSize = 80;

        void Sprite(string name, Sprite sprite, Vector2 at, float degrees, EngineColor color)
        {
            var o = scene.CreateObject(name);
            o.Transform.Position = new Vector3(at, 0);
            o.Transform.LocalEulerAngles = new Vector3(0, 0, degrees);
            var r = o.AddComponent<SpriteRenderer>();
            r.Sprite = sprite;
            r.Color = color;
        }

        Engine.Scene.SceneObject Ui(string name, Engine.Scene.SceneObject parent, Vector2 at, Vector2 size)
        {
            var o = scene.CreateObject(name, parent);
            var rect = o.AddComponent<RectTransform>();
            rect.SizeDelta = size;
            rect.AnchoredPosition = at;
            return o;
        }
    }

    [WindowFact]
    public void Sprites_UI_and_text_land_where_the_scene_puts_them()
    {
        using var w = new RenderWindow([Shown]);
        Build(w);
        w.Host.Step();
        using var pixels = w.Frame(Frame);

        Assert.Equal(RenderWindow.Width, pixels.Width);
        Near((0, 0, 0), pixels.At(10, 480));            // bar left of the view
        Near((0, 0, 0), pixels.At(630, 480));           // bar right of it
        Near(Rgb(0.2f, 0.2f, 0.2f), pixels.At(60, 950)); // the camera's background
        Near((255, 0, 0), pixels.At(170, 180));         // sprite at (-3, 6)
        Near(Rgb(0.6f, 0.1f, 0.1f), pixels.At(170, 380)); // half alpha over the background
        Near((0, 255, 0), pixels.At(420, 340));         // upright: green on top
        Near((0, 0, 255), pixels.At(420, 420));
        Near((0, 0, 255), pixels.At(420, 140));         // turned half a circle: blue on top
        Near((0, 255, 0), pixels.At(420, 220));
        Near(Rgb(0.587f, 0.587f, 0.587f), pixels.At(185, 600)); // grey: luminance of green
        Near(Rgb(0.114f, 0.114f, 0.114f), pixels.At(185, 660));
        Near(Rgb(0.6f, 0.6f, 0.1f), pixels.At(455, 630)); // yellow under a half-alpha group

        int bright = 0;
        for (int y = 730; y < 880; y++)
            for (int x = 70; x < 570; x++)
                if (pixels.At(x, y).R > 200) bright++;
        Assert.InRange(bright, 2000, 40000); // glyphs, not an empty or filled rect
    }

    [WindowFact]
    public void A_character_outside_the_loaded_set_is_reported_once_by_name_and_one_the_font_file_lacks_at_load()
    {
        using var w = new RenderWindow([Shown, "\uE000"]); // a private-use character: in no font
        Assert.Contains(w.Host.Capture.Entries, e => e.Message.Contains("missing, among others: \uE000"));
        Build(w);
        w.Host.Step(3);

        var reports = w.Host.Capture.Entries.Where(e => e.Message.Contains("no glyph")).ToList();
        Assert.Single(reports);
        Assert.Contains("'Ω'", reports[0].Message);
    }
}
