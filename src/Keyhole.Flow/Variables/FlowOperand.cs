using System.Numerics;
using Keyhole.Engine.Documents;
using Keyhole.Engine.Scene;
using Keyhole.Flow.Core;

namespace Keyhole.Flow.Variables;

/// <summary>
/// The right-hand side of a comparison or assignment, before the kind of its variable is known:
/// a bare JSON value (<c>true</c>, <c>3</c>, <c>2.5</c>, <c>[1, 2, 0]</c>, <c>"#key"</c>, <c>"text"</c>)
/// or <c>{ "variable": "Other" }</c>. It becomes a typed <see cref="FlowValue{T}"/> once, when
/// its command is first run.
/// </summary>
[BareValue(nameof(flag), nameof(number), nameof(vector), nameof(target), nameof(text))]
public sealed class FlowOperand
{
    public bool? flag;
    public double? number;
    public Vector3? vector;
    public SceneObject? target;
    public string? text;
    public string? variable;

    internal static readonly FlowOperand True = new() { flag = true };

    public static FlowOperand Of(bool v) => new() { flag = v };
    public static FlowOperand Of(double v) => new() { number = v };
    public static FlowOperand Of(string v) => new() { text = v };
    public static FlowOperand Of(Vector3 v) => new() { vector = v };
    public static FlowOperand Of(SceneObject? v) => new() { target = v };
    public static FlowOperand OfVariable(string name) => new() { variable = name };

    /// <summary>This operand as a value of type T; null (and the reason) when it does not fit.</summary>
    internal FlowValue<T>? ToValue<T>(out string? problem)
    {
        problem = null;
        if (!string.IsNullOrEmpty(variable)) return FlowValue<T>.Of(variable);
        object? constant = VariableKinds.KindOf<T>() switch
        {
            VariableKind.Bool => flag,
            VariableKind.Int => number is { } n && n == Math.Floor(n) && Math.Abs(n) <= int.MaxValue ? (int)n : null,
            VariableKind.Float => number is { } f ? (float)f : null,
            VariableKind.String => text,
            VariableKind.Vector => vector,
            VariableKind.Object => target,
            VariableKind.Transform => target?.Transform,
            _ => null,
        };
        bool emptyReference = VariableKinds.KindOf<T>() is VariableKind.Object or VariableKind.Transform && IsEmpty;
        if (constant is T typed) return new FlowValue<T>(typed);
        if (emptyReference) return new FlowValue<T>();
        problem = $"{Describe()} is not a {VariableKinds.KindOf<T>()} value";
        return null;
    }

    /// <summary>Why a reference to another variable cannot serve a variable of <paramref name="kind"/>, or null.</summary>
    internal string? CheckReference(Flowchart flowchart, VariableKind kind)
    {
        if (string.IsNullOrEmpty(variable)) return null;
        var other = flowchart.FindVariable(variable);
        return other == null ? $"no variable \"{variable}\""
            : other.Kind != kind ? $"\"{variable}\" is not a {kind} value"
            : null;
    }

    private bool IsEmpty => flag == null && number == null && vector == null && target == null && text == null;

    public string Describe() =>
        !string.IsNullOrEmpty(variable) ? variable!
        : flag is { } b ? FlowText.Bool(b)
        : number is { } n ? FlowText.Number((float)n)
        : vector is { } v ? FlowText.Vector(v)
        : target != null ? target.Name
        : text != null ? "\"" + text + "\""
        : "None";
}
