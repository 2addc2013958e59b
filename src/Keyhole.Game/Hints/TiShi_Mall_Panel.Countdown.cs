using System.Globalization;
using Keyhole.Engine.UI;
using Keyhole.Game.Util;

namespace Keyhole.Game.Hints;

/// <summary>The wait before the text hint's video may be asked for: it counts down while the shop is open and
/// enables the video button at 00:00. Until then the button's words are grey, so it does not look pressable.</summary>
public sealed partial class TiShi_Mall_Panel
{
    public TextLabel? AdWaiteTime_Text;
    /// <summary>Seconds left before the text hint's video button is enabled.</summary>
    public int VideoAdWaitTime = 120;

    /// <summary>Seconds until the next countdown tick.</summary>
    internal float updateCD = 1;

    private bool isOpen;

    protected override void OnFrame()
    {
        if (isOpen) CanShowVideoAdBtn();
    }

    /// <summary>One step of the countdown: every second of game time one second less, shown as MM:SS, and the
    /// video button enabled at 00:00. The wait stops at zero, so no field ever shows a negative number.</summary>
    public void CanShowVideoAdBtn()
    {
        updateCD -= Scene.Time.Delta;
        if (updateCD > 0) return;
        if (VideoAdWaitTime > 0) VideoAdWaitTime--;
        if (AdWaiteTime_Text != null) AdWaiteTime_Text.Text = Clock(Math.Max(VideoAdWaitTime, 0));
        updateCD = 1;
        if (VideoAdWaitTime <= 0 && GetTextTip_Bt != null) GetTextTip_Bt.Interactable = true;
        ShowVideoButtonState();
    }

    private void ShowVideoButtonState()
    {
        if (GetTextTip_Bt.LabelImage() is { } words) words.Grey = !GetTextTip_Bt!.Interactable;
    }

    private static string Clock(int seconds) =>
        (seconds / 60).ToString("00", CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture);
}
