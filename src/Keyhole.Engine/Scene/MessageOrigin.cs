namespace Keyhole.Engine.Scene;

/// <summary>Who sent a named message for content: the component and its field that name the method (a
/// button's "OnClick", an animator's "events", a command's "methodName"). Errors about the method name it.</summary>
public readonly record struct MessageOrigin(Component Sender, string Field);
