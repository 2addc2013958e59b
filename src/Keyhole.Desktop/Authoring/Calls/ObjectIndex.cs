using Keyhole.Engine.Scene;

namespace Keyhole.Desktop.Authoring.Calls;

/// <summary>
/// Every object name of the content (inactive objects included) with the component types objects of that
/// name carry: what a message sent to an object by name can reach once the level, its panels and the main
/// scene share one scene.
/// </summary>
internal sealed class ObjectIndex
{
    private readonly Dictionary<string, HashSet<Type>> byName = new(StringComparer.Ordinal);

    public void Add(IEnumerable<SceneObject> roots)
    {
        foreach (var root in roots) AddTree(root);
    }

    /// <summary>The name of the first object that carries a component of that type, or null.</summary>
    public string? NameOfObjectWith(Type componentType) => byName.FirstOrDefault(p => p.Value.Contains(componentType)).Key;

    /// <summary>The component types of the objects of that name, or null when no object has it.</summary>
    public IReadOnlySet<Type>? ComponentsOf(string name) => byName.GetValueOrDefault(name);

    private void AddTree(SceneObject o)
    {
        if (!byName.TryGetValue(o.Name, out var types)) byName[o.Name] = types = new HashSet<Type>();
        foreach (var c in o.Components) types.Add(c.GetType());
        foreach (var child in o.Children) AddTree(child);
    }
}
