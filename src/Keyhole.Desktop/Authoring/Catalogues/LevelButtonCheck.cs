using Keyhole.Engine.Documents;
using Keyhole.Game.Levels;

namespace Keyhole.Desktop.Authoring.Catalogues;

/// <summary>
/// The level buttons of the main scene's level selection panel against the level catalogues: the buttons of a
/// set (its <see cref="LevelEvent"/>s in hierarchy order, by their LevelType) go with the set's records in
/// order, so button i is named "&lt;record i's Name&gt;_Bt", and every record has its button.
/// </summary>
internal static class LevelButtonCheck
{
    private const string MainScene = "Scenes/Main";
    private const string ButtonSuffix = "_Bt";

    public static void Check(CatalogueScope scope, IReadOnlyDictionary<int, (string File, List<Level> Levels)> sets)
    {
        if (scope.Scene.Assets.Load<ObjectTemplate>(MainScene) is not { IsScene: true } main) return;
        IReadOnlyList<Keyhole.Engine.Scene.SceneObject> roots;
        try
        {
            roots = scope.Scene.Load(main);
        }
        // A main scene that cannot be placed is reported as a document of its own.
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return;
        }
        var panel = roots.Select(r => r.GetComponentInChildren<Level_Panel>(includeInactive: true)).FirstOrDefault(p => p != null);
        if (panel == null) return;
        var buttons = new List<LevelEvent>();
        panel.SceneObject.GetComponentsInChildren(buttons, includeInactive: true);
        foreach (var (set, (file, levels)) in sets)
            CheckSet(scope, set, file, levels, buttons.Where(b => (int)b.LevelType == set - 1).ToList());
        foreach (var root in roots) scope.Scene.DestroyNow(root);
    }

    private static void CheckSet(CatalogueScope scope, int set, string file, List<Level> levels, List<LevelEvent> buttons)
    {
        var setName = ((LevelType)(set - 1)).ToString();
        for (int i = 0; i < buttons.Count; i++)
        {
            var button = buttons[i].SceneObject;
            var place = $"object \"{button.Path}\", component LevelEvent";
            if (i >= levels.Count)
                scope.Problem(MainScene + ".json", place, $"button {i + 1} of set {setName} has no level: {file} holds {Wording.Count(levels.Count, "level")}");
            else if (button.Name != levels[i].Name + ButtonSuffix)
                scope.Problem(MainScene + ".json", place,
                    $"button {i + 1} of set {setName} is named \"{button.Name}\"; level {i + 1} of {file} is \"{levels[i].Name}\", so its button is \"{levels[i].Name}{ButtonSuffix}\"");
        }
        for (int i = buttons.Count; i < levels.Count; i++)
            scope.Problem(file, $"level {i + 1} (\"{levels[i].Name}\")", $"has no button \"{levels[i].Name}{ButtonSuffix}\" in the level selection panel");
    }
}
