namespace Keyhole.Engine.Scene;

/// <summary>
/// Objects by a string key (name or tag). A lookup touches only the objects with that key, so
/// finding by name costs the same in a scene of ten objects or ten thousand.
/// </summary>
internal sealed class ObjectIndex(HierarchyClock clock)
{
    private readonly Dictionary<string, List<SceneObject>> byKey = new(StringComparer.Ordinal);

    // The answer of the last lookup per key, valid while the hierarchy has not changed since.
    private readonly Dictionary<string, (int Version, SceneObject? Found)> firstActive = new(StringComparer.Ordinal);

    public void Add(SceneObject o, string key)
    {
        if (key.Length == 0) return;
        if (!byKey.TryGetValue(key, out var list)) byKey[key] = list = new List<SceneObject>(1);
        list.Add(o);
        clock.Tick();
    }

    public void Remove(SceneObject o, string key)
    {
        if (key.Length != 0 && byKey.TryGetValue(key, out var list) && list.Remove(o)) clock.Tick();
    }

    public void Rename(SceneObject o, string oldKey, string newKey)
    {
        Remove(o, oldKey);
        Add(o, newKey);
    }

    /// <summary>The first object with the key, in hierarchy order, active in the hierarchy.</summary>
    public SceneObject? FindFirstActive(string key)
    {
        if (!byKey.TryGetValue(key, out var list)) return null;
        if (firstActive.TryGetValue(key, out var cached) && cached.Version == clock.Version) return cached.Found;
        SceneObject? best = null;
        foreach (var o in list)
            if (o.ActiveInHierarchy && (best == null || HierarchyOrder.Compare(o, best) < 0)) best = o;
        firstActive[key] = (clock.Version, best);
        return best;
    }

    /// <summary>Every active object with the key, in hierarchy order.</summary>
    public void FindAllActive(string key, List<SceneObject> results)
    {
        if (!byKey.TryGetValue(key, out var list)) return;
        int start = results.Count;
        foreach (var o in list)
            if (o.ActiveInHierarchy) results.Add(o);
        results.Sort(start, results.Count - start, HierarchyOrder.Comparer);
    }
}

/// <summary>Counts changes to the hierarchy (objects added, removed, moved, renamed, (de)activated).</summary>
internal sealed class HierarchyClock
{
    public int Version { get; private set; }
    public void Tick() => Version++;
}

/// <summary>Depth-first pre-order of the scene: roots in order, each followed by its subtree.</summary>
internal static class HierarchyOrder
{
    public static readonly IComparer<SceneObject> Comparer = Comparer<SceneObject>.Create(Compare);

    public static int Compare(SceneObject a, SceneObject b)
    {
        if (a == b) return 0;
        int da = Depth(a), db = Depth(b);
        // Lift the deeper object to the other's depth; an ancestor comes before its descendants.
        var x = a; var y = b;
        for (int i = da; i > db; i--) x = x.Parent!;
        for (int i = db; i > da; i--) y = y.Parent!;
        if (x == y) return da < db ? -1 : 1;
        while (x.Parent != y.Parent) { x = x.Parent!; y = y.Parent!; }
        return x.SiblingIndex.CompareTo(y.SiblingIndex);
    }

    private static int Depth(SceneObject o)
    {
        int d = 0;
        for (var p = o.Parent; p != null; p = p.Parent) d++;
        return d;
    }
}
