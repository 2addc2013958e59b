using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Keyhole.Engine.Documents;

namespace Keyhole.Engine.Scene;

/// <summary>A method a named message reaches, or why the method of that name is closed to it.</summary>
public readonly record struct MessageMethod(MethodInfo? Method, bool TakesArgument, string? Refusal);

/// <summary>
/// What content may reach on a type, the one rule for documents and named messages alike. Open are public
/// fields, properties with a public setter, and public instance methods taking no argument or one string;
/// a non-public one only when marked <see cref="OpenToDocumentsAttribute"/>. A lifecycle hook
/// (<see cref="LifecycleHookAttribute"/>, overrides included) is never open. The engine's own
/// <see cref="Component"/> members are out of reach. Lookups are cached per type.
/// </summary>
public static class ContentAccess
{
    public const string AttributeName = "OpenToDocuments";

    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly ConcurrentDictionary<(Type, string), MessageMethod> methods = new();

    public static bool IsOpen(FieldInfo field) => field.IsPublic || field.IsDefined(typeof(OpenToDocumentsAttribute));

    public static bool IsOpen(PropertyInfo property) =>
        property.SetMethod is { IsPublic: true } || property.IsDefined(typeof(OpenToDocumentsAttribute));

    /// <summary>Why a document may not set the field or property <paramref name="member"/> of <paramref name="type"/>.</summary>
    public static string FieldRefusal(Type type, MemberInfo member) =>
        $"{type.Name}'s field \"{member.Name}\" is not open to documents: mark it with [{AttributeName}] in {member.DeclaringType!.Name} to let content set it";

    /// <summary>The method of that name a message reaches on <paramref name="type"/>: one taking a string, else one
    /// taking nothing, the most derived first. When the only ones of that name are closed, none, with the reason.</summary>
    public static MessageMethod FindMethod([DynamicallyAccessedMembers(BoundTypes.Members)] Type type, string name) =>
        methods.TryGetValue((type, name), out var found) ? found : methods.GetOrAdd((type, name), Search(type, name));

    private static MessageMethod Search([DynamicallyAccessedMembers(BoundTypes.Members)] Type type, string name)
    {
        MethodInfo? withoutArgument = null;
        string? refusal = null;
        for (var t = type; t != null && t != typeof(object) && t != typeof(Component); t = t.BaseType)
            foreach (var m in t.GetMethods(Declared))
            {
                if (m.Name != name || m.IsGenericMethodDefinition || Shape(m) is not { } takesArgument) continue;
                if (Refusal(type, m) is { } why)
                {
                    refusal ??= why;
                    continue;
                }
                if (takesArgument) return new MessageMethod(m, true, null);
                withoutArgument ??= m;
            }
        return new MessageMethod(withoutArgument, false, withoutArgument == null ? refusal : null);
    }

    /// <summary>True for one string, false for none, null for any other parameter list.</summary>
    private static bool? Shape(MethodInfo m) => m.GetParameters() switch
    {
        [] => false,
        [{ } p] when p.ParameterType == typeof(string) => true,
        _ => null,
    };

    private static string? Refusal(Type type, MethodInfo m)
    {
        if (m.GetBaseDefinition().IsDefined(typeof(LifecycleHookAttribute)))
            return $"{type.Name}'s method \"{m.Name}\" is a lifecycle hook, which content never calls";
        if (!m.IsPublic && !m.IsDefined(typeof(OpenToDocumentsAttribute)))
            return $"{type.Name}'s method \"{m.Name}\" is not open to documents: mark it with [{AttributeName}] in {m.DeclaringType!.Name} to let content call it";
        return null;
    }
}
