namespace Keyhole.Engine.Scene;

/// <summary>
/// Marks a method its owner calls at set moments (created, enabled, every frame, a panel entered): content
/// never reaches it by name, not even with <see cref="OpenToDocumentsAttribute"/>. Overrides are hooks too.
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = true)]
public sealed class LifecycleHookAttribute : Attribute;
