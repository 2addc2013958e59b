using Keyhole.Game.Util;

namespace Keyhole.Game.Tests.Content;

/// <summary>The shipped localization table as the game's reader splits it.</summary>
internal static class LocalizationTable
{
    /// <summary>Each key's cells after the key, one per language column.</summary>
    public static Dictionary<string, List<string>> Read(string csv)
    {
        var loader = new LTCSVLoader();
        loader.ReadMultiLine(csv);
        int columns = loader.GetCol();
        return Enumerable.Range(1, loader.GetRow() - 1)
            .Where(r => loader.GetValueAt(0, r) != null)
            .ToDictionary(r => loader.GetValueAt(0, r)!, r => Enumerable.Range(1, columns - 1).Select(c => loader.GetValueAt(c, r) ?? "").ToList());
    }

    /// <summary>Whether the key has a text in every language column.</summary>
    public static bool HasEveryLanguage(this Dictionary<string, List<string>> table, string key) =>
        table.TryGetValue(key, out var texts) && texts.All(t => t.Length > 0);
}
