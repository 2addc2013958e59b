/*
 * Exercises the advert platform headless, through scenes set up by AdScene. One test closes the
 * game while a video plays and looks at the notification thread afterwards, and one pins the text
 * format of the call log. The other two create advert views from the platform's Adverts: they
 * check which advert counts as topmost as views are shown and closed, and how large a view is
 * drawn for a given window and DPI scale. Sizes are read from the RectTransform of the image
 * inside the view, in canvas units.
 */
using Keyhole.Game.Ads;
using Keyhole.Game.Platform;
using Keyhole.Game.Platform.AdMob;
using Keyhole.Game.Platform.TestAdverts;
using Keyhole.Game.Tests.Ads;

namespace Keyhole.Game.Tests.Platform;

public class AdPlatformTests
{
    /// <summary>
    /// The scene has no using declaration because disposing it is the step under test, and the
    /// assertions that matter come after it.
    /// </summary>
    [Fact]
    public void Closing_the_game_mid_video_ends_the_notification_thread_and_reports_nothing_more()
    {
        var s = new AdScene();
        var network = s.Place<TouTiaoAdsMgr>(AdScene.AllOn);
        s.Game.Host.RunFor(2);
        network.OnWatchAd_ByGetTextTipBtn();
        s.Game.Host.RunFor(1);
        // Taken while the game still runs, so the same thread object can be examined after the
        // dispose.
        var thread = s.Platform.Notifications;
        Assert.True(thread.IsRunning);

        s.Dispose();

        Assert.False(thread.IsRunning);
        // Once the thread has ended, a late post and the wait for idle must both return. The
        // action throws, so running it inside either call would surface here.
        thread.Post(() => throw new InvalidOperationException("ran after the game ended"));
        thread.WaitUntilIdle();
    }

    [Fact]
    public void The_call_log_names_each_call_by_the_class_short_name_with_its_arguments()
    {
        var log = new AdCallLog();
        log.Add("com.example.sdk.SomeClass", "InitAdsArg", "1", "", " ", true);
        // Arguments are joined by bare commas with no quoting: the empty string leaves nothing
        // between two commas, the space stays a space and true is written in lower case. The class
        // is cut to what follows its last dot, and a call without arguments keeps its brackets.
        log.Add("AdMob", "Interstitial");

        Assert.Equal("SomeClass.InitAdsArg(1,, ,true);AdMob.Interstitial()", log.ToString());
    }

    [Fact]
    public void Test_adverts_are_drawn_in_the_order_of_their_kinds_and_the_topmost_is_reported()
    {
        using var s = new AdScene();
        var adverts = s.Platform.Adverts;
        var banner = adverts.CreateView("AdMob", AdSize.Banner, AdPosition.Bottom);
        var cube = adverts.CreateView("AdMob", AdSize.MediumRectangle, AdPosition.Center);
        // Creating a view does not show it, so nothing is topmost until SetActive.
        Assert.Equal(AdvertKind.None, adverts.Topmost);

        cube.SetActive(true);
        // The banner is switched on after the cube, yet the cube stays topmost: the kind decides
        // the order, not the moment of showing.
        banner.SetActive(true);
        Assert.Equal(AdvertKind.Cube, adverts.Topmost);
        var closed = 0;
        adverts.ShowInterstitial("AdMob", () => closed++);
        Assert.Equal(AdvertKind.Interstitial, adverts.Topmost);
        s.Game.Step();
        s.Click("AdClose_Bt");
        Assert.Equal(1, closed);
        Assert.Equal(AdvertKind.Cube, adverts.Topmost);

        Assert.Equal(DrawnAdverts.LabelPrefix + "AdMob", cube.GetComponentInChildren<Engine.UI.TextLabel>()!.Text);
        // One density-independent unit is one pixel headless, and a pixel one canvas unit.
        Assert.Equal(new System.Numerics.Vector2(300, 250), cube.GetComponentInChildren<Engine.UI.Image>()!.RectTransform.SizeDelta);
    }

    // The drawn view in screen pixels and its DPI scale: the phone-sized window, the default one, a wide
    // window's letterboxed view and a high-density display; the cube's drawing and a banner's beside it.
    [Theory]
    [InlineData(360, 640, 1, 600, 500, 960, 150)]
    [InlineData(540, 960, 1, 600, 500, 640, 100)]
    [InlineData(405, 720, 1, 600, 500, 853.33, 133.33)]
    [InlineData(1080, 1920, 2, 600, 500, 640, 100)]
    [InlineData(1080, 1920, 1, 300, 250, 320, 50)]
    public void A_cube_is_drawn_no_larger_than_the_band_the_result_panel_leaves_and_a_banner_keeps_its_size(
        float width, float height, float dpiScale, float cubeWidth, float cubeHeight, float bannerWidth, float bannerHeight)
    {
        // The canvas is 1920 units high, so a 640 pixel window has 3 units to a pixel: a 320 × 50
        // banner becomes 960 × 150, while the 300 × 250 cube would be 900 × 750 and is held at 600
        // × 500. In the last row a pixel is one unit, and the cube keeps its 300 × 250 because it
        // is below the limit.
        using var s = new AdScene();
        var render = s.Game.Scene.GetSystem<Engine.Rendering.RenderSystem>()!;
        // Window size and scale are set before the views are created, so the sizes asserted below
        // belong to this window.
        render.ScreenSize = new System.Numerics.Vector2(width, height);
        render.DpiScale = dpiScale;

        var cube = s.Platform.Adverts.CreateView("AdMob", AdSize.MediumRectangle, AdPosition.Center);
        var banner = s.Platform.Adverts.CreateView("AdMob", AdSize.Banner, AdPosition.Bottom);

        AssertSize(cubeWidth, cubeHeight, cube);
        AssertSize(bannerWidth, bannerHeight, banner);
    }

    /// <summary>
    /// The views compared here were never shown, so the image is looked up with inactive objects
    /// included. The tolerance covers expected values rounded to two places, such as 853.33 for 320
    /// × 1920 / 720.
    /// </summary>
    private static void AssertSize(float width, float height, Engine.Scene.SceneObject view)
    {
        var size = view.GetComponentInChildren<Engine.UI.Image>(includeInactive: true)!.RectTransform.SizeDelta;
        Assert.Equal(width, size.X, 0.01f);
        Assert.Equal(height, size.Y, 0.01f);
    }
}
