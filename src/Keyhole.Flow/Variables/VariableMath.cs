/*
 * Supplies the type-dependent work behind flowchart variables: equality, order, addition, toggling
 * and display text. FlowVariable<T> asks IsOrdered and IsAdditive before it builds a comparison or
 * assignment, so these flags must agree with the types Compare and Add accept. Inside, values are
 * reinterpreted through As and From once the type is known.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Keyhole.Engine.Scene;
using Keyhole.Flow.Core;

namespace Keyhole.Flow.Variables;

/// <summary>Arithmetic, ordering and text of variable values, without boxing: each type test
/// is resolved when the generic code is compiled for T.</summary>
internal static class VariableMath<T>
{
    public static bool IsOrdered => typeof(T) == typeof(int) || typeof(T) == typeof(float);
    public static bool IsAdditive => IsOrdered || typeof(T) == typeof(Vector3);

    public static bool AreEqual(T a, T b) => EqualityComparer<T>.Default.Equals(a, b);

    public static int Compare(T a, T b)
    {
        if (typeof(T) == typeof(int)) return As<int>(ref a).CompareTo(As<int>(ref b));
        // CompareTo gives a total order: NaN equals itself and sorts below every other number,
        // unlike with the < operator.
        if (typeof(T) == typeof(float)) return As<float>(ref a).CompareTo(As<float>(ref b));
        throw new InvalidOperationException($"{typeof(T).Name} values have no order.");
    }

    public static T Add(T a, T b, int sign)
    {
        if (typeof(T) == typeof(int)) { int r = As<int>(ref a) + sign * As<int>(ref b); return From(ref r); }
        if (typeof(T) == typeof(float)) { float r = As<float>(ref a) + sign * As<float>(ref b); return From(ref r); }
        if (typeof(T) == typeof(Vector3)) { var r = As<Vector3>(ref a) + sign * As<Vector3>(ref b); return From(ref r); }
        throw new InvalidOperationException($"{typeof(T).Name} values cannot be added.");
    }

    public static T Toggle(T a)
    {
        // No type test guards this reinterpretation; MakeAssignment lets Toggle through only for
        // bool.
        bool r = !As<bool>(ref a);
        return From(ref r);
    }

    public static string Describe(T value) => value switch
    {
        null => "None",
        bool b => FlowText.Bool(b),
        float f => FlowText.Number(f),
        Vector3 v => FlowText.Vector(v),
        string s => "\"" + s + "\"",
        SceneObject o => o.Name,
        Transform t => t.SceneObject.Name,
        _ => value.ToString() ?? "",
    };

    /// <summary>
    /// Unsafe.As checks nothing, so TOut must be exactly T; another type would misread the value's
    /// memory.
    /// </summary>
    private static TOut As<TOut>(ref T value) => Unsafe.As<T, TOut>(ref value);
    private static T From<TIn>(ref TIn value) => Unsafe.As<TIn, T>(ref value);
}
