namespace Keyhole.Desktop.Window;

/// <summary>A window's rectangle, or a monitor's, in screen pixels.</summary>
internal readonly record struct ScreenRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;
}

/// <summary>Where a window opens: sized to its monitor the first time, put back on screen when a remembered place no longer fits.</summary>
internal static class WindowPlacement
{
    /// <summary>The share of the monitor's height the first window takes, leaving room for the system's bars.</summary>
    public const float FirstHeightShare = 0.9f;

    /// <summary>The first window: portrait 9:16, at most <paramref name="wanted"/>, and no more than
    /// <see cref="FirstHeightShare"/> of the monitor's height nor wider than it, centred on it.</summary>
    public static ScreenRect First(ScreenRect monitor, int wantedWidth, int wantedHeight)
    {
        float scale = MathF.Min(1, MathF.Min(monitor.Height * FirstHeightShare / wantedHeight, monitor.Width / (float)wantedWidth));
        int w = Math.Max(1, (int)(wantedWidth * scale)), h = Math.Max(1, (int)(wantedHeight * scale));
        return new ScreenRect(monitor.X + (monitor.Width - w) / 2, monitor.Y + (monitor.Height - h) / 2, w, h);
    }

    /// <summary>A remembered window on <paramref name="monitor"/>: shrunk (keeping its shape) when it is
    /// larger than the monitor, and moved so that all of it is on the monitor.</summary>
    public static ScreenRect Fit(ScreenRect remembered, ScreenRect monitor)
    {
        int w = remembered.Width, h = remembered.Height;
        if (w > monitor.Width || h > monitor.Height)
        {
            var first = First(monitor, w, h);
            (w, h) = (first.Width, first.Height);
        }
        int x = Math.Clamp(remembered.X, monitor.X, monitor.Right - w);
        int y = Math.Clamp(remembered.Y, monitor.Y, monitor.Bottom - h);
        return new ScreenRect(x, y, w, h);
    }

    /// <summary>The monitor that holds the window's centre; the first one when none does (it was unplugged).</summary>
    public static ScreenRect MonitorOf(ScreenRect window, IReadOnlyList<ScreenRect> monitors)
    {
        int cx = window.X + window.Width / 2, cy = window.Y + window.Height / 2;
        foreach (var m in monitors)
            if (cx >= m.X && cx < m.Right && cy >= m.Y && cy < m.Bottom) return m;
        return monitors[0];
    }
}
