using Keyhole.Desktop.Rendering;
using Keyhole.Desktop.Rendering.Text;
using Keyhole.Desktop.Window;
using Keyhole.Engine.Hosting;
using Raylib_cs;

namespace Keyhole.RenderBench;

/// <summary>One frame of 300 sprites, 200 UI images and 20 labels through the raylib backend, against raylib's own calls drawing the same.</summary>
internal static class DrawPath
{
    private const int Width = 540, Height = 960;

    public static int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "keyhole draw path benchmark");
        Measure(Letterbox.Fit(Width, Height));
        Raylib.CloseWindow();
        return 0;
    }

    // Everything that holds GL objects is released here, before the window (and its context) closes.
    private static void Measure(Letterbox box)
    {
        using var scene = new DrawPathScene();
        var fontPath = Path.Combine(HostOptions.FindResourcesFolder(), "Fonts", "WenQuanYiMicroHei.ttf");
        using var font = FontAtlas.Load(fontPath, DrawPathScene.LabelTexts, scene.Host.Log);
        using var renderer = new RaylibRenderer(new TexturePages(scene.Root, scene.Host.Log), scene.Host.Log, () => box, font);
        using var grey = new GreyShader(scene.Host.Log);
        var list = scene.Build();
        var bare = new BareLoop(list, box, scene.Root, font, grey.Shader);
        Console.WriteLine($"{list.Count} draw items, window {Width}x{Height}");
        var backend = FrameTimer.Measure("backend", () => renderer.Render(list));
        var floor = FrameTimer.Measure("bare raylib", bare.Render);
        Console.WriteLine($"ratio backend / bare: median {backend.Median / floor.Median:0.00}, p99 {backend.P99 / floor.P99:0.00}");
    }
}
