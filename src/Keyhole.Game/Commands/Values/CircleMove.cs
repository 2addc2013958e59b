using System.Numerics;
using Keyhole.Engine.Mathematics;
using Keyhole.Engine.Scene;
using Keyhole.Flow;
using Keyhole.Flow.Core;
using Keyhole.Flow.Variables;

namespace Keyhole.Game.Commands;

/// <summary>
/// Makes an object circle another one. Running the command only takes the centre; the circling is the
/// command's every-frame call, which moves the object while <see cref="isCanMove"/> reads true, whether
/// or not the block ever reached the command. Each frame the angle grows by <see cref="Speed"/> plus
/// 0, 1 or 2 degrees at random (per frame, not per second), so the flight wobbles; it is never wrapped.
/// </summary>
[MenuEntry(TweenMenu.Category, "CircleMove", "物体绕某物体运动")]
public sealed class CircleMove : Command
{
    public Transform? TargetTransform;

    /// <summary>The object circled around; the centre follows it when it moves.</summary>
    public Transform? CenterGO;

    public Vector3 CenterOffset;

    /// <summary>Radius in world units.</summary>
    public float R;

    /// <summary>Degrees added to the angle every frame, before the random 0 to 2.</summary>
    public float Speed;

    /// <summary>The current centre.</summary>
    public Vector3 center;

    /// <summary>The current angle in degrees; 0 puts the object at the centre + (R, 0).</summary>
    public float angle;

    public FlowValue<bool> isCanMove = new();

    public override Color ButtonColor => CommandColors.Scene;

    public override string Summary =>
        CenterGO == null ? "Error: No 中心点"
        : R == 0 ? "Error: No 半径"
        : "Target: " + (TargetTransform?.SceneObject.Name ?? "");

    protected override void OnReached()
    {
        if (CenterGO != null) center = CenterGO.Position + CenterOffset;
        Finish();
    }

    protected override void OnFrame()
    {
        if (!isCanMove.Read(Flowchart)) return;
        // Without either object there is nothing to move or to move around.
        if (TargetTransform is not { SceneObject.IsDestroyed: false } target || CenterGO is not { SceneObject.IsDestroyed: false } centre) return;
        center = centre.Position + CenterOffset;
        float radians = angle / 180f * 3.1415927f;
        target.Position = new Vector3(center.X + R * MathF.Cos(radians), center.Y + R * MathF.Sin(radians), target.Position.Z);
        angle += Speed + Scene.Random.Range(0, 3);
    }
}
