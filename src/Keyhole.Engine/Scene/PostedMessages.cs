using System.Collections.Concurrent;

namespace Keyhole.Engine.Scene;

/// <summary>
/// Named messages handed over from any thread, delivered on the scene's own thread at the start of the
/// next frame, in the order they were posted, to the first active object of the given name. A receiver
/// that is missing by then is not an error: the message is dropped.
/// </summary>
internal sealed class PostedMessages(Scene scene)
{
    private readonly ConcurrentQueue<(string ObjectName, string Method, string? Argument)> queue = new();

    public void Post(string objectName, string method, string? argument) => queue.Enqueue((objectName, method, argument));

    public void Deliver()
    {
        while (queue.TryDequeue(out var m))
            scene.Find(m.ObjectName)?.SendMessage(m.Method, m.Argument);
    }
}
