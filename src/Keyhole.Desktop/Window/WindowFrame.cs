using Keyhole.Engine.Storage;
using Raylib_cs;

namespace Keyhole.Desktop.Window;

/// <summary>
/// The window's place on screen: opened hidden, then sized and placed (see <see cref="WindowPlacement"/>)
/// and shown; F11 and Alt+Enter toggle borderless fullscreen. When it remembers, the windowed
/// size and position and the fullscreen state are kept in the settings store between runs.
/// </summary>
internal sealed class WindowFrame(SettingsStore? store)
{
    private const string X = "Window.X", Y = "Window.Y", Width = "Window.Width", Height = "Window.Height", Fullscreen = "Window.Fullscreen";

    private ScreenRect windowed;

    /// <summary>Places the window opened hidden by <see cref="WindowHost"/> and shows it.</summary>
    /// <param name="store">Where the place is remembered; null for a window that neither reads nor keeps one (automation).</param>
    public static WindowFrame Place(WindowSettings settings, SettingsStore? store)
    {
        var frame = new WindowFrame(store);
        var monitors = Monitors();
        bool fullscreen = settings.Fullscreen ?? false;
        ScreenRect place;
        if (store != null && store.HasKey(Width) && !settings.SizeGiven)
        {
            var remembered = new ScreenRect(store.GetInt(X), store.GetInt(Y), store.GetInt(Width), store.GetInt(Height));
            place = WindowPlacement.Fit(remembered, WindowPlacement.MonitorOf(remembered, monitors));
            fullscreen = settings.Fullscreen ?? store.GetInt(Fullscreen) == 1;
        }
        else
        {
            var monitor = monitors[Math.Clamp(Raylib.GetCurrentMonitor(), 0, monitors.Count - 1)];
            place = settings.SizeGiven
                ? new ScreenRect(monitor.X + (monitor.Width - settings.Width) / 2, monitor.Y + (monitor.Height - settings.Height) / 2, settings.Width, settings.Height)
                : WindowPlacement.First(monitor, settings.Width, settings.Height);
        }
        Raylib.SetWindowSize(place.Width, place.Height);
        Raylib.SetWindowPosition(place.X, place.Y);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        frame.windowed = place;
        if (fullscreen) frame.ToggleFullscreen();
        return frame;
    }

    public static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void ToggleFullscreen()
    {
        if (!IsFullscreen) windowed = Current();
        Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Keeps the windowed place and the fullscreen state, for the next run.</summary>
    public void Remember()
    {
        if (store == null) return;
        bool fullscreen = IsFullscreen;
        if (!fullscreen) windowed = Current();
        store.SetInt(X, windowed.X);
        store.SetInt(Y, windowed.Y);
        store.SetInt(Width, windowed.Width);
        store.SetInt(Height, windowed.Height);
        store.SetInt(Fullscreen, fullscreen ? 1 : 0);
    }

    private static ScreenRect Current()
    {
        var at = Raylib.GetWindowPosition();
        return new ScreenRect((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    private static List<ScreenRect> Monitors()
    {
        var monitors = new List<ScreenRect>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            monitors.Add(new ScreenRect((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        // Without a monitor to ask, the window keeps the size it opened with.
        if (monitors.Count == 0) monitors.Add(new ScreenRect(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        return monitors;
    }
}
