namespace Keyhole.Engine.Documents;

/// <summary>
/// Lets a document write a plain data type as a bare value instead of a JSON object of fields:
/// the value binds to the first listed member whose type takes that kind of JSON value (true/false
/// a bool, a number a numeric member, an array a vector, colour or list, "#id" a reference, other
/// text a string or enum). Values that no listed member takes still need the object form.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct, Inherited = false)]
public sealed class BareValueAttribute(params string[] members) : Attribute
{
    public IReadOnlyList<string> Members { get; } = members;
}
