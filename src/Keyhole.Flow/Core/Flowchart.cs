using Keyhole.Engine.Scene;
using Keyhole.Flow.Variables;

namespace Keyhole.Flow;

/// <summary>
/// Level logic as data: typed variables by name and named blocks of commands. Commands and
/// triggers are components of the flowchart's own object. The flowchart wires its blocks when it
/// is created (or on first use from code); destroying it stops every block. Deactivating its
/// object does not stop running blocks. Documents write the variables and blocks; code adds them with
/// <see cref="AddBlock"/> and <see cref="AddVariable{T}"/> (and commands with <see cref="Block.AddCommand{T}"/>),
/// which wire them at once. Outside code reads the lists and never changes them behind the wiring's back.
/// </summary>
public sealed class Flowchart : Component
{
    private List<FlowVariable> variableList = new();
    private List<Block> blockList = new();

    [OpenToDocuments]
    public IReadOnlyList<FlowVariable> variables { get => variableList; private set => variableList = [.. value]; }

    [OpenToDocuments]
    public IReadOnlyList<Block> blocks { get => blockList; private set => blockList = [.. value]; }

    private readonly Dictionary<string, FlowVariable> variableIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Block> blockIndex = new(StringComparer.Ordinal);
    private bool wired;

    // ---- blocks

    public Block? FindBlock(string blockName)
    {
        Wire();
        return blockIndex.GetValueOrDefault(blockName);
    }

    /// <summary>Starts the named block; false when there is none (a warning) or it is already running.</summary>
    public bool StartBlock(string blockName, int index = 0)
    {
        if (FindBlock(blockName) is { } block) return block.Start(index);
        Scene.Log.Warning($"{this} has no block \"{blockName}\".");
        return false;
    }

    public void StopBlock(string blockName) => FindBlock(blockName)?.Stop();

    public void StopAllBlocks()
    {
        Wire();
        for (int i = 0; i < blockList.Count; i++) blockList[i].Stop();
    }

    public bool HasRunningBlock()
    {
        for (int i = 0; i < blockList.Count; i++)
            if (blockList[i].IsRunning) return true;
        return false;
    }

    public Block AddBlock(string blockName)
    {
        Wire();
        var block = new Block { name = blockName };
        blockList.Add(block);
        Index(block);
        return block;
    }

    // ---- variables

    public FlowVariable? FindVariable(string variableName)
    {
        Wire();
        return variableIndex.GetValueOrDefault(variableName);
    }

    /// <summary>The variable of that name when it holds values of type T.</summary>
    public FlowVariable<T>? FindVariable<T>(string variableName) => FindVariable(variableName) as FlowVariable<T>;

    /// <summary>The variable's value; default (and a warning) when there is no such variable of type T.</summary>
    public T Get<T>(string variableName)
    {
        if (FindVariable<T>(variableName) is { } v) return v.value;
        ReportMissing<T>(variableName);
        return default!;
    }

    /// <summary>Sets the variable; false (and a warning) when there is no such variable of type T.</summary>
    public bool Set<T>(string variableName, T value)
    {
        if (FindVariable<T>(variableName) is not { } v)
        {
            ReportMissing<T>(variableName);
            return false;
        }
        v.value = value;
        return true;
    }

    public FlowVariable<T> AddVariable<T>(string variableName, T value)
    {
        Wire();
        var v = new FlowVariable<T> { name = variableName, value = value };
        variableList.Add(v);
        Index(v);
        return v;
    }

    private void ReportMissing<T>(string variableName) =>
        Scene.Log.Warning($"{this} has no {VariableKinds.KindOf<T>()} variable \"{variableName}\".");

    // ---- wiring

    protected override void OnCreated() => Wire();

    protected override void OnDestroyed() => StopAllBlocks();

    private void Wire()
    {
        if (wired) return;
        wired = true;
        foreach (var v in variableList) Index(v);
        foreach (var b in blockList) Index(b);
    }

    private void Index(FlowVariable v)
    {
        if (!variableIndex.TryAdd(v.name, v)) Scene.Log.Error($"{this} has two variables named \"{v.name}\"; the first one is used.");
    }

    private void Index(Block b)
    {
        b.Attach(this);
        if (!blockIndex.TryAdd(b.name, b)) Scene.Log.Error($"{this} has two blocks named \"{b.name}\"; the first one is used.");
    }
}
