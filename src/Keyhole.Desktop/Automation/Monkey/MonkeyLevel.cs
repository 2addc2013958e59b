using System.Text.Json.Nodes;
using Keyhole.Game.Levels;

namespace Keyhole.Desktop.Automation.Monkey;

/// <summary>A shipped level as the monkey visits it: its set (from 1), name and layout (the record's SizeType).</summary>
internal sealed record MonkeyLevel(int Set, string Name, int SizeType)
{
    public string SetToggle => $"Ty{Set}_Toggle";
    public string Button => Name + "_Bt";
    public string List => $"LevelScrollRect_Panel_Ty{Set}";

    /// <summary>Every level of the shipped catalogues, set by set in list order.</summary>
    public static IReadOnlyList<MonkeyLevel> Shipped(string resources) =>
        Sets.SelectMany(set => Catalogue(resources, set)
                .Select(r => new MonkeyLevel(set, r!["Name"]!.GetValue<string>(), r["SizeType"]!.GetValue<int>())))
            .ToList();

    /// <summary>The set numbers, one per level set of the game.</summary>
    public static IEnumerable<int> Sets => Enum.GetValues<LevelType>().Select(t => (int)t + 1);

    /// <summary>The shipped catalogue of a set, "Jsons/Level_&lt;set&gt;", as JSON records.</summary>
    public static JsonArray Catalogue(string resources, int set) =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(resources, "Jsons", $"Level_{set}.json")))!.AsArray();
}
