using Keyhole.Engine.UI;
using Keyhole.Flow;
using Keyhole.Flow.Variables;

namespace Keyhole.Game.UI;

/// <summary>The in-level menu with the volume slider. While it is open the scene mask keeps the level
/// from being touched, also when it comes back from under another panel.</summary>
public sealed class CaiDan_Panel : BasePanel
{
    public Slider? VolumeSlider;
    private FlowVariable<float>? volumeVariable;
    private FlowVariable<float>? bgVolumeVariable;
    private bool showingSavedVolume;

    public override void OnEnter()
    {
        ShowSavedVolume();
        base.OnEnter();
        SetSceneMask(true);
    }

    public override void OnResume() => SetSceneMask(true);

    public override void OnExit()
    {
        base.OnExit();
        SetSceneMask(false);
    }

    /// <summary>A slider change. Only a change the player made by dragging sets the effect volume to the
    /// slider's value and the music volume to half of it, then runs the data flowchart's "Volume_Changed".</summary>
    public void OnVolumeChanged(bool byDrag)
    {
        if (!byDrag || showingSavedVolume || VolumeSlider == null || GameFacade.Instance is not { DataFlowchart: { } data } facade) return;
        volumeVariable = data.FindVariable<float>("Volume");
        bgVolumeVariable = data.FindVariable<float>("BGVolume");
        float value = VolumeSlider.Value;
        if (volumeVariable != null) volumeVariable.value = value;
        if (bgVolumeVariable != null) bgVolumeVariable.value = value / 2;
        facade.BlockStartExecution("Volume_Changed");
    }

    /// <summary>The form a slider's event list calls: documents pass arguments as text ("true").</summary>
    public void OnVolumeChanged(string byDrag) => OnVolumeChanged(bool.TryParse(byDrag, out var dragged) && dragged);

    /// <summary>Puts the slider at the effect volume in force (the data flowchart's "Volume", loaded from the
    /// settings at start-up), so the menu opens where the player left it. The slider's own change event
    /// still runs, so the speaker beside it follows, but it is not taken as the player's change: the
    /// music volume and the saved settings stay as they are.</summary>
    private void ShowSavedVolume()
    {
        if (VolumeSlider == null || GameFacade.Instance?.DataFlowchart?.FindVariable<float>("Volume") is not { } volume) return;
        showingSavedVolume = true;
        try { VolumeSlider.Value = volume.value; }
        finally { showingSavedVolume = false; }
    }

    private static void SetSceneMask(bool active) => GameFacade.Instance?.ZZ?.SetActive(active);
}
