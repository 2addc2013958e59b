/*
 * Follows the in-window toast through two messages in a paused game, on the bare canvas built by
 * CanvasScene. The timings are chosen so that the second message overlaps the first.
 */
using System.Numerics;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.UI;
using Keyhole.Game.Platform;
using Keyhole.Game.Tests.Support;
using Keyhole.Game.Util;

namespace Keyhole.Game.Tests.Platform;

public class ToastTests
{
    [Fact]
    public void A_toast_shows_at_the_bottom_for_three_and_a_half_real_seconds_a_new_one_starts_afresh_and_the_last_text_stays()
    {
        using var game = new GameTestHost();
        CanvasScene.Build(game);
        Assert.Equal("", InWindowToast.Of(game.Scene).LastText);

        SceneTool.ShowToast("first");
        game.Scene.Time.TimeScale = 0; // a paused game still shows and hides its toasts
        game.Host.RunFor(3f);
        SceneTool.ShowToast("second");
        // This is 6.4 seconds after the first toast, whose own time ended at 3.5. The second began
        // at 3 and ends at 6.5, so it shows only if it got a fresh timer.
        game.Host.RunFor(3.4f);

        var toast = game.Scene.Find(InWindowToast.ObjectName)!;
        Assert.Equal("second", toast.GetComponentInChildren<TextLabel>()!.Text);
        var strip = toast.GetComponentInChildren<Image>()!.RectTransform.WorldRect;
        var view = Camera.Main(game.Scene)!.ViewRect;
        Assert.InRange(strip.Y, view.Y, view.Y + view.Height / 4);
        // Nothing is hit at the middle of the strip: a toast must not take clicks from what lies
        // under it.
        Assert.Null(CanvasScene.HitAt(game, new Vector2(strip.X + strip.Width / 2, strip.Y + strip.Height / 2)));

        game.Host.RunFor(0.2f);
        Assert.False(toast.ActiveSelf);
        Assert.Equal("second", InWindowToast.Of(game.Scene).LastText);
    }
}
