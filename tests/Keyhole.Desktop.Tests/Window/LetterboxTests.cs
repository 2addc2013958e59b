/*
 * Checks that Letterbox.Fit centres a 9:16 view in a window, and that points convert between
 * window pixels and the 1080 by 1920 canvas.
 */
using System.Numerics;
using Keyhole.Desktop.Window;

namespace Keyhole.Desktop.Tests;

public class LetterboxTests
{
    /// <summary>
    /// For 1280 by 720 the width is 720 * 9 / 16 = 405, which leaves bars of (1280 - 405) / 2 =
    /// 437.5.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]      // exactly 9:16
    [InlineData(1280, 720, 437.5, 0, 405, 720)] // landscape: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)]   // tall: bars above and below
    public void The_view_keeps_nine_by_sixteen_centred(int w, int h, float x, float y, float vw, float vh) =>
        Assert.Equal(new Letterbox(x, y, vw, vh), Letterbox.Fit(w, h));

    [Fact]
    public void Window_pixels_and_canvas_units_map_both_ways()
    {
        var view = Letterbox.Fit(1280, 720);
        Assert.Equal(new Vector2(0, 0), view.WindowToCanvas(new Vector2(437.5f, 0)));
        Assert.Equal(new Vector2(1080, 1920), view.WindowToCanvas(new Vector2(842.5f, 720)));
        Assert.Equal(new Vector2(640, 360), view.CanvasToWindow(new Vector2(540, 960)));
    }
}
