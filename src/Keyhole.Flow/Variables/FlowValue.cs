using Keyhole.Engine.Documents;
using Keyhole.Flow.Core;

namespace Keyhole.Flow.Variables;

/// <summary>
/// A command parameter of one kind: a constant, or a reference to a variable of that kind in the
/// command's flowchart; reading it yields the variable's current value. Documents write a constant
/// bare (<c>"active": true</c>) and a reference as <c>{ "variable": "DoorOpen" }</c>.
/// </summary>
[BareValue(nameof(value))]
public sealed class FlowValue<T>
{
    public T value = default!;
    public string? variable;

    // The variable found at the last read, kept so a read costs no lookup.
    private FlowVariable<T>? bound;
    private Flowchart? boundIn;
    private bool reported;

    public FlowValue() { }

    public FlowValue(T constant) => value = constant;

    public static FlowValue<T> Of(string variableName) => new() { variable = variableName };

    public bool IsVariable => !string.IsNullOrEmpty(variable);

    /// <summary>The current value; a reference to a missing variable (or one of another kind) is
    /// reported once and reads as the constant.</summary>
    public T Read(Flowchart? flowchart) => Resolve(flowchart) is { } v ? v.value : value;

    /// <summary>Writes the referenced variable, or the constant when this is no reference.</summary>
    public void Write(Flowchart? flowchart, T newValue)
    {
        if (!IsVariable) value = newValue;
        else if (Resolve(flowchart) is { } v) v.value = newValue;
    }

    /// <summary>The referenced variable, or null for a constant or a missing variable.</summary>
    public FlowVariable<T>? Resolve(Flowchart? flowchart)
    {
        if (!IsVariable || flowchart == null) return null;
        if (bound != null && boundIn == flowchart && bound.name == variable) return bound;
        bound = flowchart.FindVariable<T>(variable!);
        boundIn = flowchart;
        if (bound == null && !reported)
        {
            reported = true;
            flowchart.Scene.Log.Warning($"{flowchart}: no {VariableKinds.KindOf<T>()} variable \"{variable}\"; the value {Describe()} is used instead.");
        }
        return bound;
    }

    /// <summary>Summary text: the variable's name, or the constant.</summary>
    public string Describe() => IsVariable ? variable! : VariableMath<T>.Describe(value);

    public override string ToString() => Describe();
}
