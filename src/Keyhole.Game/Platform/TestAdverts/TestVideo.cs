using System.Globalization;
using System.Numerics;
using Keyhole.Engine.Mathematics;
using Keyhole.Engine.Scene;
using Keyhole.Engine.UI;
using Keyhole.Game.Platform.Videos;
using Keyhole.Game.UI;

namespace Keyhole.Game.Platform.TestAdverts;

/// <summary>
/// A test video over the whole window: a countdown of <see cref="Seconds"/> real seconds (it runs while game
/// time is paused), a Skip button while it counts, and a Close button once it has ended. Closing after the end
/// reports finished, skipping reports skipped; the back key skips (after the end it closes). A failing video
/// stops with failed after <see cref="FailsAfterSeconds"/>. The video takes every pointer hit while it shows.
/// </summary>
public sealed class TestVideo : Component
{
    public const float Seconds = 5f;
    public const float FailsAfterSeconds = 2f;
    public const string RewardedVideo = "Rewarded video";
    public const string Skip = "Skip";
    public const string Watching = "Watch to the end for the reward";
    public const string Watched = "Reward earned: close the video";

    private const float BarWidth = 800;

    private readonly Func<bool> backKey;
    private Action<ShowResult>? ended;
    private bool fails;
    private float elapsed;
    private int shownSeconds = -1;
    private TextLabel? countdown, caption;
    private Image? bar;
    private SceneObject? skipButton, closeButton;

    public TestVideo() => backKey = OnBackKey;

    /// <summary>Real seconds left before the video may be closed with its reward.</summary>
    public float SecondsLeft => MathF.Max(0, Seconds - elapsed);

    public bool IsPlaying => ended != null;

    internal void Build(string network)
    {
        var cover = InWindowUi.Fill(SceneObject, "AdCover_Img", DrawnAdverts.Cover, takesPointerHits: true).SceneObject;
        DrawnAdverts.Title(cover, network, RewardedVideo);
        var screen = InWindowUi.Box(cover, "AdVideo_Img", new Vector2(0.5f), new Vector2(900, 506), new Vector2(0, 60), DrawnAdverts.Ink);
        countdown = InWindowUi.Label(screen.SceneObject, "AdCountdown_Text", "", 220, DrawnAdverts.Paper);
        var track = InWindowUi.Box(cover, "AdProgress_Img", new Vector2(0.5f), new Vector2(BarWidth, 24), new Vector2(0, -250), new Color(1, 1, 1, 0.2f));
        bar = InWindowUi.Box(track.SceneObject, "AdProgressFill_Img", new Vector2(0, 0.5f), new Vector2(0, 24), Vector2.Zero, DrawnAdverts.Accent);
        var line = InWindowUi.Box(cover, "AdCaption", new Vector2(0.5f), new Vector2(980, 80), new Vector2(0, -340), Color.Clear);
        caption = InWindowUi.Label(line.SceneObject, "AdCaption_Text", Watching, 42, DrawnAdverts.Paper);
        skipButton = InWindowUi.Button(cover, "AdSkip_Bt", Skip, new Vector2(0.5f, 0), new Vector2(320, 120), new Vector2(0, 300), DrawnAdverts.Paper, DrawnAdverts.Ink, OnClickSkip).SceneObject;
        closeButton = DrawnAdverts.CloseButton(cover, OnClickClose);
        closeButton.SetActive(false);
    }

    internal void Play(bool fails, Action<ShowResult> ended)
    {
        this.fails = fails;
        this.ended = ended;
        elapsed = 0;
        BackKeyTakers.Of(Scene).Add(backKey);
        ShowTime();
    }

    public void OnClickSkip() => End(ShowResult.Skipped);

    /// <summary>Only offered once the countdown has ended.</summary>
    public void OnClickClose() => End(ShowResult.Finished);

    protected override void OnFrame()
    {
        if (!IsPlaying) return;
        elapsed += Scene.Time.UnscaledDelta;
        if (fails && elapsed >= FailsAfterSeconds)
        {
            End(ShowResult.Failed);
            return;
        }
        ShowTime();
    }

    protected override void OnDestroyed() => BackKeyTakers.Of(Scene).Remove(backKey);

    private void ShowTime()
    {
        bar!.RectTransform.SizeDelta = new Vector2(BarWidth * MathF.Min(1, elapsed / Seconds), 24);
        int seconds = (int)MathF.Ceiling(SecondsLeft);
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        countdown!.Text = seconds.ToString(CultureInfo.InvariantCulture);
        if (seconds > 0) return;
        skipButton!.SetActive(false);
        closeButton!.SetActive(true);
        caption!.Text = Watched;
    }

    private bool OnBackKey()
    {
        if (!IsPlaying) return false;
        End(SecondsLeft > 0 ? ShowResult.Skipped : ShowResult.Finished);
        return true;
    }

    private void End(ShowResult result)
    {
        if (ended is not { } report) return;
        ended = null;
        BackKeyTakers.Of(Scene).Remove(backKey);
        DrawnAdverts.End(SceneObject);
        report(result);
    }
}
