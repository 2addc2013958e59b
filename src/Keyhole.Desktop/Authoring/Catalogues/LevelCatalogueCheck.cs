/*
 * Reads up to three level lists and reports records that disagree with their position, set,
 * template or number of screens. Check parses each list, passes its records one by one to
 * CheckLevel, and keeps the parsed lists by set number. Once the loop is done, LevelButtonCheck
 * compares the kept lists with the buttons of the main scene.
 */
using Keyhole.Game.Levels;
using Keyhole.Game.Util;

namespace Keyhole.Desktop.Authoring.Catalogues;

/// <summary>"Jsons/Level_1" to "Jsons/Level_3": readable level records numbered in list order, each with its
/// template, a layout the camera knows, and its button in the level list (<see cref="LevelButtonCheck"/>).</summary>
internal sealed class LevelCatalogueCheck : ICatalogueCheck
{
    public void Check(CatalogueScope scope)
    {
        var sets = new SortedDictionary<int, (string File, List<Level> Levels)>();
        for (int set = 1; set <= 3; set++)
        {
            var path = "Jsons/Level_" + set;
            if (scope.Text(path) is not { } text) continue;
            var file = path + ".json";
            List<Level> levels;
            try
            {
                levels = RecordFile<Level>.Parse(text);
            }
            catch (FormatException e)
            {
                scope.Problem(file, "catalogue", $"is not a list of levels: {e.Message}");
                continue;
            }
            // Only a list that parsed is kept, so a missing or unreadable catalogue does not make
            // each button of its set look like one without a level.
            sets[set] = (file, levels);
            for (int i = 0; i < levels.Count; i++) CheckLevel(scope, file, set, i, levels[i]);
        }
        LevelButtonCheck.Check(scope, sets);
    }

    private static void CheckLevel(CatalogueScope scope, string file, int set, int index, Level level)
    {
        var place = $"level {index + 1} (\"{level.Name}\")";
        if (level.Id != index + 1) scope.Problem(file, place, $"has Id {level.Id}; level {index + 1} of a set has Id {index + 1}");
        var parts = level.Name.Split('_');
        // In set 2 the name "A_Ty2_5" passes, while "A_Ty1_5" and "A" are reported; the length
        // test comes first because "A" has no parts[1].
        if (parts.Length < 2 || parts[1] != "Ty" + set) scope.Problem(file, place, $"a level of set {set} is named \"<prefix>_Ty{set}_...\"");
        var templatePath = $"Prefabs/Levels/{set}/{level.Name}";
        if (scope.Scene.Assets.Load<Keyhole.Engine.Documents.ObjectTemplate>(templatePath) is not { } template)
        {
            // A template that is there but does not load is reported as a document of its own.
            if (!scope.Scene.Assets.Exists(templatePath)) scope.Problem(file, place, $"has no template \"{templatePath}\"");
        }
        else if (!template.IsScene && template.Name != level.Name)
            scope.Problem(file, place, $"its template's root object is named \"{template.Name}\"");
        // SizeType 3 gives three screens, so InitScreen must be 1 to 3. An unknown SizeType gives
        // 0, which is reported alone, and the InitScreen of a one-screen room is not examined.
        int screens = level.SizeType switch { 0 => 1, 1 or 2 => 2, 3 or 4 => 3, _ => 0 };
        if (screens == 0) scope.Problem(file, place, $"has SizeType {level.SizeType}; the layouts are 0 to 4");
        else if (screens > 1 && (level.InitScreen < 1 || level.InitScreen > screens))
            scope.Problem(file, place, $"starts on screen {level.InitScreen} of a {screens}-screen room");
    }
}
