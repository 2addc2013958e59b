namespace Keyhole.Game.Platform.Bridge;

/// <summary>
/// The bridge to the platform's native classes: a class opened by its fully qualified name, its static
/// methods, and methods of the objects they return, all called by name. Arguments are strings and booleans
/// only. Native code reports back by named messages to scene objects (<see cref="Engine.Scene.Scene.PostMessage"/>).
/// </summary>
public interface IBridge
{
    /// <exception cref="BridgeException">There is no class of that name.</exception>
    IBridgeClass OpenClass(string className);
}

public interface IBridgeClass
{
    string ClassName { get; }

    /// <summary>Calls a static method that returns an object.</summary>
    /// <exception cref="BridgeException">No such method for these arguments, or it failed.</exception>
    IBridgeObject CallStaticObject(string method, params object[] args);
}

public interface IBridgeObject
{
    /// <exception cref="BridgeException">No such method for these arguments, or it failed.</exception>
    void Call(string method, params object[] args);

    /// <exception cref="BridgeException">No such method for these arguments, or it failed.</exception>
    bool CallBool(string method, params object[] args);
}

/// <summary>A bridge call that could not be made: unknown class or method, wrong arguments, or a native error.</summary>
public sealed class BridgeException(string message) : Exception(message);
