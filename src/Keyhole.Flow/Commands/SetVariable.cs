using Keyhole.Engine.Mathematics;
using Keyhole.Flow.Core;
using Keyhole.Flow.Variables;

namespace Keyhole.Flow.Commands;

/// <summary>
/// Sets, adds to, subtracts from or toggles a variable:
/// <c>{ "type": "SetVariable", "variable": "Count", "operation": "Add", "value": 1 }</c>.
/// Bound to the variable's kind the first time it runs; a command that cannot be bound logs its
/// problem, changes nothing and still finishes.
/// </summary>
[MenuEntry("Variable", "Set Variable", "Sets, adds to, subtracts from or toggles a variable.")]
public sealed class SetVariable : Command
{
    [FieldHelp("The variable to change")]
    public string variable = "";

    [FieldHelp("Set, Add, Subtract (int, float, vector) or Toggle (bool)")]
    public SetOperation operation = SetOperation.Set;

    [FieldHelp("The value to use: a constant or { \"variable\": name }")]
    public FlowOperand? value;

    private IAssignment? assignment;
    private string? problem;

    public override Color ButtonColor => CommandColors.Variable;

    public override string Summary => !Bind() ? "Error: " + problem : operation switch
    {
        SetOperation.Toggle => $"{variable} = !{variable}",
        SetOperation.Add => $"{variable} += {value!.Describe()}",
        SetOperation.Subtract => $"{variable} -= {value!.Describe()}",
        _ => $"{variable} = {value!.Describe()}",
    };

    protected override void OnReached()
    {
        if (Bind()) assignment!.Apply(Flowchart!);
        else Scene.Log.Error($"{this}: {problem}.");
        Finish();
    }

    private bool Bind()
    {
        if (assignment != null) return true;
        if (Flowchart == null) { problem = "the command belongs to no flowchart"; return false; }
        if (string.IsNullOrEmpty(variable)) { problem = "no variable selected"; return false; }
        var v = Flowchart.FindVariable(variable);
        if (v == null) { problem = $"no variable \"{variable}\""; return false; }
        problem = value?.CheckReference(Flowchart, v.Kind);
        if (problem != null) return false;
        assignment = v.MakeAssignment(operation, value, out problem);
        return assignment != null;
    }
}
