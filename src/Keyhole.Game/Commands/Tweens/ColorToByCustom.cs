using Keyhole.Engine.Mathematics;
using Keyhole.Flow.Core;
using Keyhole.Tweens;

namespace Keyhole.Game.Commands;

/// <summary>A colour property offered by the authoring view; nothing reads it while playing.</summary>
public enum NamedColorProperty { MainColor = 0, SpecularColor = 1, Emission = 2, ReflectionColor = 3 }

/// <summary>Fades the target's renderers to an alpha (their colour channels stay), or to a whole colour, over the duration.</summary>
[MenuEntry(TweenMenu.Category, "ColorToByCustom")]
public sealed class ColorToByCustom : TweenCommand
{
    /// <summary>Target alpha, from 0 to 1, used when <see cref="usedColor"/> is false.</summary>
    public float a;

    public Color color = Color.Clear;
    public NamedColorProperty enumType = NamedColorProperty.MainColor;
    public bool usedColor;

    protected override Tween DoTween()
    {
        if (TargetObject is not { } target) return default;
        var started = usedColor ? Tweens.ColorTo(target, color) : Tweens.FadeTo(target, a);
        return WithCommonSettings(started.Over(Duration).Named(TweenName));
    }
}
