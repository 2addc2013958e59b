using System.Reflection;

namespace Keyhole.Engine.Scene;

/// <summary>
/// Named messages: a method name and one string argument, delivered to every component of an
/// object. A method taking one string gets the argument; otherwise a parameterless method of that
/// name is called. Errors inside a receiver are logged and do not stop the other receivers.
/// </summary>
internal sealed class MessageDispatcher(Scene scene)
{
    private readonly object?[] oneArgument = new object?[1];

    public bool Send(SceneObject target, string method, string? argument)
    {
        bool answered = false;
        var components = target.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            var type = c.GetType();
            var withArgument = MethodCache.Find(type, method, MethodShape.StringArgument);
            var m = withArgument ?? MethodCache.Find(type, method, MethodShape.NoArgument);
            if (m == null) continue;
            answered = true;
            object?[]? args = null;
            if (withArgument != null) { oneArgument[0] = argument; args = oneArgument; }
            try
            {
                m.Invoke(c, args);
            }
            catch (TargetInvocationException e) when (e.InnerException != null)
            {
                scene.ReportError(e.InnerException, c, $"message \"{method}\"");
            }
            finally
            {
                oneArgument[0] = null;
            }
        }
        return answered;
    }
}
