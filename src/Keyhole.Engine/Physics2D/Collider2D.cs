using System.Numerics;
using Keyhole.Engine.Scene;

namespace Keyhole.Engine.Physics2D;

/// <summary>
/// Base of 2D colliders. The shape is in the object's local space, placed by <see cref="Offset"/>
/// and the object's world transform. Colliders answer point queries for the pointer and report
/// trigger contacts to components on their object.
/// </summary>
public abstract class Collider2D : Component
{
    public Vector2 Offset { get; set; }

    /// <summary>Kept for content that marks trigger areas; every contact in this engine is a trigger contact.</summary>
    public bool IsTrigger { get; set; } = true;

    /// <summary>Whether the world point lies inside the shape.</summary>
    public abstract bool OverlapPoint(Vector2 worldPoint);
}
