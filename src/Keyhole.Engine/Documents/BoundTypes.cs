using System.Diagnostics.CodeAnalysis;
using Keyhole.Engine.Scene;

namespace Keyhole.Engine.Documents;

/// <summary>
/// What a trimmed build must keep of a type that content binds: every member, as documents set fields
/// and properties by name and messages call methods by name, non-public ones and those of base types
/// included. <see cref="Scene.Component"/> carries this on its declaration, so every component type
/// keeps it; the registry asks it of every type it registers.
/// </summary>
public static class BoundTypes
{
    public const DynamicallyAccessedMemberTypes Members = DynamicallyAccessedMemberTypes.All;

    /// <summary>A component type known only as a <see cref="Type"/>, with the members its base class keeps for it.</summary>
    /// <exception cref="ArgumentException">The type is no component.</exception>
    [UnconditionalSuppressMessage("Trimming", "IL2068",
        Justification = "Component declares these members, and the trimmer keeps them on every type derived from it.")]
    [return: DynamicallyAccessedMembers(Members)]
    public static Type OfComponent(Type type) =>
        typeof(Component).IsAssignableFrom(type) ? type : throw new ArgumentException($"{type.FullName} is not a component type.", nameof(type));

    /// <summary>
    /// A type reached through the declared type of a bound member (a plain value, a list or its
    /// element, an enum), or the type of such a member's value, which no annotation can follow.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2068",
        Justification = "Member types of bound types are declared in the game's own assemblies, which a trimmed " +
                        "publish keeps whole (TrimmerRootAssembly in Keyhole.Desktop.csproj), or are framework " +
                        "lists and arrays of them; the published build's content check binds every shipped document.")]
    [return: DynamicallyAccessedMembers(Members)]
    public static Type OfMember(Type type) => type;
}
