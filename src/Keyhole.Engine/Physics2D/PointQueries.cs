using System.Numerics;
using Keyhole.Engine.Rendering;

namespace Keyhole.Engine.Physics2D;

/// <summary>World colliders under a point, in drawing order (their object's renderer sorting order,
/// then hierarchy order). Colliders under a UI canvas are the UI's and are not listed.</summary>
public static class PointQueries
{
    /// <summary>The topmost live world collider containing the point, or null.</summary>
    public static Collider2D? TopmostAt(Scene.Scene scene, Vector2 worldPoint)
    {
        var walk = scene.GetSystem<RenderSystem>()?.Walk();
        return walk == null ? null : TopmostAt(walk, worldPoint);
    }

    internal static Collider2D? TopmostAt(SceneWalk walk, Vector2 worldPoint)
    {
        var colliders = walk.Colliders;
        for (int i = colliders.Count - 1; i >= 0; i--)
            if (colliders[i].Collider.OverlapPoint(worldPoint)) return colliders[i].Collider;
        return null;
    }

    /// <summary>Adds every live world collider containing the point to <paramref name="results"/>, topmost first.</summary>
    public static void AllAt(Scene.Scene scene, Vector2 worldPoint, List<Collider2D> results)
    {
        if (scene.GetSystem<RenderSystem>()?.Walk() is not { } walk) return;
        var colliders = walk.Colliders;
        for (int i = colliders.Count - 1; i >= 0; i--)
            if (colliders[i].Collider.OverlapPoint(worldPoint)) results.Add(colliders[i].Collider);
    }

    /// <summary>Adds every live world collider to <paramref name="results"/>, in drawing order (back to front).</summary>
    public static void AllLive(Scene.Scene scene, List<Collider2D> results)
    {
        if (scene.GetSystem<RenderSystem>()?.Walk() is not { } walk) return;
        var colliders = walk.Colliders;
        for (int i = 0; i < colliders.Count; i++) results.Add(colliders[i].Collider);
    }
}
