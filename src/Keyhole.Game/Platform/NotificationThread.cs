using System.Collections.Concurrent;
using Keyhole.Engine.Logging;

namespace Keyhole.Game.Platform;

/// <summary>
/// One worker thread on which the stand-in SDKs raise their notifications, as real SDKs raise theirs on
/// threads of their own, so the game's hand-over to its main thread is really used. It has no timers: a
/// job runs as soon as the thread gets to it. Disposing it ends the thread.
/// </summary>
public sealed class NotificationThread : IDisposable
{
    private readonly BlockingCollection<Action> jobs = new();
    private readonly Thread thread;
    private readonly Log log;

    public NotificationThread(Log log)
    {
        this.log = log;
        thread = new Thread(Run) { IsBackground = true, Name = "advert notifications" };
        thread.Start();
    }

    public bool IsRunning => thread.IsAlive;

    /// <summary>Runs the job on the worker; after disposal jobs are dropped.</summary>
    public void Post(Action job)
    {
        try
        {
            jobs.Add(job);
        }
        catch (InvalidOperationException)
        {
            // Completed: the game is ending.
        }
    }

    /// <summary>Blocks until every job posted so far has run (at once after disposal).</summary>
    public void WaitUntilIdle()
    {
        using var done = new ManualResetEventSlim();
        Post(done.Set);
        if (!jobs.IsAddingCompleted) done.Wait();
    }

    private void Run()
    {
        foreach (var job in jobs.GetConsumingEnumerable())
        {
            try
            {
                job();
            }
            catch (Exception e)
            {
                log.Error($"An advert notification failed: {e.Message}");
            }
        }
    }

    public void Dispose()
    {
        if (jobs.IsAddingCompleted) return;
        jobs.CompleteAdding();
        if (Thread.CurrentThread != thread) thread.Join();
    }
}
