/*
 * Checks a query's answer against a script's expected value. Parse admits only the listed
 * operators and reports others with the script line; Holds then picks the test: exact text,
 * numeric order, or closeness within a tolerance.
 */
using System.Globalization;

namespace Keyhole.Desktop.Automation;

/// <summary>An operator and the value to compare a query's answer with.</summary>
internal sealed record Comparison(string Operator, string Expected)
{
    private static readonly string[] Operators = ["==", "!=", "contains", "startswith", "<", "<=", ">", ">=", "~="];

    public static Comparison Parse(string op, string expected, int line) =>
        Array.IndexOf(Operators, op) >= 0
            ? new Comparison(op, expected)
            : throw new ScriptException(line, $"unknown operator \"{op}\" (operators: {string.Join(" ", Operators)})");

    /// <summary>
    /// The text tests are case-sensitive. The ordering operators need a number on both sides, so
    /// with other text "&lt;" and "&gt;=" are both false.
    /// </summary>
    public bool Holds(string actual) => Operator switch
    {
        "==" => actual == Expected,
        "!=" => actual != Expected,
        "contains" => actual.Contains(Expected, StringComparison.Ordinal),
        "startswith" => actual.StartsWith(Expected, StringComparison.Ordinal),
        "~=" => Near(actual, Expected),
        _ => Number(actual) is { } a && Number(Expected) is { } e && Operator switch
        {
            "<" => a < e,
            "<=" => a <= e,
            ">" => a > e,
            _ => a >= e,
        },
    };

    /// <summary>Equal within 0.01; values like "x,y,z" compare component by component.</summary>
    private static bool Near(string actual, string expected)
    {
        var a = actual.Split(',');
        var e = expected.Split(',');
        if (a.Length != e.Length) return false;
        // The extra 1e-9 absorbs floating-point error: 1.01 - 1 comes out slightly above 0.01 but
        // still counts as near. A component that is not a number fails the whole comparison.
        for (int i = 0; i < a.Length; i++)
            if (Number(a[i]) is not { } x || Number(e[i]) is not { } y || Math.Abs(x - y) > 0.01 + 1e-9) return false;
        return true;
    }

    private static double? Number(string text) =>
        double.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : null;
}
