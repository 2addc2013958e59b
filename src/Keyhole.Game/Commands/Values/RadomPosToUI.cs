using Keyhole.Engine.Mathematics;
using Keyhole.Engine.Scene;
using Keyhole.Flow;
using Keyhole.Flow.Core;
using Keyhole.Flow.Variables;

namespace Keyhole.Game.Commands;

/// <summary>Puts an object at a random local position (x, y, 0) inside a rectangle, both ends of each
/// range included; the draws come from the scene's seeded random source, x first.</summary>
[MenuEntry("UI", "RadomPosToUI", "在UI上随机生成位置")]
public sealed class RadomPosToUI : Command
{
    public FlowValue<Transform> mTransform = new();
    public FlowValue<float> X_Min = new();
    public FlowValue<float> X_Max = new();
    public FlowValue<float> Y_Min = new();
    public FlowValue<float> Y_Max = new();

    public override Color ButtonColor => CommandColors.Scene;

    protected override void OnReached()
    {
        float x = Scene.Random.Range(X_Min.Read(Flowchart), X_Max.Read(Flowchart));
        float y = Scene.Random.Range(Y_Min.Read(Flowchart), Y_Max.Read(Flowchart));
        if (mTransform.Read(Flowchart) is { SceneObject.IsDestroyed: false } t) t.LocalPosition = new(x, y, 0);
        Finish();
    }
}
