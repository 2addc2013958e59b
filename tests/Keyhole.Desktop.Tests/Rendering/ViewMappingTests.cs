using System.Numerics;
using Keyhole.Desktop.Rendering;
using Keyhole.Desktop.Window;
using Keyhole.Engine.Rendering;

namespace Keyhole.Desktop.Tests.Rendering;

public class ViewMappingTests
{
    [Theory]
    // the default camera at the origin in a landscape window: bars left and right
    [InlineData(0, 0, 1280, 720, 0, 0, 640, 360)]
    [InlineData(0, 0, 1280, 720, -5.4f, 9.6f, 437.5f, 0)]
    [InlineData(0, 0, 1280, 720, 5.4f, -9.6f, 842.5f, 720)]
    // a camera moved to (10, -2): its centre is the window's centre, y still points up
    [InlineData(10, -2, 540, 1200, 10, -2, 270, 600)]
    [InlineData(10, -2, 540, 1200, 10 - 5.4f, -2 + 9.6f, 0, 120)]
    [InlineData(10, -2, 540, 1200, 11, -3, 320, 650)]
    public void World_points_land_in_the_letterbox(float cameraX, float cameraY, int windowWidth, int windowHeight,
        float worldX, float worldY, float windowX, float windowY)
    {
        var view = new RectangleF(cameraX - 5.4f, cameraY - 9.6f, 10.8f, 19.2f);
        var map = new ViewMapping(view, Letterbox.Fit(windowWidth, windowHeight));

        var p = map.ToWindow(new Vector2(worldX, worldY));

        Assert.Equal(windowX, p.X, 2);
        Assert.Equal(windowY, p.Y, 2);
    }
}
