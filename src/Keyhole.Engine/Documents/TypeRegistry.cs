/*
 * Keeps the list of types that documents may name, and creates their instances. Registration fills
 * two maps: byName turns document text into a type, and byType guards creation and supplies the
 * name of a type. One type may have several names, but a name belongs to one type. Spelling ranks
 * known names by edit distance, so that error messages can suggest a correction.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Keyhole.Engine.Scene;

namespace Keyhole.Engine.Documents;

/// <summary>
/// The types a document may create, by name. Nothing outside this list can ever be instantiated
/// from content, so a document cannot make an arbitrary .NET type.
/// </summary>
public sealed class TypeRegistry
{
    /// <summary>
    /// Ordinal comparison makes names case-sensitive: "sprite" does not find "Sprite".
    /// </summary>
    private readonly Dictionary<string, Registered> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, Registered> byType = new();

    public IEnumerable<string> Names => byName.Keys.Order(StringComparer.Ordinal);

    public void Register<[DynamicallyAccessedMembers(BoundTypes.Members)] T>(string? name = null) where T : class => Register(typeof(T), name);

    public void Register([DynamicallyAccessedMembers(BoundTypes.Members)] Type type, string? name = null)
    {
        name ??= type.Name;
        // A non-public parameterless constructor is accepted, since Create also asks for
        // non-public ones. Checking here makes a bad type fail at registration instead of during
        // instantiation.
        if (type.IsAbstract || type.IsGenericTypeDefinition || type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) == null)
            throw new ArgumentException($"{type.FullName} cannot be created from documents: it needs to be concrete and have a parameterless constructor.");
        if (byName.TryGetValue(name, out var existing) && existing.Type != type)
            throw new ArgumentException($"The document type name \"{name}\" is taken by both {existing.Type.FullName} and {type.FullName}.");
        var registered = new Registered(type, name);
        byName[name] = registered;
        // TryAdd keeps the first registration, so a later alias resolves to the type but does not
        // change what NameOf returns.
        byType.TryAdd(type, registered);
    }

    /// <summary>Registers every public concrete component type of the assembly under its class name.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026",
        Justification = "The assemblies whose components content names are kept whole in a trimmed publish " +
                        "(TrimmerRootAssembly in Keyhole.Desktop.csproj), so every exported type is still there.")]
    public void RegisterComponents(Assembly assembly)
    {
        foreach (var t in assembly.GetExportedTypes())
            if (typeof(Component).IsAssignableFrom(t) && !t.IsAbstract && !t.IsGenericTypeDefinition)
                RegisterComponent(BoundTypes.OfComponent(t));
    }

    private void RegisterComponent([DynamicallyAccessedMembers(BoundTypes.Members)] Type component)
    {
        // Looks for a public constructor, which is stricter than Register; a component without one
        // is skipped quietly, so it does not stop the rest of the assembly from registering.
        if (component.GetConstructor(Type.EmptyTypes) != null) Register(component);
    }

    [return: DynamicallyAccessedMembers(BoundTypes.Members)]
    public Type? Resolve(string name) => byName.GetValueOrDefault(name)?.Type;

    public bool IsRegistered(Type type) => byType.ContainsKey(type);

    public string NameOf(Type type) => byType.GetValueOrDefault(type)?.Name ?? type.Name;

    /// <summary>A new instance of a registered type; any other type is refused.</summary>
    public object Create(Type type) =>
        Activator.CreateInstance(Registration(type).Type, nonPublic: true)!;

    /// <summary>
    /// The lookup is by exact type, so a subclass of a registered type is refused until it is
    /// registered itself.
    /// </summary>
    private Registered Registration(Type type) =>
        byType.GetValueOrDefault(type) ?? throw new ArgumentException($"{type.FullName} is not registered for documents.");

    /// <summary>Registered names close to a misspelt one, for error messages.</summary>
    public IEnumerable<string> Suggest(string name) => Spelling.Closest(name, byName.Keys);

    /// <summary>A registered type with the members trimming keeps for it; the first name it was registered under.</summary>
    private sealed class Registered([DynamicallyAccessedMembers(BoundTypes.Members)] Type type, string name)
    {
        [DynamicallyAccessedMembers(BoundTypes.Members)]
        public Type Type { get; } = type;

        public string Name { get; } = name;
    }
}

internal static class Spelling
{
    /// <summary>
    /// The allowed distance grows with the length of the name: 5 letters allow 2 edits (5 / 3 is 1,
    /// raised to 2), and 12 letters allow 4. Case is ignored, so a name wrong only in case has
    /// distance 0 and ranks first; ties go in ordinal order.
    /// </summary>
    public static IEnumerable<string> Closest(string name, IEnumerable<string> candidates) =>
        candidates.Select(c => (c, d: Distance(name.ToLowerInvariant(), c.ToLowerInvariant())))
            .Where(x => x.d <= Math.Max(2, name.Length / 3))
            .OrderBy(x => x.d).ThenBy(x => x.c, StringComparer.Ordinal)
            .Take(3).Select(x => x.c);

    public static string Hint(string name, IEnumerable<string> candidates)
    {
        var close = Closest(name, candidates).ToList();
        return close.Count == 0 ? "" : $" (did you mean {string.Join(" or ", close.Select(c => $"\"{c}\""))}?)";
    }

    /// <summary>
    /// Levenshtein distance with a single row: after pass i, row[j] is the number of edits that
    /// turn the first i characters of a into the first j of b. For "ab" and "b" the row goes from
    /// 0,1 to 1,1 to 2,1, giving 1.
    /// </summary>
    private static int Distance(string a, string b)
    {
        var row = new int[b.Length + 1];
        for (int j = 0; j <= b.Length; j++) row[j] = j;
        for (int i = 1; i <= a.Length; i++)
        {
            int diagonal = row[0];
            row[0] = i;
            for (int j = 1; j <= b.Length; j++)
            {
                // Saved before it is overwritten, because the next column needs the previous
                // pass's value as its diagonal.
                int above = row[j];
                row[j] = Math.Min(Math.Min(row[j] + 1, row[j - 1] + 1), diagonal + (a[i - 1] == b[j - 1] ? 0 : 1));
                diagonal = above;
            }
        }
        return row[b.Length];
    }
}
