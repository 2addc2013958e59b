using System.Numerics;
using Keyhole.Flow.Core;
using Keyhole.Flow.Variables;
using Keyhole.Tweens;

namespace Keyhole.Game.Commands;

/// <summary>Moves the target to x and y over the duration; a 0 keeps the target's current world coordinate on that axis.</summary>
[MenuEntry(TweenMenu.Category, "MoveToByCustom", TweenMenu.MoveHelp)]
public sealed class MoveToByCustom : TweenCommand
{
    public FlowValue<float> X = new();
    public FlowValue<float> Y = new();

    [FieldHelp(TweenMenu.IsLocalHelp)]
    public bool isLocal;

    protected override Tween DoTween()
    {
        if (NamedOrTargetObject() is not { } target) return default;
        // The kept coordinates are world ones, also for a local move.
        var here = target.Transform.Position;
        float x = X.Read(Flowchart), y = Y.Read(Flowchart);
        var destination = new Vector3(x != 0 ? x : here.X, y != 0 ? y : here.Y, here.Z);
        return WithCommonSettings(Tweens.MoveTo(target, destination).Over(Duration).Local(isLocal).Named(TweenName));
    }
}
