using System.Numerics;
using Keyhole.Engine.Scene;
using Keyhole.Flow.Core;
using Keyhole.Flow.Variables;
using Keyhole.Game.Util;
using Keyhole.Tweens;

namespace Keyhole.Game.Commands;

/// <summary>
/// Rattles the target where it stands, so that a locked door or a wrong try visibly refuses, also with
/// the sound off: a few quick swings to either side, each smaller than the last, sideways (<see cref="shake"/>,
/// for doors and cabinets) and/or about its pivot (<see cref="swing"/>, for hanging padlocks and latches).
/// Every swing goes to a place measured from where the target stood when the rattle began, so it always
/// settles exactly there, also when it is started again while it still plays.
/// </summary>
[MenuEntry(TweenMenu.Category, "Rattle", "Rattles a game object briefly in place, so a locked or wrong target visibly refuses.")]
public sealed class Rattle : TweenCommand
{
    private static readonly float[] Swings = RattleInPlace.Swings;

    [FieldHelp("Sideways reach of the first swing, in world units (0: none).")]
    public FlowValue<float> shake = new(0.15f);

    [FieldHelp("Turn of the first swing about the pivot, in degrees (0: none).")]
    public FlowValue<float> swing = new(0f);

    private SceneObject? rattled;
    private Vector3 homePosition, homeAngles;
    private int leg = -1;

    public Rattle()
    {
        _duration = new(0.4f);
        easeType = Ease.InOutSine;
    }

    protected override Tween DoTween()
    {
        if (TargetObject is not { } target) return default;
        // Still rattling this object: it starts over from the same home, never from a swung-out place.
        if (leg < 0 || target != rattled)
        {
            rattled = target;
            homePosition = target.Transform.Position;
            homeAngles = target.Transform.EulerAngles;
        }
        leg = 0;
        return StartLeg();
    }

    public override void OnTweenComplete(object? parameter)
    {
        if (parameter != this || leg < 0) return;
        if (++leg < Swings.Length && rattled is { IsDestroyed: false })
        {
            ContinueWith(StartLeg());
            return;
        }
        leg = -1;
        base.OnTweenComplete(parameter);
    }

    /// <summary>Starts the current swing; the command waits for the sideways one, else for the turn.</summary>
    private Tween StartLeg()
    {
        var target = rattled!;
        float share = Swings[leg], seconds = Duration / Swings.Length;
        float reach = shake.Read(Flowchart), degrees = swing.Read(Flowchart);
        Tween turn = default, sideways = default;
        if (degrees != 0)
        {
            turn = Tweens.RotateTo(target, homeAngles + new Vector3(0, 0, share * degrees)).Over(seconds).Named(TweenName);
            turn = reach == 0 ? WithCommonSettings(turn) : turn.Easing(easeType);
        }
        if (reach != 0)
            sideways = WithCommonSettings(Tweens.MoveTo(target, homePosition + new Vector3(share * reach, 0, 0)).Over(seconds).Named(TweenName));
        return reach != 0 ? sideways : turn;
    }
}
