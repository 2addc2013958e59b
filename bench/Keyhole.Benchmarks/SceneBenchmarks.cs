/*
 * Measures rendering and pointer work over one crowded scene, both separately and as whole frames.
 * Set-up builds the sprites, colliders and UI in code, then fetches the render and pointer systems
 * that the narrower benchmarks call directly. The three benchmarks share that scene and host, and
 * Frame also moves a counter on, from which it derives the pointer's position and button.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Events;
using Keyhole.Engine.Hosting;
using Keyhole.Engine.Physics2D;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.UI;

namespace Keyhole.Benchmarks;

/// <summary>A room of 300 sprites with colliders under a UI of 200 elements in grouped panels:
/// building the draw list, hit testing, and whole frames with a moving pointer.</summary>
[MemoryDiagnoser, MedianColumn]
public class SceneBenchmarks
{
    private HeadlessHost host = null!;
    private RenderSystem render = null!;
    private PointerEventSystem events = null!;
    private string dataFolder = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        dataFolder = Path.Combine(Path.GetTempPath(), "keyhole-bench-" + Guid.NewGuid().ToString("N"));
        host = new HeadlessHost(new HostOptions { Resources = new MemoryResourceStore(), DataFolder = dataFolder, Seed = 1 });
        var scene = host.Scene;
        scene.CreateObject("Main Camera").AddComponent<Camera>();
        var sprite = new Sprite("s", new Texture("s.png", 256, 256), new RectangleF(0, 0, 64, 64), new Vector2(0.5f));
        var room = scene.CreateObject("Room");
        for (int i = 0; i < 300; i++)
        {
            var o = scene.CreateObject("Thing" + i, room);
            // Lays out 20 columns by 15 rows, from (-5, -4) to (4.5, 4.4). Thing 45, for example,
            // is in column 5 of row 2, at (-2.5, -2.8). The steps of 0.5 and 0.6 are wider than
            // the 0.4 colliders, which leaves gaps between them.
            o.Transform.Position = new Vector3(i % 20 * 0.5f - 5, i / 20 * 0.6f - 4, 0);
            var r = o.AddComponent<SpriteRenderer>();
            r.Sprite = sprite;
            // Neighbours get different orders, 0 to 6, so the draw order differs from the order of
            // creation.
            r.SortingOrder = i % 7;
            o.AddComponent<BoxCollider2D>().Size = new Vector2(0.4f, 0.4f);
        }
        var canvas = scene.CreateObject("UICanvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        for (int p = 0; p < 10; p++)
        {
            var panel = scene.CreateObject("Panel" + p, canvas);
            var rect = panel.AddComponent<RectTransform>();
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            rect.SizeDelta = Vector2.Zero;
            var group = panel.AddComponent<CanvasGroup>();
            // Only panels 0 to 2 are opaque and block the pointer. The other seven stay active at
            // alpha 0, so their 140 items and labels are still in the scene.
            group.Alpha = p < 3 ? 1 : 0;
            group.BlocksPointerHits = p < 3;
            for (int i = 0; i < 19; i++)
            {
                var o = scene.CreateObject("Item" + i, panel);
                var r = o.AddComponent<RectTransform>();
                r.SizeDelta = new Vector2(80, 80);
                // Items are 80 wide but 50 apart, from x = -450 to 450, so neighbours overlap by
                // 30.
                r.AnchoredPosition = new Vector2(i * 50 - 450, p * 60 - 900);
                o.AddComponent<Image>().Sprite = sprite;
            }
            var label = scene.CreateObject("Label", panel);
            label.AddComponent<RectTransform>();
            label.AddComponent<TextLabel>().Text = "第1页";
        }
        render = scene.GetSystem<RenderSystem>()!;
        events = scene.GetSystem<PointerEventSystem>()!;
        host.Step(3);
        // Runs each benchmark once here, so that first-call work falls outside the measurements.
        BuildDrawList();
        HitTest();
        Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        try { Directory.Delete(dataFolder, recursive: true); } catch (IOException) { }
    }

    [Benchmark]
    public int BuildDrawList() => render.BuildDrawList().Count;

    /// <summary>A point no UI element covers, so the test walks every UI element and then the colliders.</summary>
    [Benchmark]
    public bool HitTest() => events.HitTest(new Vector2(0.1f, 3.5f)) != null;

    /// <summary>One whole frame with the pointer moving and pressing: UI refresh, contacts, pointer events.</summary>
    [Benchmark]
    public void Frame()
    {
        frame++;
        // X runs from 100 to 899 and y from 300 to 1499, one unit a frame, and the pair repeats
        // after 2,400 frames. The button is down for ten frames and up for ten, so presses and
        // releases keep coming.
        host.Input.State.PointerPosition = new Vector2(100 + frame % 800, 300 + frame % 1200);
        host.Input.State.PointerPressed = frame % 20 < 10;
        host.Step();
    }
}
