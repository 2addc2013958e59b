using System.Numerics;
using Keyhole.Engine.Physics2D;
using Keyhole.Engine.UI;

namespace Keyhole.Game.Util;

/// <summary>An invisible UI hit area shaped by the polygon collider on the same object: it draws nothing,
/// takes the pointer inside the polygon and lets it through to what lies below everywhere else.</summary>
public sealed class UIPolygon : Image
{
    private PolygonCollider2D? _polygon;

    protected override void FillMesh(UiMesh mesh) { }

    /// <summary>Without a polygon collider nothing is hit.</summary>
    public override bool IsPointerHit(Vector2 worldPoint)
    {
        _polygon ??= GetComponent<PolygonCollider2D>();
        return _polygon != null && _polygon.OverlapPoint(worldPoint);
    }
}
