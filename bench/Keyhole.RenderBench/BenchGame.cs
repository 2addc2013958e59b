using System.Diagnostics;
using Keyhole.Desktop;
using Keyhole.Desktop.Automation;
using Keyhole.Desktop.CommandLine;
using Keyhole.Desktop.Window;
using Keyhole.Engine.Input;
using Keyhole.Engine.Logging;
using Raylib_cs;

namespace Keyhole.RenderBench;

/// <summary>
/// The game in its window as <c>keyhole</c> opens it, with scripted input and no frame-rate cap,
/// so a frame's time is the work it does. Each <see cref="Frame"/> returns its milliseconds.
/// </summary>
internal sealed class BenchGame : IDisposable
{
    private readonly ScriptedInput input = new();

    public WindowHost Window { get; }

    public BenchGame(string resources, string dataFolder)
    {
        var options = Options.Parse(["--lang", "English"]);
        Window = WindowHost.Open(new WindowSettings(540, 960, SizeGiven: true), resources,
            Launcher.HostOptionsFor(options, resources, dataFolder, new ConsoleLogSink(LogLevel.Error)), input);
        if (!Window.Host.LoadScene(Launcher.MainScene)) throw new InvalidOperationException(Window.Host.Log.LastMessage);
        Frame();
        Raylib.SetTargetFPS(0); // the host keeps its own idea of the rate and does not set it again
    }

    public double Frame()
    {
        long start = Stopwatch.GetTimestamp();
        if (!Window.Tick()) throw new InvalidOperationException("the window was closed");
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    public void Frames(int count, List<double>? times = null)
    {
        for (int i = 0; i < count; i++)
        {
            double ms = Frame();
            times?.Add(ms);
        }
    }

    /// <summary>Clicks the named object; returns the time of the frame in which the pointer went up (the click's frame).</summary>
    public double Click(string target, List<double>? times = null)
    {
        var scene = Window.Host.Scene;
        var o = Target.Parse(target, 0).Find(scene) ?? throw new InvalidOperationException($"no active object {target}");
        input.State.PointerPosition = new PointLocator(scene).CanvasPointOf(o);
        Frames(1, times);
        input.State.PointerPressed = true;
        Frames(1, times);
        input.State.PointerPressed = false;
        double up = Frame();
        times?.Add(up);
        return up;
    }

    public bool IsActive(string target) => Target.Parse(target, 0).Find(Window.Host.Scene) != null;

    public void Dispose() => Window.Dispose();
}
