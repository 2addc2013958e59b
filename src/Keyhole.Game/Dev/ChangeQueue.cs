using System.Collections.Concurrent;

namespace Keyhole.Game.Dev;

/// <summary>Changed files handed over from any thread (a watcher's) to the game's.</summary>
public sealed class ChangeQueue : IChangeSource
{
    private readonly ConcurrentQueue<string> files = new();

    public void Add(string file) => files.Enqueue(file);

    public bool TryTake(out string file) => files.TryDequeue(out file!);
}
