using System.Numerics;

namespace Keyhole.Tweens.Paths;

/// <summary>The named paths of a scene. When two live paths share a name, the one enabled last is used.</summary>
internal sealed class PathRegistry
{
    private readonly Dictionary<string, TweenPath> byName = new(StringComparer.Ordinal);

    public void Register(string name, TweenPath path)
    {
        if (name.Length > 0) byName[name] = path;
    }

    public void Unregister(string name, TweenPath path)
    {
        if (byName.TryGetValue(name, out var known) && known == path) byName.Remove(name);
    }

    /// <summary>Appends the points of the named path, in order or reversed; false when no such path is live.</summary>
    public bool CopyPoints(string? name, bool reversed, List<Vector3> into)
    {
        if (string.IsNullOrEmpty(name) || !byName.TryGetValue(name, out var path)) return false;
        var points = path.Points;
        if (reversed)
            for (int i = points.Count - 1; i >= 0; i--) into.Add(points[i]);
        else
            for (int i = 0; i < points.Count; i++) into.Add(points[i]);
        return true;
    }
}
