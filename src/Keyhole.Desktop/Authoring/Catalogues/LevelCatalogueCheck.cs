using Keyhole.Game.Levels;
using Keyhole.Game.Util;

namespace Keyhole.Desktop.Authoring.Catalogues;

/// <summary>"Jsons/Level_1" to "Jsons/Level_3": readable level records numbered in list order, each with its
/// template, a layout the camera knows, and at least as many records as the level list has buttons.</summary>
internal sealed class LevelCatalogueCheck : ICatalogueCheck
{
    public void Check(CatalogueScope scope)
    {
        int records = 0;
        bool any = false;
        for (int set = 1; set <= 3; set++)
        {
            var path = "Jsons/Level_" + set;
            if (scope.Text(path) is not { } text) continue;
            any = true;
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
            records += levels.Count;
            for (int i = 0; i < levels.Count; i++) CheckLevel(scope, file, set, i, levels[i]);
        }
        if (any) CheckButtons(scope, records);
    }

    private static void CheckLevel(CatalogueScope scope, string file, int set, int index, Level level)
    {
        var place = $"level {index + 1} (\"{level.Name}\")";
        if (level.Id != index + 1) scope.Problem(file, place, $"has Id {level.Id}; level {index + 1} of a set has Id {index + 1}");
        var parts = level.Name.Split('_');
        if (parts.Length < 2 || parts[1] != "Ty" + set) scope.Problem(file, place, $"a level of set {set} is named \"<prefix>_Ty{set}_...\"");
        if (scope.Scene.Assets.Load<Keyhole.Engine.Documents.ObjectTemplate>($"Prefabs/Levels/{set}/{level.Name}") is not { } template)
            scope.Problem(file, place, $"has no template \"Prefabs/Levels/{set}/{level.Name}\"");
        else if (!template.IsScene && template.Name != level.Name)
            scope.Problem(file, place, $"its template's root object is named \"{template.Name}\"");
        int screens = level.SizeType switch { 0 => 1, 1 or 2 => 2, 3 or 4 => 3, _ => 0 };
        if (screens == 0) scope.Problem(file, place, $"has SizeType {level.SizeType}; the layouts are 0 to 4");
        else if (screens > 1 && (level.InitScreen < 1 || level.InitScreen > screens))
            scope.Problem(file, place, $"starts on screen {level.InitScreen} of a {screens}-screen room");
    }

    /// <summary>The level list binds its buttons to the records in order, so it must not have more buttons.</summary>
    private static void CheckButtons(CatalogueScope scope, int records)
    {
        if (scope.Scene.Instantiate("Prefabs/UI/Level_Panel") is not { } panel) return;
        var buttons = new List<LevelEvent>();
        panel.GetComponentsInChildren(buttons, includeInactive: true);
        if (buttons.Count > records)
            scope.Problem("Prefabs/UI/Level_Panel.json", "level buttons",
                $"has {buttons.Count} level buttons for {records} levels in the catalogues; button {records + 1} (\"{buttons[records].SceneObject.Name}\") has no level");
        scope.Scene.DestroyNow(panel);
    }
}
