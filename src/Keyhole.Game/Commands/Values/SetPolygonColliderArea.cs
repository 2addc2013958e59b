using Keyhole.Engine.Mathematics;
using Keyhole.Engine.Physics2D;
using Keyhole.Flow;
using Keyhole.Flow.Core;

namespace Keyhole.Game.Commands;

/// <summary>Gives a polygon collider the outline of a template polygon: its path count, then the points
/// of its first path.</summary>
[MenuEntry("Sprite", "SetPolygonColliderArea", "改变目标PolygonCollider2D的响应区域")]
public sealed class SetPolygonColliderArea : Command
{
    public PolygonCollider2D? Target;

    /// <summary>The template whose path count and first path are copied.</summary>
    public PolygonCollider2D? polygonArea;

    public override Color ButtonColor => CommandColors.Scene;

    public override string Summary =>
        Target == null ? "Error: No target PolygonCollider2D selected"
        : polygonArea == null ? "Error: No polygonArea "
        : "target: " + Target.Name + "  Area: " + polygonArea.Name;

    protected override void OnReached()
    {
        if (Target == null) return;
        if (polygonArea == null)
        {
            // Copying from nothing would leave the target without a shape; the summary flags it.
            this.StopBlockWithError("there is no template polygon to copy");
            return;
        }
        // The count first: setting the first path afterwards keeps it, whatever the count was.
        Target.PathCount = polygonArea.PathCount;
        Target.Points = polygonArea.Points;
        Finish();
    }
}
