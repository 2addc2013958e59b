using Keyhole.Engine.Mathematics;
using Keyhole.Engine.Scene;
using Keyhole.Flow;
using Keyhole.Flow.Core;
using Keyhole.Flow.Variables;

namespace Keyhole.Game.Commands;

/// <summary>Copies one coordinate, scale or angle of an object into a float variable:
/// "x" and "y" of its world position, "scale_x", "scale_y", "scale_z" of its local scale, or
/// "rotation_z", its local angle about z in degrees from 0 up to 360. Any other choice writes nothing.</summary>
[MenuEntry("Transform", "GetPosValue", "获得物体的x、y、scale_x、scale_y值")]
public sealed class GetPosValue : Command
{
    public Transform? TargetObject;

    /// <summary>When set, the object is looked up by this name on every run and kept in <see cref="TargetObject"/>.</summary>
    public string TargetObjectName = "";

    public string Pos = "";

    /// <summary>Must refer to a float variable; it receives the value.</summary>
    public FlowValue<float> TargetVariable = new();

    private bool reportedConstant;

    public override Color ButtonColor => CommandColors.Scene;

    public override string Summary =>
        !string.IsNullOrEmpty(TargetObjectName) ? "获取" + TargetObjectName + " 的 " + Pos
        : TargetObject == null ? "Error: No target"
        : string.IsNullOrEmpty(Pos) ? ""
        : "获取" + TargetObject.SceneObject.Name + " (Transform) 的 " + Pos;

    protected override void OnReached()
    {
        if (!string.IsNullOrEmpty(TargetObjectName)) TargetObject = Scene.Find(TargetObjectName)?.Transform;
        if (TargetObject is { SceneObject.IsDestroyed: false } target && Read(target, Pos) is { } value) Store(value);
        Finish();
    }

    /// <summary>The value <paramref name="pos"/> selects, or null for a choice that selects none.</summary>
    public static float? Read(Transform t, string pos) => pos switch
    {
        "x" => t.Position.X,
        "y" => t.Position.Y,
        "scale_x" => t.LocalScale.X,
        "scale_y" => t.LocalScale.Y,
        "scale_z" => t.LocalScale.Z,
        "rotation_z" => Degrees360(t.LocalEulerAngles.Z),
        _ => null,
    };

    /// <summary>An angle as the engine reports it, from 0 up to 360: −90 reads 270.</summary>
    private static float Degrees360(float degrees)
    {
        float d = degrees % 360f;
        return d < 0 ? d + 360f : d;
    }

    private void Store(float value)
    {
        if (TargetVariable.IsVariable)
        {
            TargetVariable.Write(Flowchart, value);
            return;
        }
        // A constant has no variable to receive the value: the value is dropped rather than kept in
        // the command, where nothing would read it.
        if (reportedConstant) return;
        reportedConstant = true;
        Scene.Log.Warning($"{this}: TargetVariable is a constant, not a float variable; the value is not kept.");
    }
}
