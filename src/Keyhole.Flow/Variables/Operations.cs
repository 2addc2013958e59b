/*
 * Turns operator symbols into enum values and runs comparisons and assignments on flowchart
 * variables. FlowVariable<T>.MakeCondition and MakeAssignment check that the operator suits T,
 * then build a Comparison or Assignment, handed back as a non-generic interface. Evaluate and
 * Apply read the right-hand value through the flowchart at each call and leave equality, order and
 * arithmetic to VariableMath<T>. They repeat none of the checks made at construction.
 */
namespace Keyhole.Flow.Variables;

/// <summary>How a condition compares its variable with its value; documents write the symbol.</summary>
public enum CompareOperator { Equal, NotEqual, Less, LessOrEqual, Greater, GreaterOrEqual }

/// <summary>What a set-variable command does with its value.</summary>
public enum SetOperation { Set, Add, Subtract, Toggle }

public static class CompareOperators
{
    public static bool TryParse(string? symbol, out CompareOperator op)
    {
        op = symbol switch
        {
            null or "" or "==" => CompareOperator.Equal,
            "!=" => CompareOperator.NotEqual,
            "<" => CompareOperator.Less,
            "<=" => CompareOperator.LessOrEqual,
            ">" => CompareOperator.Greater,
            ">=" => CompareOperator.GreaterOrEqual,
            _ => (CompareOperator)(-1),
        };
        // An unknown symbol such as "=" became -1 above, so the result is false and op holds no
        // named operator; a missing symbol counts as Equal and succeeds.
        return op >= 0;
    }

    public static string Symbol(CompareOperator op) => op switch
    {
        CompareOperator.Equal => "==",
        CompareOperator.NotEqual => "!=",
        CompareOperator.Less => "<",
        CompareOperator.LessOrEqual => "<=",
        CompareOperator.Greater => ">",
        _ => ">=",
    };
}

/// <summary>A comparison bound to its variable and typed value.</summary>
internal interface ICondition
{
    bool Evaluate(Flowchart flowchart);
}

/// <summary>An assignment bound to its variable and typed value.</summary>
internal interface IAssignment
{
    void Apply(Flowchart flowchart);
}

internal sealed class Comparison<T>(FlowVariable<T> left, FlowValue<T> right, CompareOperator op) : ICondition
{
    public bool Evaluate(Flowchart flowchart)
    {
        var a = left.value;
        var b = right.Read(flowchart);
        // Equality works for every T, but the four ordering arms throw unless T is int or float,
        // which MakeCondition ensures beforehand.
        return op switch
        {
            CompareOperator.Equal => VariableMath<T>.AreEqual(a, b),
            CompareOperator.NotEqual => !VariableMath<T>.AreEqual(a, b),
            CompareOperator.Less => VariableMath<T>.Compare(a, b) < 0,
            CompareOperator.LessOrEqual => VariableMath<T>.Compare(a, b) <= 0,
            CompareOperator.Greater => VariableMath<T>.Compare(a, b) > 0,
            _ => VariableMath<T>.Compare(a, b) >= 0,
        };
    }
}

internal sealed class Assignment<T>(FlowVariable<T> target, FlowValue<T>? right, SetOperation op) : IAssignment
{
    public void Apply(Flowchart flowchart)
    {
        // Only Toggle may come with a null right, as MakeAssignment ensures; the other arms
        // dereference it. With 5 held and 3 read, Add stores 8, Subtract 2 and Set 3.
        target.value = op switch
        {
            SetOperation.Toggle => VariableMath<T>.Toggle(target.value),
            SetOperation.Add => VariableMath<T>.Add(target.value, right!.Read(flowchart), 1),
            SetOperation.Subtract => VariableMath<T>.Add(target.value, right!.Read(flowchart), -1),
            _ => right!.Read(flowchart),
        };
    }
}
