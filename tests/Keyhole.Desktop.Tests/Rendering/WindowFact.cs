using Keyhole.Desktop.Window;

namespace Keyhole.Desktop.Tests.Rendering;

/// <summary>A test that opens a real window; skipped where no X display answers (run it under xvfb-run).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!X11Display.CanConnect()) Skip = "no X display to open a window on";
    }
}

/// <summary>Window tests share raylib's one window and GL context, so they never run side by side.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
