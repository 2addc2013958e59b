/*
 * Draws a full-screen advert under its own scene object and reports its closing once. Build sets
 * up the UI and registers the back key; the button and that key both end in OnClickClose.
 */
using System.Numerics;
using Keyhole.Engine.Mathematics;
using Keyhole.Engine.Scene;
using Keyhole.Game.UI;

namespace Keyhole.Game.Platform.TestAdverts;

/// <summary>A test interstitial over the whole window, taking every pointer hit, until the player closes it
/// with its Close button or the back key.</summary>
public sealed class TestInterstitial : Component
{
    /// <summary>
    /// Kept in a field so that Add and Remove are given the same delegate instance.
    /// </summary>
    private readonly Func<bool> backKey;
    private Action? closed;

    public TestInterstitial() => backKey = () => { OnClickClose(); return true; };

    internal void Build(string network, Action closed)
    {
        this.closed = closed;
        var cover = InWindowUi.Fill(SceneObject, "AdCover_Img", DrawnAdverts.Cover, takesPointerHits: true).SceneObject;
        DrawnAdverts.Title(cover, network, DrawnAdverts.Interstitial);
        var poster = InWindowUi.Box(cover, "AdPoster_Img", new Vector2(0.5f), new Vector2(860, 860), new Vector2(0, -40), DrawnAdverts.Paper);
        var line = InWindowUi.Box(poster.SceneObject, "AdPoster", new Vector2(0.5f), new Vector2(800, 200), Vector2.Zero, Color.Clear);
        InWindowUi.Label(line.SceneObject, "AdPoster_Text", DrawnAdverts.LabelPrefix + network, 72, DrawnAdverts.Ink);
        DrawnAdverts.CloseButton(cover, OnClickClose);
        BackKeyTakers.Of(Scene).Add(backKey);
    }

    public void OnClickClose()
    {
        // Null before Build and after the first close, so a second click or key press does
        // nothing.
        if (closed is not { } report) return;
        closed = null;
        BackKeyTakers.Of(Scene).Remove(backKey);
        DrawnAdverts.End(SceneObject);
        // Runs last, when the advert is already inactive and its back key released.
        report();
    }

    /// <summary>
    /// Covers destruction without a close, where the callback is not run.
    /// </summary>
    protected override void OnDestroyed() => BackKeyTakers.Of(Scene).Remove(backKey);
}
