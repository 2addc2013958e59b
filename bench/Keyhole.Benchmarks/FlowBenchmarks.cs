/*
 * Measures how fast a flowchart block gets through its commands. Set-up builds one block whose
 * 1,000 commands each add 1 to the same variable, and runs it once so that binding stays out of
 * the timing. Each measured call then restarts that block and steps the host one frame.
 */
using BenchmarkDotNet.Attributes;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Hosting;
using Keyhole.Flow;
using Keyhole.Flow.Commands;
using Keyhole.Flow.Variables;

namespace Keyhole.Benchmarks;

/// <summary>A block of 1,000 set-variable commands, run to its end within one frame.</summary>
[MemoryDiagnoser]
public class FlowBenchmarks
{
    private HeadlessHost host = null!;
    private string dataFolder = "";
    private Block block = null!;

    [GlobalSetup]
    public void Setup()
    {
        dataFolder = Path.Combine(Path.GetTempPath(), "keyhole-bench", Guid.NewGuid().ToString("N"));
        host = new HeadlessHost(new HostOptions { Resources = new MemoryResourceStore(), DataFolder = dataFolder, Seed = 1, RegisterTypes = FlowTypes.Register });
        var flowchart = host.Scene.CreateObject("Flow").AddComponent<Flowchart>();
        flowchart.AddVariable("Count", 0);
        block = flowchart.AddBlock("Count");
        for (int i = 0; i < 1000; i++)
        {
            var add = block.AddCommand<SetVariable>();
            add.variable = "Count";
            add.operation = SetOperation.Add;
            add.value = FlowOperand.Of(1);
        }
        block.Start(); // binds every command once, as the first run in a level does
    }

    [Benchmark]
    public bool ThousandSetVariableCommands()
    {
        // The block is reused and Count is not reset, so it goes on growing from run to run. The
        // returned flag gives BenchmarkDotNet a result to consume.
        block.Start();
        host.Step();
        return block.IsRunning;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        // A folder that can't be deleted because of an I/O error is left behind rather than
        // failing the run.
        try { Directory.Delete(dataFolder, recursive: true); } catch (IOException) { }
    }
}
