using Keyhole.Engine.Mathematics;
using Keyhole.Engine.Physics2D;
using Keyhole.Flow;
using Keyhole.Flow.Core;

namespace Keyhole.Game.Commands;

/// <summary>Gives a box collider the offset and size of a template box, so a click area can grow or
/// shrink as the room changes.</summary>
[MenuEntry("Sprite", "SetColliderArea", "改变目标BoxCollider2D的响应区域")]
public sealed class SetColliderArea : Command
{
    public BoxCollider2D? Target;

    /// <summary>The template whose offset and size are copied.</summary>
    public BoxCollider2D? boxArea;

    public override Color ButtonColor => CommandColors.Scene;

    public override string Summary =>
        Target == null ? "Error: No target BoxCollider2D selected"
        : boxArea == null ? "Error: No BoxArea "
        : "target: " + Target.Name + "  Area: " + boxArea.Name;

    protected override void OnReached()
    {
        // Without both there is nothing to copy; the block waits here, as the summary warns.
        if (Target == null || boxArea == null) return;
        Target.Offset = boxArea.Offset;
        Target.Size = boxArea.Size;
        Finish();
    }
}
