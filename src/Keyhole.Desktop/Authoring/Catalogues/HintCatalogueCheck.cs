using Keyhole.Game.Hints;
using Keyhole.Game.Levels;
using Keyhole.Game.Util;

namespace Keyhole.Desktop.Authoring.Catalogues;

/// <summary>"Jsons/TextTip" and "Jsons/AnswerTip": readable hint lists that give every level of the level
/// catalogues a text hint and an answer hint, name only levels that exist, show pictures of the hint atlas,
/// and have their texts in every language of the localization table. Content with the hint shop needs both.</summary>
internal sealed class HintCatalogueCheck : ICatalogueCheck
{
    private sealed record Kind(string SeedPath, string Name, bool IsText)
    {
        public string File => SeedPath + ".json";
        public string KeyOf(Tip tip) => IsText ? TipMgr.TextKeyPrefix + tip.Id : tip.Id;
    }

    /// <summary>The hint shop's template: its hint manager reads both lists at start.</summary>
    private const string ShopTemplate = "Prefabs/UI/TiShi_Mall_Panel";

    private static readonly Kind[] Kinds =
    [
        new(TipMgr.TextSeedPath, "text hint", IsText: true),
        new(TipMgr.AnswerSeedPath, "answer hint", IsText: false),
    ];

    public void Check(CatalogueScope scope)
    {
        var levels = LevelNames(scope);
        var table = LocalizationTable.Read(scope);
        foreach (var kind in Kinds)
        {
            if (scope.Text(kind.SeedPath) is not { } text)
            {
                if (scope.Text(ShopTemplate) != null) scope.Problem(kind.File, "catalogue", $"is missing; the hint shop reads every {kind.Name} from it");
                continue;
            }
            List<Tip> tips;
            try
            {
                tips = RecordFile<Tip>.Parse(text);
            }
            catch (FormatException e)
            {
                scope.Problem(kind.File, "catalogue", $"is not a list of hints: {e.Message}");
                continue;
            }
            var firstOf = new Dictionary<string, int>(StringComparer.Ordinal);
            for (int i = 0; i < tips.Count; i++)
            {
                var place = $"hint {i + 1} (\"{tips[i].Id}\")";
                // Hints find their texts by Id, so a repeated Id is a hint whose own words can never show.
                if (!firstOf.TryAdd(tips[i].Id, i)) scope.Problem(kind.File, place, $"repeats the Id of hint {firstOf[tips[i].Id] + 1}; every {kind.Name} needs an Id of its own");
                CheckTip(scope, kind, place, tips[i], levels, table);
            }
            if (levels == null) continue;
            foreach (var level in levels)
                if (!tips.Exists(t => t.Level == level)) scope.Problem(kind.File, $"level \"{level}\"", $"has no {kind.Name}");
        }
    }

    private static void CheckTip(CatalogueScope scope, Kind kind, string place, Tip tip, List<string>? levels, LocalizationTable? table)
    {
        if (levels != null && !levels.Contains(tip.Level))
        {
            var near = levels.Find(l => string.Equals(l, tip.Level, StringComparison.OrdinalIgnoreCase));
            scope.Problem(kind.File, place, $"names the level \"{tip.Level}\", which no level catalogue holds"
                + (near == null ? "" : $" (names match exactly: did you mean \"{near}\"?)"));
        }
        if (!kind.IsText && !scope.HasSprite(TipMgr.TipAtlas, tip.TipImg))
            scope.Problem(kind.File, place, $"its picture \"{TipMgr.TipAtlas}/{tip.TipImg}\" does not exist");
        if (table == null) return;
        var key = kind.KeyOf(tip);
        if (table.Texts(key) is not { } texts)
        {
            scope.Problem(kind.File, place, $"its text \"{key}\" is not in the localization table");
            return;
        }
        foreach (var (column, value) in texts)
            if (string.IsNullOrEmpty(value)) scope.Problem(kind.File, place, $"its text \"{key}\" is empty in the column \"{column}\"");
    }

    /// <summary>The names of the levels of every level catalogue present, or none when there is no catalogue.</summary>
    private static List<string>? LevelNames(CatalogueScope scope)
    {
        List<string>? names = null;
        foreach (var set in Enum.GetValues<LevelType>())
        {
            if (scope.Text($"Jsons/Level_{(int)set + 1}") is not { } text) continue;
            names ??= new List<string>();
            // An unreadable catalogue is the level check's to report.
            try { names.AddRange(RecordFile<Level>.Parse(text).Select(l => l.Name)); }
            catch (FormatException) { }
        }
        return names;
    }

    /// <summary>The localization table's texts by key, each with its column's header.</summary>
    private sealed class LocalizationTable(Dictionary<string, List<(string Column, string? Text)>> rows)
    {
        public static LocalizationTable? Read(CatalogueScope scope)
        {
            if (scope.Text(LTLocalization.TablePath) is not { } text) return null;
            var loader = new LTCSVLoader();
            loader.ReadMultiLine(text);
            int cols = loader.GetRow() == 0 ? 0 : loader.GetCol();
            // A table without a language column is the table check's to report.
            if (cols < 2) return null;
            var rows = new Dictionary<string, List<(string, string?)>>(StringComparer.Ordinal);
            for (int r = 1; r < loader.GetRow(); r++)
            {
                if (loader.GetValueAt(0, r) is not { } key || rows.ContainsKey(key)) continue;
                rows[key] = Enumerable.Range(1, cols - 1).Select(c => (loader.GetValueAt(c, 0) ?? "", loader.GetValueAt(c, r))).ToList();
            }
            return new LocalizationTable(rows);
        }

        public List<(string Column, string? Text)>? Texts(string key) => rows.GetValueOrDefault(key);
    }
}
