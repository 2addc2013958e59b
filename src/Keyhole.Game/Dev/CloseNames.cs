namespace Keyhole.Game.Dev;

/// <summary>The names a mistyped one was most likely meant as: few edits away, or the same ignoring case, or
/// containing it; closest first.</summary>
public static class CloseNames
{
    public static IReadOnlyList<string> To(string wanted, IEnumerable<string> names, int most = 3)
    {
        int allowed = Math.Max(2, wanted.Length / 3);
        return names.Distinct(StringComparer.Ordinal)
            .Select(n => (Name: n, Distance: Distance(wanted.ToLowerInvariant(), n.ToLowerInvariant())))
            .Where(c => c.Distance <= allowed || c.Name.Contains(wanted, StringComparison.OrdinalIgnoreCase))
            .OrderBy(c => c.Distance).ThenBy(c => c.Name, StringComparer.Ordinal)
            .Take(most).Select(c => c.Name).ToList();
    }

    /// <summary>Edits (insert, delete, replace) from one text to the other.</summary>
    private static int Distance(string a, string b)
    {
        var previous = new int[b.Length + 1];
        var current = new int[b.Length + 1];
        for (int j = 0; j <= b.Length; j++) previous[j] = j;
        for (int i = 1; i <= a.Length; i++)
        {
            current[0] = i;
            for (int j = 1; j <= b.Length; j++)
                current[j] = Math.Min(Math.Min(current[j - 1], previous[j]) + 1, previous[j - 1] + (a[i - 1] == b[j - 1] ? 0 : 1));
            (previous, current) = (current, previous);
        }
        return previous[b.Length];
    }
}
