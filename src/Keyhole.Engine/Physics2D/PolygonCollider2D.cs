using System.Numerics;

namespace Keyhole.Engine.Physics2D;

/// <summary>
/// One or more closed outlines ("paths"). A point is inside when it is inside an odd number of
/// them, so a second path can cut a hole. Paths are copied in and out, so callers can copy one
/// collider's shape onto another at run time.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private readonly List<Vector2[]> paths = [[new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)]];

    /// <summary>Number of paths; growing adds empty paths, shrinking drops the last ones.</summary>
    public int PathCount
    {
        get => paths.Count;
        set
        {
            value = Math.Max(0, value);
            while (paths.Count > value) paths.RemoveAt(paths.Count - 1);
            while (paths.Count < value) paths.Add([]);
        }
    }

    /// <summary>A copy of path <paramref name="index"/>.</summary>
    public Vector2[] GetPath(int index) => (Vector2[])paths[index].Clone();

    /// <summary>Replaces path <paramref name="index"/> with a copy of <paramref name="points"/>, adding paths up to it if needed.</summary>
    public void SetPath(int index, ReadOnlySpan<Vector2> points)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        if (index >= paths.Count) PathCount = index + 1;
        paths[index] = points.ToArray();
    }

    /// <summary>The points of path 0 (a copy); setting replaces path 0 and keeps the others.</summary>
    public Vector2[] Points
    {
        get => paths.Count == 0 ? [] : GetPath(0);
        set => SetPath(0, value);
    }

    /// <summary>Every path at once, for documents: [[[x, y], ...], ...].</summary>
    public Vector2[][] Paths
    {
        get => paths.Select(p => (Vector2[])p.Clone()).ToArray();
        set
        {
            PathCount = value.Length;
            for (int i = 0; i < value.Length; i++) SetPath(i, value[i]);
        }
    }

    protected override bool ContainsLocal(Vector2 p)
    {
        bool inside = false;
        foreach (var path in paths)
            if (Geometry2D.PolygonContains(path, p)) inside = !inside;
        return inside;
    }

    public override int OutlineCount => paths.Count;

    internal override ReadOnlySpan<Vector2> LocalOutline(int index) => paths[index];
}
