using System.Reflection;

namespace Keyhole.Engine.Scene;

/// <summary>
/// Named messages: a method name and one string argument, delivered to every component of an
/// object. A method taking one string gets the argument; otherwise a parameterless method of that
/// name is called. Only methods open to content answer (<see cref="ContentAccess"/>): a closed one is
/// logged once per place and method, as bad content. Errors inside a receiver are reported and do
/// not stop the other receivers. A message sent while another is being delivered keeps its origin,
/// so a receiver that forwards a name it was given is reported at the field that wrote the name.
/// </summary>
internal sealed class MessageDispatcher(Scene scene)
{
    private readonly object?[] oneArgument = new object?[1];
    private readonly HashSet<string> refusalsLogged = new(StringComparer.Ordinal);
    private MessageOrigin? delivering;

    public bool Send(SceneObject target, string method, string? argument, MessageOrigin? origin)
    {
        var outer = delivering;
        delivering = origin ?? outer;
        try
        {
            return Deliver(target, method, argument);
        }
        finally
        {
            delivering = outer;
        }
    }

    private bool Deliver(SceneObject target, string method, string? argument)
    {
        bool answered = false;
        var components = target.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            var found = ContentAccess.FindMethod(c.GetType(), method);
            if (found.Method is not { } m)
            {
                if (found.Refusal != null) LogRefusal(c, method, found.Refusal);
                continue;
            }
            answered = true;
            object?[]? args = null;
            if (found.TakesArgument) { oneArgument[0] = argument; args = oneArgument; }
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

    private void LogRefusal(Component receiver, string method, string refusal)
    {
        var place = delivering is { } o
            ? $"{o.Sender.Owner?.Document ?? "(made in code)"}: object \"{o.Sender.SceneObject.Path}\", component {o.Sender.GetType().Name}, field \"{o.Field}\""
            : $"{receiver.Owner?.Document ?? "(made in code)"}: object \"{receiver.SceneObject.Path}\"";
        var line = $"{place}: the message \"{method}\" is not delivered to \"{receiver.SceneObject.Path}\": {refusal}.";
        // Kept by its text, so a level played again repeats nothing and holds on to none of its objects.
        if (refusalsLogged.Add(line)) scene.Log.Error(line);
    }
}
