using Keyhole.Desktop.Window;

namespace Keyhole.Desktop.Tests;

public class WindowPlacementTests
{
    [Theory]
    [InlineData(1600, 1200, 540, 960)]   // fits as asked
    [InlineData(1366, 768, 388, 691)]    // 90 % of a small screen's height, still 9:16
    [InlineData(400, 2000, 400, 711)]    // a narrow screen limits the width
    [InlineData(3840, 2160, 540, 960)]   // never larger than asked
    public void The_first_window_is_portrait_and_fits_the_monitor(int monitorWidth, int monitorHeight, int width, int height)
    {
        var monitor = new ScreenRect(100, 50, monitorWidth, monitorHeight);
        var place = WindowPlacement.First(monitor, 540, 960);
        Assert.Equal((width, height), (place.Width, place.Height));
        Assert.True(place.X >= monitor.X && place.Right <= monitor.Right && place.Y >= monitor.Y && place.Bottom <= monitor.Bottom);
    }

    [Theory]
    [InlineData(300, 100, 540, 960, 300, 100, 540, 960)]       // on screen: kept exactly
    [InlineData(1500, 100, 540, 960, 1060, 100, 540, 960)]     // off the right edge: moved back
    [InlineData(-400, -50, 540, 960, 0, 0, 540, 960)]          // off the top left: moved back
    [InlineData(0, 0, 1080, 1920, 0, 0, 607, 1080)]            // larger than the screen: shrunk to fit, same shape
    public void A_remembered_window_is_put_back_on_screen(int x, int y, int w, int h, int fx, int fy, int fw, int fh)
    {
        var monitor = new ScreenRect(0, 0, 1600, 1200);
        Assert.Equal(new ScreenRect(fx, fy, fw, fh), WindowPlacement.Fit(new ScreenRect(x, y, w, h), monitor));
    }

    [Theory]
    [InlineData(2000, 100, 1)]   // its centre is on the second monitor
    [InlineData(5000, 100, 0)]   // that monitor is gone: the first one
    public void A_window_belongs_to_the_monitor_of_its_centre(int x, int y, int expected)
    {
        ScreenRect[] monitors = [new(0, 0, 1600, 1200), new(1600, 0, 1920, 1080)];
        Assert.Equal(monitors[expected], WindowPlacement.MonitorOf(new ScreenRect(x, y, 540, 960), monitors));
    }
}
