/*
 * Supplies the tween that TweenCommand starts when the command is reached: DoTween picks the
 * destination and passes the tween through WithCommonSettings, whose completion notice lets a
 * waiting command finish. MoveLegacyValues runs when the command is enabled and fills the values
 * DoTween reads later.
 */
using System.Numerics;
using Keyhole.Engine.Scene;
using Keyhole.Flow.Core;
using Keyhole.Flow.Variables;
using Keyhole.Tweens;

namespace Keyhole.Game.Commands;

/// <summary>Moves the target at a speed onto another object, onto a position, or along a named path.</summary>
[MenuEntry(TweenMenu.Category, "Move To BySpeed", TweenMenu.MoveHelp)]
public sealed class MoveToBySpeed : TweenCommand
{
    public FlowValue<float> _spped = new();
    public FlowValue<Transform> _toTransform = new();
    public FlowValue<Vector3> _toPosition = new();

    [FieldHelp("Target pathName")]
    public string PathName = "";

    [FieldHelp("Target GetPathReversed")]
    public FlowValue<bool> GetPathReversed = new();

    [FieldHelp(TweenMenu.IsLocalHelp)]
    public bool isLocal;

    public Transform? toTransformOLD;
    public Vector3 toPositionOLD;

    protected override Tween DoTween()
    {
        if (NamedOrTargetObject() is not { } target) return default;
        Tween started;
        // A path name wins over a transform, and a transform over the position; a destroyed
        // transform falls through to _toPosition.
        if (!string.IsNullOrEmpty(PathName))
            started = Tweens.MoveAlong(target, PathName, GetPathReversed.Read(Flowchart));
        else if (_toTransform.Read(Flowchart) is { SceneObject.IsDestroyed: false } destination)
            started = Tweens.MoveTo(target, destination.SceneObject);
        else
            started = Tweens.MoveTo(target, _toPosition.Read(Flowchart));
        // AtSpeed stands where other tweens call Over(Duration), so _duration is not read here.
        return WithCommonSettings(started.AtSpeed(_spped.Read(Flowchart)).Local(isLocal).Named(TweenName));
    }

    protected override void MoveLegacyValues()
    {
        base.MoveLegacyValues();
        if (toTransformOLD != null)
        {
            _toTransform.value = toTransformOLD;
            toTransformOLD = null;
        }
        // Zero counts as nothing stored, so _toPosition then keeps its own value.
        if (toPositionOLD != Vector3.Zero)
        {
            _toPosition.value = toPositionOLD;
            toPositionOLD = Vector3.Zero;
        }
    }
}
