using System.Numerics;
using Keyhole.Engine.Scene;
using Keyhole.Tweens;

namespace Keyhole.Game.Util;

/// <summary>
/// Rattles one object about its pivot, so something that refuses a tap (a locked level button) shows it also
/// with the sound off: a few quick swings to either side, each smaller than the last, each measured from the
/// turn the object had when the rattle began, so it settles exactly there, also when started again mid-rattle.
/// Turning leaves a UI object's layout alone, where moving it would fight its anchors.
/// </summary>
public sealed class RattleInPlace
{
    /// <summary>Where each swing goes, as a share of the full swing; the last one is back home.</summary>
    public static readonly float[] Swings = [1f, -0.8f, 0.55f, -0.3f, 0f];

    private readonly SceneObject target;
    private readonly float degrees, secondsPerSwing;
    private readonly Action<object?> next;
    private Vector3 homeAngles;
    private int leg = -1;

    public RattleInPlace(SceneObject target, float degrees, float seconds)
    {
        this.target = target;
        this.degrees = degrees;
        secondsPerSwing = seconds / Swings.Length;
        next = _ => Next();
    }

    public bool IsRattling => leg >= 0;

    public void Start()
    {
        if (leg < 0) homeAngles = target.Transform.LocalEulerAngles;
        // A stopped swing sends no notice, so the new rattle alone goes on from here.
        Tweener.For(target.Scene).Stop(target);
        leg = 0;
        Swing();
    }

    private void Next()
    {
        if (leg < 0 || target.IsDestroyed) return;
        if (++leg < Swings.Length) Swing();
        else leg = -1;
    }

    private void Swing() =>
        Tweener.For(target.Scene).RotateTo(target, homeAngles + new Vector3(0, 0, Swings[leg] * degrees))
            .Local().Over(secondsPerSwing).Easing(Ease.InOutSine).OnComplete(next);
}
