/*
 * Checks how ScreenMgr fits the camera to the screen's shape. It compares the visible width, 2 ×
 * half height × aspect ratio, with devWidth; if that is too narrow it raises the camera's half
 * height and switches the canvas scaler from matching height (1) to matching width (0). The Screen
 * helper sets the scene up in the order the manager needs, and the tests read its figures without
 * running a frame, except for CanvasWidth.
 */
using System.Numerics;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.UI;
using Keyhole.Game.Tests.Support;
using Keyhole.Game.Util;

namespace Keyhole.Game.Tests.Util;

public class ScreenMgrTests
{
    /// <summary>A main camera and a UI canvas following the screen height, then the manager on the canvas.</summary>
    private static (GameTestHost host, Camera camera, CanvasScaler scaler, ScreenMgr mgr) Screen(
        float width, float height, float halfHeight, float devWidth = 6.4f)
    {
        var host = new GameTestHost();
        // Screen size, camera and scaler are set before the manager is added, because it measures
        // them on being added.
        host.Scene.GetSystem<RenderSystem>()!.ScreenSize = new Vector2(width, height);
        var camera = host.Scene.CreateObject("Main Camera").AddComponent<Camera>();
        camera.HalfHeight = halfHeight;
        var canvas = host.Scene.CreateObject("UICanvas");
        canvas.AddComponent<Canvas>();
        var scaler = canvas.AddComponent<CanvasScaler>();
        scaler.MatchWidthOrHeight = 1;
        // Passed in as a finished object so that devWidth is already set when the manager starts.
        var mgr = (ScreenMgr)canvas.AddComponent(new ScreenMgr { devWidth = devWidth });
        return (host, camera, scaler, mgr);
    }

    [Theory]
    [InlineData(1920f, 1080f, 3.6f, 6.4f, 12.8f, 3.6f, 1f)]    // landscape: wide enough
    [InlineData(1080f, 1920f, 3.6f, 6.4f, 4.05f, 5.6889f, 0f)] // portrait: widened to 6.4
    [InlineData(1000f, 1000f, 3.2f, 6.4f, 6.4f, 3.2f, 1f)]     // exactly the design width
    [InlineData(1080f, 1920f, 9.6f, 6.4f, 10.8f, 9.6f, 1f)]    // the game's own layout
    [InlineData(1080f, 2400f, 9.6f, 10.8f, 8.64f, 12f, 0f)]    // a tall phone keeps 10.8 visible
    public void Narrow_screens_widen_the_view_to_the_design_width(
        float width, float height, float halfHeight, float devWidth, float cameraWidth, float adapted, float match)
    {
        var (host, camera, scaler, mgr) = Screen(width, height, halfHeight, devWidth);
        using var _ = host;

        Assert.Equal(width / height, mgr.aspectRatio, 4);
        Assert.Equal(cameraWidth, mgr.cameraWidth, 4);
        Assert.Equal(adapted, mgr.orthographicSize, 4);
        // For 1080 × 1920 and 3.6 the width is 2 × 3.6 × 0.5625 = 4.05, below 6.4, so the half
        // height becomes 6.4 / (2 × 0.5625) = 5.6889. cameraWidth keeps the 4.05 from before
        // widening. A width equal to devWidth changes nothing.
        Assert.Equal(adapted, camera.HalfHeight, 4);
        Assert.Equal(halfHeight, mgr.oriOrthographicSize);
        Assert.Equal(match, scaler.MatchWidthOrHeight);
        Assert.Same(mgr, ScreenMgr.Instance);
    }

    [Fact]
    public void Full_screen_gives_back_the_scene_view_and_keeps_the_figures()
    {
        var (host, camera, scaler, mgr) = Screen(1080, 1920, 3.6f);
        using var _ = host;

        mgr.FullScreen();

        Assert.Equal(3.6f, camera.HalfHeight);
        Assert.Equal(1f, mgr.GetMatchWidthOrHeight());
        // The computed figure stays although the camera is back at 3.6.
        Assert.Equal(5.6889f, mgr.orthographicSize, 4);
    }

    [Fact]
    public void The_canvas_width_is_known_after_the_first_frame()
    {
        var (host, _, _, mgr) = Screen(1080, 2400, 9.6f, 10.8f);
        using var __ = host;
        Assert.Equal(0f, mgr.CanvasWidth);

        host.Step();

        Assert.Equal(1080f, mgr.CanvasWidth, 2);
    }
}
