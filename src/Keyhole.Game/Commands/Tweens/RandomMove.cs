using System.Numerics;
using Keyhole.Flow.Core;
using Keyhole.Flow.Variables;
using Keyhole.Tweens;

namespace Keyhole.Game.Commands;

/// <summary>An axis offered by the authoring view; nothing reads it while playing.</summary>
public enum MoveAxis { None = 0, X = 1, Y = 2, Z = 3 }

/// <summary>Moves the target at a speed to a random point of a rectangle, at z = 0. The draws come
/// from the scene's seeded random source, so a run repeats.</summary>
[MenuEntry(TweenMenu.Category, "RandomMove", "物体在指定范围内随机运动")]
public sealed class RandomMove : TweenCommand
{
    public FlowValue<float> Speed = new();
    public FlowValue<float> X_Max = new();
    public FlowValue<float> X_Min = new();
    public FlowValue<float> Y_Max = new();
    public FlowValue<float> Y_Min = new();
    public bool isLocal;
    public MoveAxis axis = MoveAxis.None;

    protected override Tween DoTween()
    {
        if (TargetObject is not { } target) return default;
        float x = Scene.Random.Range(X_Min.Read(Flowchart), X_Max.Read(Flowchart));
        float y = Scene.Random.Range(Y_Min.Read(Flowchart), Y_Max.Read(Flowchart));
        return WithCommonSettings(Tweens.MoveTo(target, new Vector3(x, y, 0)).AtSpeed(Speed.Read(Flowchart)).Local(isLocal));
    }
}
