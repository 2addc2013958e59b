using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Keyhole.Engine.Documents;
using Keyhole.Engine.Scene;

namespace Keyhole.Flow.Variables;

public enum VariableKind { Bool, Int, Float, String, Vector, Object, Transform }

/// <summary>A named, typed variable of a flowchart. Documents write it as
/// <c>{ "name": "DrawerOpen", "type": "bool", "value": false }</c>.</summary>
public abstract class FlowVariable
{
    public string name = "";

    public abstract VariableKind Kind { get; }

    /// <summary>The current value as summary text.</summary>
    public abstract string Describe();

    internal abstract ICondition? MakeCondition(CompareOperator op, FlowOperand? right, out string? problem);

    internal abstract IAssignment? MakeAssignment(SetOperation op, FlowOperand? right, out string? problem);
}

/// <summary>A variable holding one value of type T (bool, int, float, string, Vector3, SceneObject or Transform).</summary>
public sealed class FlowVariable<T> : FlowVariable
{
    public T value = default!;

    public override VariableKind Kind => VariableKinds.KindOf<T>();

    public override string Describe() => VariableMath<T>.Describe(value);

    internal override ICondition? MakeCondition(CompareOperator op, FlowOperand? right, out string? problem)
    {
        if (right == null && typeof(T) != typeof(bool))
        {
            problem = $"\"{name}\" is a {Kind} variable; give a value to compare with";
            return null;
        }
        // A bare test of a bool variable means "is true".
        var rhs = (right ?? FlowOperand.True).ToValue<T>(out problem);
        if (rhs == null) return null;
        if (op is not (CompareOperator.Equal or CompareOperator.NotEqual) && !VariableMath<T>.IsOrdered)
        {
            problem = $"a {Kind} variable can only be compared with == or !=";
            return null;
        }
        return new Comparison<T>(this, rhs, op);
    }

    internal override IAssignment? MakeAssignment(SetOperation op, FlowOperand? right, out string? problem)
    {
        problem = op switch
        {
            SetOperation.Toggle when typeof(T) != typeof(bool) => $"only a bool variable can be toggled, \"{name}\" is a {Kind} variable",
            SetOperation.Add or SetOperation.Subtract when !VariableMath<T>.IsAdditive => $"a {Kind} variable cannot be added to or subtracted from",
            _ => null,
        };
        if (problem != null) return null;
        if (op == SetOperation.Toggle) return new Assignment<T>(this, null, op);
        if (right == null)
        {
            problem = "no value is given";
            return null;
        }
        var rhs = right.ToValue<T>(out problem);
        return rhs == null ? null : new Assignment<T>(this, rhs, op);
    }
}

/// <summary>The name documents give a kind of variable, and its class, which they create.</summary>
public readonly record struct VariableKindName(
    string Name,
    [DynamicallyAccessedMembers(BoundTypes.Members)][property: DynamicallyAccessedMembers(BoundTypes.Members)] Type Type);

/// <summary>The value types a variable can hold, their kinds and their document names.</summary>
public static class VariableKinds
{
    /// <summary>The document type name of each kind ("type": "bool" in a flowchart's variables).</summary>
    public static readonly IReadOnlyList<VariableKindName> DocumentNames =
    [
        new("bool", typeof(FlowVariable<bool>)), new("int", typeof(FlowVariable<int>)), new("float", typeof(FlowVariable<float>)),
        new("string", typeof(FlowVariable<string>)), new("vector", typeof(FlowVariable<Vector3>)),
        new("object", typeof(FlowVariable<SceneObject>)), new("transform", typeof(FlowVariable<Transform>)),
    ];

    public static VariableKind KindOf<T>() =>
        typeof(T) == typeof(bool) ? VariableKind.Bool
        : typeof(T) == typeof(int) ? VariableKind.Int
        : typeof(T) == typeof(float) ? VariableKind.Float
        : typeof(T) == typeof(string) ? VariableKind.String
        : typeof(T) == typeof(Vector3) ? VariableKind.Vector
        : typeof(T) == typeof(SceneObject) ? VariableKind.Object
        : typeof(T) == typeof(Transform) ? VariableKind.Transform
        : throw new NotSupportedException($"A flowchart variable cannot hold {typeof(T).Name}.");
}
