using Keyhole.Engine.Scene;
using Keyhole.Flow.Triggers;

namespace Keyhole.Flow;

/// <summary>
/// A named list of commands run in order. Starting a block that is already running does nothing
/// and returns false: a block never runs twice at once, and a running block is not restarted
/// (stop it first to run it again from the top). Commands that finish at once run in the same
/// call, so a block without waits completes within the frame that starts it.
/// Documents write <c>{ "name": "Open", "event": { "type": "ObjectClicked", ... }, "commands": [ ... ] }</c>.
/// </summary>
public sealed class Block
{
    /// <summary>A run of more commands than this without a wait is taken for an endless jump loop.</summary>
    public const int MaxCommandsPerRun = 1_000_000;

    private const int None = int.MinValue;

    public string name = "";
    public BlockTrigger? @event;
    private List<Command> commandList = new();

    /// <summary>The commands in order: a document writes them; code adds them with <see cref="AddCommand{T}"/>.</summary>
    [OpenToDocuments]
    public IReadOnlyList<Command> commands { get => commandList; private set => commandList = [.. value]; }

    private int next = None;
    private bool stepping;
    private Command? caller;

    public Flowchart? Flowchart { get; private set; }

    public bool IsRunning { get; private set; }

    /// <summary>Index of the command the block is at, or -1 while it is not running.</summary>
    public int CurrentIndex { get; private set; } = -1;

    public Command? CurrentCommand => IsRunning && CurrentIndex >= 0 && CurrentIndex < commandList.Count ? commandList[CurrentIndex] : null;

    /// <summary>Starts the block at a command index (an index outside the block ends it at once).
    /// False when it is already running or belongs to no flowchart.</summary>
    public bool Start(int index = 0) => Start(index, null);

    /// <summary>Starts the block; when it ends (or is stopped), <paramref name="waitingCommand"/> finishes.</summary>
    public bool Start(int index, Command? waitingCommand)
    {
        if (Flowchart == null) return false;
        if (IsRunning)
        {
            Flowchart.Scene.Log.Info($"{this} is already running; it is not started again.");
            return false;
        }
        IsRunning = true;
        caller = waitingCommand;
        Advance(index);
        return true;
    }

    /// <summary>Stops the block; the command it is at is halted and the rest does not run.</summary>
    public void Stop()
    {
        if (!IsRunning) return;
        CurrentCommand?.Halt();
        End();
    }

    /// <summary>Appends a new command of type T to the block (on the flowchart's object).</summary>
    public T AddCommand<T>() where T : Command, new()
    {
        if (Flowchart == null) throw new InvalidOperationException($"Block \"{name}\" belongs to no flowchart yet.");
        var command = Flowchart.SceneObject.AddComponent<T>();
        commandList.Add(command);
        command.Attach(this, commandList.Count - 1);
        return command;
    }

    /// <summary>Makes a new trigger of type T (on the flowchart's object) the event of this block.</summary>
    public T SetTrigger<T>() where T : BlockTrigger, new()
    {
        if (Flowchart == null) throw new InvalidOperationException($"Block \"{name}\" belongs to no flowchart yet.");
        var trigger = Flowchart.SceneObject.AddComponent<T>();
        @event = trigger;
        trigger.Attach(this);
        return trigger;
    }

    internal void Attach(Flowchart flowchart)
    {
        Flowchart = flowchart;
        for (int i = 0; i < commandList.Count; i++) commandList[i]?.Attach(this, i);
        @event?.Attach(this);
    }

    /// <summary>Moves on to a command index. Called by the finishing command; a finish inside the
    /// run of a command only records the index, and the loop below goes on, so long synchronous
    /// runs never deepen the call stack.</summary>
    internal void Advance(int index)
    {
        next = index;
        if (stepping) return;
        stepping = true;
        try
        {
            int count = 0;
            while (IsRunning && next != None)
            {
                int i = next;
                next = None;
                if (i < 0 || i >= commandList.Count)
                {
                    End();
                    break;
                }
                if (++count > MaxCommandsPerRun)
                {
                    Flowchart!.Scene.Log.Error($"{this} ran {MaxCommandsPerRun} commands without waiting (an endless jump loop?); it is stopped.");
                    Stop();
                    break;
                }
                CurrentIndex = i;
                var command = commandList[i];
                if (command == null || command.IsDestroyed || !command.Enabled)
                {
                    next = i + 1;
                    continue;
                }
                RunCommand(command);
            }
        }
        finally
        {
            stepping = false;
        }
    }

    private void RunCommand(Command command)
    {
        // What is logged while the command runs (in game code it calls too) names the command.
        var scene = Flowchart!.Scene;
        var outer = scene.RunningContent;
        scene.RunningContent = command;
        try
        {
            command.Run();
        }
        catch (Exception e)
        {
            Stop();
            scene.ReportError(e, command, "its run; the block is stopped");
        }
        finally
        {
            scene.RunningContent = outer;
        }
    }

    private void End()
    {
        IsRunning = false;
        CurrentIndex = -1;
        next = None;
        var waiting = caller;
        caller = null;
        waiting?.Finish();
    }

    public override string ToString() =>
        Flowchart == null ? $"block \"{name}\"" : Flowchart.SceneObject.Origin($"object \"{Flowchart.SceneObject.Path}\", block \"{name}\"");
}
