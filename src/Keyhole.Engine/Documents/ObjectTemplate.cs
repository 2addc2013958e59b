using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Keyhole.Engine.Assets;

namespace Keyhole.Engine.Documents;

/// <summary>
/// A parsed template or scene document: an object tree with components and prepared field values,
/// ready to be instantiated any number of times. Parse once (the asset library caches it), then
/// every instance costs only object creation and field assignment.
/// </summary>
public sealed class ObjectTemplate
{
    internal ObjectTemplate(string path, bool isScene, IReadOnlyList<ObjectNode> roots, IReadOnlyDictionary<string, IdTarget> ids)
    {
        Path = path;
        IsScene = isScene;
        Roots = roots;
        Ids = ids;
    }

    /// <summary>The resource path (or file name) the document came from.</summary>
    public string Path { get; }

    /// <summary>True for a scene document ("objects": [...]), false for a single-root template.</summary>
    public bool IsScene { get; }

    internal IReadOnlyList<ObjectNode> Roots { get; }
    internal IReadOnlyDictionary<string, IdTarget> Ids { get; }

    /// <summary>The name an instance of this template gets.</summary>
    public string Name => Roots[0].Name;

    /// <summary>How many objects one instance creates.</summary>
    public int ObjectCount => Roots.Sum(r => r.Count);

    public static ObjectTemplate Parse(string text, string path, TypeRegistry types, AssetLibrary? assets = null) =>
        new DocumentParser(path, types, assets).Parse(text);
}

/// <summary>One object of a document; <see cref="Include"/> is set when it instantiates another template.</summary>
internal sealed class ObjectNode
{
    public required string Name { get; init; }
    public required string PathInDocument { get; init; }
    public string? Id { get; init; }
    public string? Tag { get; set; }
    public bool? Active { get; set; }
    public Vector3? Position { get; set; }
    public Vector3? Rotation { get; set; }
    public Vector3? Scale { get; set; }
    public List<ComponentNode> Components { get; } = new();
    public List<ObjectNode> Children { get; } = new();
    public IncludeNode? Include { get; set; }

    /// <summary>Types of the components this object will carry, nested ones included (for checking references).</summary>
    public List<Type> ComponentTypes { get; } = new();

    public int Count => (Include?.Template.ObjectCount ?? 1) + Children.Sum(c => c.Count);
}

internal sealed class ComponentNode
{
    [DynamicallyAccessedMembers(BoundTypes.Members)]
    public required Type Type { get; init; }
    public string? Id { get; init; }
    public bool Enabled { get; init; } = true;
    public MemberRecipe[] Members { get; set; } = [];
}

internal sealed class IncludeNode
{
    public required ObjectTemplate Template { get; init; }
    public List<OverrideRecipe> Overrides { get; } = new();
}

/// <summary>Field values set on a component of an included template, found by its id there.</summary>
internal sealed record OverrideRecipe(string InnerId, Type ComponentType, MemberRecipe[] Members);

/// <summary>What an id names: an object, or one component of it.</summary>
internal sealed record IdTarget(ObjectNode Object, Type? ComponentType);
