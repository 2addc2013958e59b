/*
 * Resolves an instance method from a type, a name and a parameter shape by reflection, and keeps
 * the answer in a shared dictionary. Find reads the dictionary first and runs Search only when the
 * key is absent.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Keyhole.Engine.Documents;

namespace Keyhole.Engine.Scene;

internal enum MethodShape { NoArgument, StringArgument }

/// <summary>Instance methods by name (public or not, inherited), looked up once per type.</summary>
internal static class MethodCache
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string, MethodShape), MethodInfo?> cache = new();

    /// <summary>
    /// A failed search is stored as null, so TryGetValue also succeeds for a known missing method.
    /// </summary>
    public static MethodInfo? Find([DynamicallyAccessedMembers(BoundTypes.Members)] Type type, string name, MethodShape shape) =>
        cache.TryGetValue((type, name, shape), out var found) ? found : cache.GetOrAdd((type, name, shape), Search(type, name, shape));

    private static MethodInfo? Search([DynamicallyAccessedMembers(BoundTypes.Members)] Type type, string name, MethodShape shape)
    {
        // Reads one level's declared methods at a time, from the type upward, because reflection
        // on a derived type omits private methods of its bases. An override is therefore met
        // before the method it overrides.
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Instance | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                bool fits = shape == MethodShape.NoArgument
                    ? ps.Length == 0
                    : ps.Length == 1 && ps[0].ParameterType == typeof(string);
                if (fits) return m;
            }
        }
        return null;
    }
}
