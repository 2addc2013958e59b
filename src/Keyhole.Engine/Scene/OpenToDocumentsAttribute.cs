namespace Keyhole.Engine.Scene;

/// <summary>
/// Opens a non-public member to content: a field or property a document may set, or a method a named
/// message (an event-list call, an animator event, a flowchart's call by name) may reach. Public fields,
/// properties with a public setter and public methods are open without it; a lifecycle hook never is.
/// See <see cref="ContentAccess"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Method, Inherited = true)]
public sealed class OpenToDocumentsAttribute : Attribute;
