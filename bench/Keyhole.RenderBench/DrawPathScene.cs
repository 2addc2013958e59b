/*
 * Builds the fixed workload for the draw path benchmark. The constructor writes an atlas to a temp
 * folder, starts a headless host on that folder, fills the scene from the atlas and steps the
 * host. Build then turns the scene into the draw list that both renderers are timed on, and
 * Dispose ends the host and removes the folder.
 */
using System.Numerics;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Hosting;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.UI;
using Raylib_cs;
using EngineColor = Keyhole.Engine.Mathematics.Color;

namespace Keyhole.RenderBench;

/// <summary>A room of 300 turned and tinted sprites under 200 UI images (every tenth grey) and 20 labels, in a temp resources folder.</summary>
internal sealed class DrawPathScene : IDisposable
{
    /// <summary>
    /// DrawPath also loads its font atlas from these strings, so a text added here reaches both the
    /// labels and the font.
    /// </summary>
    public static readonly string[] LabelTexts = ["第1頁", "设置", "Settings", "もう一度", "다시", "提示：找到钥匙", "Level 12", "返回"];

    /// <summary>
    /// The fresh GUID gives each instance its own folder, so runs side by side don't overwrite or
    /// delete one another's files.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "keyhole-renderbench", Guid.NewGuid().ToString("N"));

    public HeadlessHost Host { get; }
    public string Root => root;

    public DrawPathScene()
    {
        // Must come first: the host reads its resources from this folder, and the atlas is loaded
        // from it below.
        WriteAtlas();
        Host = new HeadlessHost(new HostOptions { Resources = new FileResourceStore(root), DataFolder = Path.Combine(root, "data"), Seed = 1 });
        var scene = Host.Scene;
        scene.CreateObject("Main Camera").AddComponent<Camera>();
        var atlas = scene.Assets.Load<SpriteAtlas>("Atlas/bench")!;
        for (int i = 0; i < 300; i++)
        {
            var o = scene.CreateObject("Thing" + i);
            // Integer division gives the row and the remainder the column, 20 to a row. Sprite 47
            // is in column 7, row 2, at (-1.5, -2.8), turned 329 degrees, with sorting order 5 and
            // alpha 0.7.
            o.Transform.Position = new Vector3(i % 20 * 0.5f - 5, i / 20 * 0.6f - 4, 0);
            o.Transform.LocalEulerAngles = new Vector3(0, 0, i * 7 % 360);
            var r = o.AddComponent<SpriteRenderer>();
            r.Sprite = atlas.Sprites[i % atlas.Sprites.Count];
            r.SortingOrder = i % 7;
            r.Color = new EngineColor(1, 1, 1, 0.5f + i % 5 * 0.1f);
        }
        var canvas = scene.CreateObject("UICanvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        for (int i = 0; i < 200; i++)
        {
            // The same 20-column grid in canvas units: x runs from -475 to 475 and y from -800 to
            // 10, below the label positions, which start at y 100.
            var image = Ui(canvas, new Vector2(i % 20 * 50 - 475, i / 20 * 90 - 800), new Vector2(80, 80)).AddComponent<Keyhole.Engine.UI.Image>();
            image.Sprite = atlas.Sprites[i % atlas.Sprites.Count];
            image.Grey = i % 10 == 0;
        }
        for (int i = 0; i < 20; i++)
        {
            var label = Ui(canvas, new Vector2(i % 2 * 500 - 250, i / 2 * 80 + 100), new Vector2(450, 70)).AddComponent<TextLabel>();
            label.Text = LabelTexts[i % LabelTexts.Length];
            label.FontSize = 40;
        }
        Host.Step(2);

        Keyhole.Engine.Scene.SceneObject Ui(Keyhole.Engine.Scene.SceneObject parent, Vector2 at, Vector2 size)
        {
            var o = scene.CreateObject("Ui", parent);
            var rect = o.AddComponent<RectTransform>();
            rect.SizeDelta = size;
            rect.AnchoredPosition = at;
            return o;
        }
    }

    public DrawList Build() => Host.Scene.GetSystem<RenderSystem>()!.BuildDrawList();

    private void WriteAtlas()
    {
        Directory.CreateDirectory(Path.Combine(root, "Atlas"));
        // The image lives in raylib's own memory, out of the garbage collector's reach, so it is
        // unloaded by hand once exported.
        var image = Raylib.GenImageChecked(256, 256, 32, 32, new Color(200, 60, 40, 255), new Color(40, 120, 200, 255));
        Raylib.ExportImage(image, Path.Combine(root, "Atlas", "bench.png"));
        Raylib.UnloadImage(image);
        File.WriteAllText(Path.Combine(root, "Atlas", "bench.atlas.json"), """
            { "sprites": [ { "name": "a", "rect": [0, 0, 64, 64] }, { "name": "b", "rect": [64, 0, 64, 96] },
                           { "name": "c", "rect": [128, 0, 128, 64] }, { "name": "d", "rect": [0, 128, 96, 96] } ] }
            """);
    }

    public void Dispose()
    {
        // The host goes first because its data folder lies inside the root. An IOException on
        // deletion only leaves the temp folder behind; it doesn't fail a finished benchmark.
        Host.Dispose();
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }
}
