using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scene;
using Keyhole.Engine.UI;

namespace Keyhole.Game.UI;

/// <summary>The menu's speaker beside the volume slider: <see cref="MutedSprite"/> while the slider is at its
/// minimum (no sound), else <see cref="SoundSprite"/>, following every change of the slider's value.</summary>
public sealed class VolumeIcon : Component
{
    public Slider? Slider;
    public Sprite? SoundSprite;
    public Sprite? MutedSprite;

    private readonly Action<float> show;

    public VolumeIcon() => show = _ => Show();

    protected override void OnEnabled()
    {
        if (Slider == null) return;
        Slider.ValueChanged += show;
        Show();
    }

    protected override void OnDisabled()
    {
        if (Slider != null) Slider.ValueChanged -= show;
    }

    private void Show()
    {
        if (Slider != null && GetComponent<Image>() is { } image)
            image.Sprite = Slider.Value <= Slider.MinValue ? MutedSprite : SoundSprite;
    }
}
