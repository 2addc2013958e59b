using BenchmarkDotNet.Attributes;
using Keyhole.Engine.Hosting;

namespace Keyhole.Benchmarks;

/// <summary>A benchmark over the shipped game: the subclass's set-up starts it, the run's end disposes it.</summary>
public abstract class ShippedGameBenchmark
{
    private protected ShippedGame game = null!;
    private protected HeadlessHost host = null!;

    /// <summary>Starts the game; the subclass's set-up calls it first.</summary>
    private protected void StartGame(bool mainScene = true)
    {
        game = new ShippedGame(mainScene);
        host = game.Host;
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();
}
