using System.Numerics;
using Keyhole.Engine.Events;
using Keyhole.Engine.Scene;

namespace Keyhole.Engine.UI;

/// <summary>
/// A value from <see cref="MinValue"/> to <see cref="MaxValue"/>, set by pressing or dragging along
/// its rect (left to right, or bottom to top when <see cref="Vertical"/>). The fill rect stretches
/// to the value and the handle rect sits at it. Every change of the value calls
/// <see cref="OnValueChanged"/> and <see cref="ValueChanged"/>, except through <see cref="SetValueWithoutNotify"/>.
/// </summary>
public sealed class Slider : Selectable, IPointerPressed, IDragStarted, IDragged
{
    private float min, max = 1f, value;

    public float MinValue { get => min; set { min = value; SetValue(this.value, notify: false); } }
    public float MaxValue { get => max; set { max = value; SetValue(this.value, notify: false); } }
    public bool WholeNumbers { get; set; }
    public bool Vertical { get; set; }
    public RectTransform? FillRect { get; set; }
    public RectTransform? HandleRect { get; set; }

    public EventList OnValueChanged { get; set; } = new();
    public event Action<float>? ValueChanged;

    public float Value
    {
        get => value;
        set => SetValue(value, notify: true);
    }

    /// <summary>The value as a fraction from 0 (minimum) to 1 (maximum).</summary>
    public float NormalizedValue
    {
        get => max == min ? 0 : (value - min) / (max - min);
        set => Value = min + (max - min) * value;
    }

    public void SetValueWithoutNotify(float v) => SetValue(v, notify: false);

    private void SetValue(float v, bool notify)
    {
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        v = Math.Clamp(v, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        bool changed = v != value;
        value = v;
        ShowValue();
        if (!changed || !notify) return;
        OnValueChanged.Invoke(new MessageOrigin(this, nameof(OnValueChanged)));
        ValueChanged?.Invoke(v);
    }

    public void OnPointerPressed(PointerEvent e) => Follow(e);
    public void OnDragStarted(PointerEvent e) => Follow(e);
    public void OnDragged(PointerEvent e) => Follow(e);

    private void Follow(PointerEvent e)
    {
        if (!IsInteractable || GetComponent<RectTransform>() is not { } rt) return;
        var local = Transform.InverseTransformPoint(new Vector3(e.WorldPosition, 0));
        var r = rt.Rect;
        float t = Vertical ? (local.Y - r.Y) / r.Height : (local.X - r.X) / r.Width;
        if (float.IsFinite(t)) NormalizedValue = Math.Clamp(t, 0f, 1f);
    }

    protected internal override void OnCreated() => ShowValue();

    private void ShowValue()
    {
        float t = Math.Clamp(NormalizedValue, 0f, 1f);
        if (FillRect is { } fill)
        {
            fill.AnchorMin = Vector2.Zero;
            fill.AnchorMax = Vertical ? new Vector2(1, t) : new Vector2(t, 1);
        }
        if (HandleRect is { } handle)
        {
            var at = Vertical ? new Vector2(0.5f, t) : new Vector2(t, 0.5f);
            handle.AnchorMin = at;
            handle.AnchorMax = at;
        }
    }
}
