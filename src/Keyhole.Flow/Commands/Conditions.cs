using Keyhole.Engine.Mathematics;
using Keyhole.Flow.Core;
using Keyhole.Flow.Variables;

namespace Keyhole.Flow.Commands;

/// <summary>
/// A test of a variable: <c>{ "variable": "Count", "compare": ">=", "value": 3 }</c>; a bool
/// variable alone tests for true. The test is bound to the variable's kind the first time it runs;
/// a test that cannot be bound logs its problem and counts as false.
/// </summary>
public abstract class ConditionCommand : Command
{
    [FieldHelp("The variable to test")]
    public string variable = "";

    [FieldHelp("==, !=, <, <=, > or >= (the last four for int and float variables)")]
    public string compare = "==";

    [FieldHelp("The value to compare with: a constant or { \"variable\": name }")]
    public FlowOperand? value;

    private ICondition? condition;
    private string? problem;

    public override Color ButtonColor => CommandColors.Flow;

    public override string Summary => Bind() ? $"{variable} {compare} {value?.Describe() ?? "True"}" : "Error: " + problem;

    /// <summary>Whether the condition holds now.</summary>
    public bool Evaluate()
    {
        if (Bind()) return condition!.Evaluate(Flowchart!);
        Scene.Log.Error($"{this}: {problem}.");
        return false;
    }

    private bool Bind()
    {
        if (condition != null) return true;
        if (Flowchart == null) { problem = "the command belongs to no flowchart"; return false; }
        if (string.IsNullOrEmpty(variable)) { problem = "no variable selected"; return false; }
        if (!CompareOperators.TryParse(compare, out var op)) { problem = $"\"{compare}\" is not a comparison"; return false; }
        var v = Flowchart.FindVariable(variable);
        if (v == null) { problem = $"no variable \"{variable}\""; return false; }
        problem = value?.CheckReference(Flowchart, v.Kind);
        if (problem != null) return false;
        condition = v.MakeCondition(op, value, out problem);
        return condition != null;
    }
}

/// <summary>Runs the commands up to the matching else-if, else or end only when the condition holds.</summary>
[MenuEntry("Flow", "If", "Runs the following commands when the condition holds; else on to the matching Else If, Else or End.")]
public sealed class If : ConditionCommand
{
    protected override void OnReached()
    {
        if (Evaluate()) Finish();
        else JumpTo(Branches.NextBranch(Block!, Index));
    }
}

/// <summary>A further condition of an if: tested only when every test before it failed.</summary>
[MenuEntry("Flow", "Else If", "Runs the following commands when the If before it failed and this condition holds.")]
public sealed class ElseIf : ConditionCommand
{
    // Reached in order, the branch before it ran: skip to the end of the chain.
    protected override void OnReached() => JumpTo(Branches.AfterEnd(Block!, Index));
}

/// <summary>Runs the commands up to the matching end when every test of its if failed.</summary>
[MenuEntry("Flow", "Else", "Runs the following commands when the If and Else Ifs before it failed.")]
public sealed class Else : Command
{
    public override Color ButtonColor => CommandColors.Flow;

    protected override void OnReached() => JumpTo(Branches.AfterEnd(Block!, Index));
}

/// <summary>Closes an if.</summary>
[MenuEntry("Flow", "End", "Closes an If.")]
public sealed class End : Command
{
    public override Color ButtonColor => CommandColors.Flow;
}

/// <summary>Finds where a branch of an if chain goes, counting nested ifs.</summary>
internal static class Branches
{
    /// <summary>After a failed test at <paramref name="from"/>: the first command of the next branch
    /// that applies (an else-if whose test holds, or an else), else after the matching end.</summary>
    public static int NextBranch(Block block, int from) => Seek(block, from, takeBranches: true);

    /// <summary>The command after the end that closes the chain containing <paramref name="from"/>.</summary>
    public static int AfterEnd(Block block, int from) => Seek(block, from, takeBranches: false);

    private static int Seek(Block block, int from, bool takeBranches)
    {
        var commands = block.commands;
        int depth = 0;
        for (int i = from + 1; i < commands.Count; i++)
        {
            switch (commands[i])
            {
                case If: depth++; break;
                case End when depth == 0: return i + 1;
                case End: depth--; break;
                case ElseIf e when depth == 0 && takeBranches && e.Enabled:
                    if (e.Evaluate()) return i + 1;
                    break;
                case Else when depth == 0 && takeBranches: return i + 1;
            }
        }
        // No matching end: the rest of the block is the branch, so the block ends.
        return commands.Count;
    }
}
