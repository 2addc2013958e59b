using Keyhole.Engine.Events;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scene;

namespace Keyhole.Engine.UI;

/// <summary>
/// Calls <see cref="OnClick"/> when clicked while interactable. With any state sprite set, it swaps
/// its image's sprite by state: disabled, pressed, highlighted (pointer over it), else
/// <see cref="NormalSprite"/> (the image's sprite when the button was created, unless set).
/// </summary>
public sealed class Button : Selectable, IPointerPressed, IPointerReleased, IPointerClicked, IPointerEntered, IPointerExited
{
    private bool pressed, hovered;

    public EventList OnClick { get; set; } = new();

    /// <summary>The image whose sprite is swapped; the image on the same object when not set.</summary>
    public Image? TargetImage { get; set; }

    public Sprite? NormalSprite { get; set; }
    public Sprite? HighlightedSprite { get; set; }
    public Sprite? PressedSprite { get; set; }
    public Sprite? DisabledSprite { get; set; }

    private bool SwapsSprites => HighlightedSprite != null || PressedSprite != null || DisabledSprite != null;

    protected internal override void OnCreated()
    {
        TargetImage ??= GetComponent<Image>();
        NormalSprite ??= TargetImage?.Sprite;
        ShowState();
    }

    public void OnPointerPressed(PointerEvent e) { pressed = true; ShowState(); }
    public void OnPointerReleased(PointerEvent e) { pressed = false; ShowState(); }
    public void OnPointerEntered(PointerEvent e) { hovered = true; ShowState(); }
    public void OnPointerExited(PointerEvent e) { hovered = false; ShowState(); }

    public void OnPointerClicked(PointerEvent e)
    {
        if (IsInteractable) OnClick.Invoke(new MessageOrigin(this, nameof(OnClick)));
    }

    protected override void OnStateChanged() => ShowState();

    protected internal override void OnDisabled()
    {
        pressed = hovered = false;
        ShowState();
    }

    private void ShowState()
    {
        if (!SwapsSprites || TargetImage == null) return;
        var sprite = !IsInteractable ? DisabledSprite : pressed ? PressedSprite : hovered ? HighlightedSprite : null;
        TargetImage.Sprite = sprite ?? NormalSprite;
    }
}
