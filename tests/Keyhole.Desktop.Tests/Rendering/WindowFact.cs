using Keyhole.Desktop.Window;

namespace Keyhole.Desktop.Tests.Rendering;

/// <summary>Whether an X display answers, asked once for the whole run: the display does not come and go while
/// the tests run, and asking again for every row of every table (a connection each) made the virtual display
/// refuse one now and then, skipping tests at random.</summary>
internal static class TestDisplay
{
    private static readonly Lazy<bool> Answers = new(X11Display.CanConnect);

    public static string? SkipReason => Answers.Value ? null : "no X display to open a window on";
}

/// <summary>A test that opens a real window; skipped where no X display answers (run it under xvfb-run).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        Skip = TestDisplay.SkipReason;
    }
}

/// <summary>A table of window tests; skipped where no X display answers, as <see cref="WindowFactAttribute"/>.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        Skip = TestDisplay.SkipReason;
    }
}

/// <summary>A test that starts the game under its own virtual X server; skipped where xvfb-run is not on the path.</summary>
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute()
    {
        if (XvfbRun == null) Skip = "xvfb-run is not installed";
    }

    /// <summary>The full path of xvfb-run, or null.</summary>
    public static string? XvfbRun =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, "xvfb-run")).FirstOrDefault(File.Exists);
}

/// <summary>Window tests share raylib's one window and GL context, so they never run side by side.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
