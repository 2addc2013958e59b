/*
 * Checks flowchart variables: reading and writing them through FlowValue, finding them by name and
 * kind, changing them with SetVariable and comparing them with If. The two table-driven tests take
 * their rows from Assignments and Comparisons, whose values are typed as object; AddVariable turns
 * such a value into a variable of the matching kind, and KindName and Value read it back for the
 * assertions. A new FlowHost serves each test case.
 */
using System.Numerics;
using Keyhole.Engine.Scene;
using Keyhole.Flow.Commands;
using Keyhole.Flow.Tests.Support;
using Keyhole.Flow.Variables;

namespace Keyhole.Flow.Tests;

public sealed class VariableTests : IDisposable
{
    private readonly FlowHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_flow_value_reads_its_constant_or_the_current_value_of_its_variable()
    {
        var (flowchart, _) = host.NewFlowchart();
        var speed = flowchart.AddVariable("Speed", 2f);
        var constant = new FlowValue<float>(7f);
        var reference = FlowValue<float>.Of("Speed");

        Assert.Equal(7f, constant.Read(flowchart));
        Assert.Equal(2f, reference.Read(flowchart));
        // The variable changes after the reference was made and read once, so the next read must
        // look up the current value instead of keeping the earlier 2.
        speed.value = 5f;
        Assert.Equal(5f, reference.Read(flowchart));

        reference.Write(flowchart, 9f);
        Assert.Equal(9f, flowchart.Get<float>("Speed"));
        // Write goes to the named variable; the reference's own constant keeps the float default
        // of 0.
        Assert.Equal(0f, reference.value);
    }

    [Fact]
    public void A_reference_to_a_missing_variable_or_one_of_another_kind_reads_the_constant_and_warns_once()
    {
        var (flowchart, _) = host.NewFlowchart();
        flowchart.AddVariable("Count", 3);
        // A float is asked for but "Count" holds an int. The 3 is not converted; the constant 1.5
        // is used instead.
        var wrongKind = new FlowValue<float>(1.5f) { variable = "Count" };
        // The count is taken before the reads, so warnings logged earlier do not matter: two
        // failing reads may add just one.
        int warnings = host.Host.Log.WarningCount;

        Assert.Equal(1.5f, wrongKind.Read(flowchart));
        Assert.Equal(1.5f, wrongKind.Read(flowchart));
        Assert.Equal(warnings + 1, host.Host.Log.WarningCount);
    }

    [Fact]
    public void Variables_are_found_by_name_and_kind()
    {
        var (flowchart, _) = host.NewFlowchart();
        var o = host.Scene.CreateObject("Key");
        flowchart.AddVariable("Target", o);
        flowchart.AddVariable("Place", o.Transform);
        flowchart.AddVariable("Pos", new Vector3(1, 2, 3));

        Assert.Same(o, flowchart.Get<SceneObject>("Target"));
        Assert.Same(o.Transform, flowchart.Get<Transform>("Place"));
        Assert.Equal(VariableKind.Vector, flowchart.FindVariable("Pos")!.Kind);
        // A lookup with the wrong type yields null, and Set reports the same mismatch by returning
        // false, without an exception.
        Assert.Null(flowchart.FindVariable<int>("Pos"));
        Assert.False(flowchart.Set("Pos", 4));
        Assert.True(flowchart.Set("Pos", Vector3.One));
        Assert.Equal(Vector3.One, flowchart.Get<Vector3>("Pos"));
    }

    /// <summary>
    /// Columns: kind name, starting value, operation, operand, expected value, and whether the
    /// combination is usable. Unusable rows expect the starting value back: 2.5 is refused for an
    /// int, not rounded, and 1 is not taken as true. Toggle needs no operand, hence null. "Other"
    /// is the variable the test sets to 40.
    /// </summary>
    public static TheoryData<string, object, SetOperation, FlowOperand?, object, bool> Assignments => new()
    {
        { "int", 5, SetOperation.Set, FlowOperand.Of(2), 2, true },
        { "int", 5, SetOperation.Add, FlowOperand.Of(2), 7, true },
        { "int", 5, SetOperation.Subtract, FlowOperand.Of(7), -2, true },
        { "float", 1.5f, SetOperation.Add, FlowOperand.Of(0.25), 1.75f, true },
        { "bool", true, SetOperation.Toggle, null, false, true },
        { "bool", false, SetOperation.Set, FlowOperand.Of(true), true, true },
        { "string", "a", SetOperation.Set, FlowOperand.Of("b"), "b", true },
        { "vector", new Vector3(1, 1, 0), SetOperation.Subtract, FlowOperand.Of(new Vector3(1, 0, 0)), new Vector3(0, 1, 0), true },
        { "int", 5, SetOperation.Set, FlowOperand.OfVariable("Other"), 40, true },
        // Unusable combinations change nothing (and log an error).
        { "int", 5, SetOperation.Set, FlowOperand.Of(2.5), 5, false },
        { "int", 5, SetOperation.Toggle, null, 5, false },
        { "string", "a", SetOperation.Add, FlowOperand.Of("b"), "a", false },
        { "bool", true, SetOperation.Set, FlowOperand.Of(1), true, false },
    };

    [Theory]
    [MemberData(nameof(Assignments))]
    public void Set_variable_sets_adds_subtracts_and_toggles(string kind, object start, SetOperation op, FlowOperand? value, object expected, bool usable)
    {
        var (flowchart, block) = host.NewFlowchart();
        var v = AddVariable(flowchart, "V", start);
        flowchart.AddVariable("Other", 40);
        var set = block.AddCommand<SetVariable>();
        set.variable = "V";
        set.operation = op;
        set.value = value;

        // Start runs the command within the call, so the result can be read without stepping a
        // frame.
        block.Start();

        Assert.Equal(kind, KindName(v));
        Assert.Equal(expected, Value(v));
        // A command that cannot work says so in its summary, which begins with "Error"; a usable
        // one must not.
        Assert.Equal(usable, !set.Summary.StartsWith("Error"));
    }

    /// <summary>
    /// Columns: the variable's value, the operator, the operand and the expected result. A null
    /// operand compares a bool with true, so false == null gives false. "Limit" is set to 10 by the
    /// test, which makes 2 &lt; Limit true.
    /// </summary>
    public static TheoryData<object, string, FlowOperand?, bool> Comparisons => new()
    {
        { true, "==", null, true },
        { false, "==", null, false },
        { false, "!=", FlowOperand.Of(true), true },
        { 3, ">=", FlowOperand.Of(3), true },
        { 3, ">", FlowOperand.Of(3), false },
        { 2, "<", FlowOperand.OfVariable("Limit"), true },
        { 2.5f, "<=", FlowOperand.Of(2.5), true },
        { "door", "==", FlowOperand.Of("door"), true },
        { "door", "<", FlowOperand.Of("z"), false }, // strings have no order: an error, counted as false
        { 3, "=>", FlowOperand.Of(3), false },       // not an operator
    };

    [Theory]
    [MemberData(nameof(Comparisons))]
    public void Conditions_compare_a_variable_with_a_value(object current, string compare, FlowOperand? value, bool expected)
    {
        var (flowchart, block) = host.NewFlowchart();
        AddVariable(flowchart, "V", current);
        flowchart.AddVariable("Limit", 10);
        var test = block.AddCommand<If>();
        test.variable = "V";
        test.compare = compare;
        test.value = value;

        // The condition is evaluated directly; the block is never started, so it needs no commands
        // after the If.
        Assert.Equal(expected, test.Evaluate());
    }

    /// <summary>
    /// Picks the AddVariable type from the boxed value's runtime type, so a row's 5 makes an int
    /// variable and 1.5f a float one. A new kind of value in the tables needs a case here, or the
    /// test stops with its type name.
    /// </summary>
    private static FlowVariable AddVariable(Flowchart f, string name, object value) => value switch
    {
        bool b => f.AddVariable(name, b),
        int i => f.AddVariable(name, i),
        float x => f.AddVariable(name, x),
        string s => f.AddVariable(name, s),
        Vector3 v => f.AddVariable(name, v),
        _ => throw new ArgumentException(value.GetType().Name),
    };

    /// <summary>
    /// Matches the exact runtime type; First throws if the variable's type is not listed.
    /// </summary>
    private static string KindName(FlowVariable v) => VariableKinds.DocumentNames.First(n => n.Type == v.GetType()).Name;

    /// <summary>
    /// The value is read by reflection from the public "value" field of the concrete type, because
    /// the kind is not known at compile time. The result is boxed and keeps its type, so an int 7
    /// does not equal an expected 7f.
    /// </summary>
    private static object? Value(FlowVariable v) => v.GetType().GetField("value")!.GetValue(v);
}
