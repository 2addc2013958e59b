using System.Diagnostics;
using Keyhole.Desktop.Rendering;
using Keyhole.Desktop.Rendering.Text;
using Keyhole.Desktop.Window;
using Keyhole.Engine.Hosting;
using Keyhole.RenderBench;
using Raylib_cs;

// Times the window's draw path: one frame of 300 sprites, 200 UI images and 20 labels through
// the raylib backend, against raylib's own calls drawing the same. Run under X, for example
// `xvfb-run -a -s "-screen 0 1280x1024x24" dotnet bench/Keyhole.RenderBench/bin/Release/net10.0/Keyhole.RenderBench.dll`.
const int Width = 540, Height = 960, Warmup = 120, Frames = 1000;

if (!X11Display.CanConnect())
{
    Console.Error.WriteLine("No X display answers; run this under xvfb-run.");
    return 1;
}
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(Width, Height, "keyhole draw path benchmark");
Run(Letterbox.Fit(Width, Height));
Raylib.CloseWindow();
return 0;

// Everything that holds GL objects is released here, before the window (and its context) closes.
static void Run(Letterbox box)
{
    using var scene = new DrawPathScene();
    var fontPath = Path.Combine(HostOptions.FindResourcesFolder(), "Fonts", "WenQuanYiMicroHei.ttf");
    using var font = FontAtlas.Load(fontPath, DrawPathScene.LabelTexts, scene.Host.Log);
    using var renderer = new RaylibRenderer(scene.Root, scene.Host.Log, () => box, font);
    using var grey = new GreyShader(scene.Host.Log);
    var list = scene.Build();
    var bare = new BareLoop(list, box, scene.Root, font, grey.Shader);
    Console.WriteLine($"{list.Count} draw items, {Frames} frames after {Warmup} of warm-up, window {Width}x{Height}");

    var backend = Measure("backend", () => renderer.Render(list));
    var floor = Measure("bare raylib", bare.Render);
    Console.WriteLine($"ratio backend / bare: median {backend.Median / floor.Median:0.00}, p99 {backend.P99 / floor.P99:0.00}");
}

static (double Median, double P99) Measure(string name, Action frame)
{
    for (int i = 0; i < Warmup; i++) frame();
    var times = new double[Frames];
    var cpu = Process.GetCurrentProcess().TotalProcessorTime;
    long allocated = GC.GetAllocatedBytesForCurrentThread();
    for (int i = 0; i < Frames; i++)
    {
        long start = Stopwatch.GetTimestamp();
        frame();
        times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
    allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
    double cpuPerFrame = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalMilliseconds / Frames;
    Array.Sort(times);
    double median = times[Frames / 2], p99 = times[Frames * 99 / 100];
    Console.WriteLine($"{name,-12} median {median:0.000} ms, p99 {p99:0.000} ms, process CPU {cpuPerFrame:0.000} ms/frame, allocated {allocated / (double)Frames:0} B/frame");
    return (median, p99);
}
