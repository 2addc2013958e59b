/*
 * Builds the relative turn that TweenCommand starts when the command is reached; its amount comes
 * from _offset, which MoveLegacyValues fills from offsetOLD when the command is enabled.
 */
using System.Numerics;
using Keyhole.Engine.Scene;
using Keyhole.Flow.Core;
using Keyhole.Flow.Variables;
using Keyhole.Tweens;

namespace Keyhole.Game.Commands;

/// <summary>Turns the target by whole turns per axis (0.25 = 90 degrees) over the duration.</summary>
[MenuEntry(TweenMenu.Category, "Rotate by", "Rotates a game object by the specified angles over time.")]
public sealed class RotateBy : TweenCommand
{
    public FlowValue<Vector3> _offset = new();
    public Space space = Space.Self;
    public Vector3 offsetOLD;

    protected override Tween DoTween()
    {
        if (TargetObject is not { } target) return default;
        return WithCommonSettings(Tweens.RotateBy(target, _offset.Read(Flowchart), space).Over(Duration).Named(TweenName));
    }

    protected override void MoveLegacyValues()
    {
        // Runs before the early return below, which would otherwise skip moving the target, name
        // and duration.
        base.MoveLegacyValues();
        if (offsetOLD == Vector3.Zero) return;
        _offset.value = offsetOLD;
        // Cleared so that enabling again does not overwrite a newer _offset.
        offsetOLD = Vector3.Zero;
    }
}
