using System.Numerics;
using Keyhole.Engine.Documents;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scene;
using Keyhole.Engine.UI;
using Keyhole.Flow;
using Keyhole.Game.Levels;
using Keyhole.Game.Tests.Support;
using Keyhole.Game.UI;

namespace Keyhole.Game.Tests.UI;

/// <summary>
/// The shipped panel templates under a "UICanvas" whose controller never starts up (it is disabled),
/// with the controller's data flowchart and scene mask, over the repository's resources. The data
/// flowchart counts the runs of its block "Volume_Changed" in "VolumeChanges".
/// </summary>
internal sealed class PanelStage : IDisposable
{
    private const string DataFlowchartDocument = """
        { "name": "DataFlowchart", "components": [ { "type": "Flowchart",
            "variables": [ { "name": "Volume", "type": "float", "value": 0.4 }, { "name": "BGVolume", "type": "float", "value": 0.2 },
                           { "name": "VolumeChanges", "type": "int", "value": 0 } ],
            "blocks": [ { "name": "Volume_Changed", "commands": [
                { "type": "SetVariable", "variable": "VolumeChanges", "operation": "Add", "value": 1 } ] } ] } ] }
        """;

    public GameTestHost Game { get; }
    public Scene Scene => Game.Scene;
    public GameFacade Facade { get; }
    public Flowchart Data { get; }
    public SceneObject Mask { get; }

    /// <param name="panels">The panels whose templates are placed, in drawing order; the level selection is a bare stand-in.</param>
    public PanelStage(string language, params UIPanelType[] panels)
    {
        Game = GameTestHost.OverShippedResources(language);
        Scene.CreateObject("Main Camera").AddComponent<Camera>();
        var canvas = Scene.CreateObject("UICanvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        Data = Scene.Instantiate(ObjectTemplate.Parse(DataFlowchartDocument, "DataFlowchart", Scene.Types, Scene.Assets)).GetComponent<Flowchart>()!;
        Mask = Scene.CreateObject("ZZ", canvas);
        Mask.SetActive(false);
        // A level system of its own, so that the controller's level operations have one to act on.
        Facade = (GameFacade)canvas.AddComponent(new GameFacade { Enabled = false, DataFlowchart = Data, ZZ = Mask, mLevelSystem = new LevelSystem() });
        foreach (var type in panels)
        {
            if (type == UIPanelType.Level_Panel)
            {
                var standIn = Scene.CreateObject(type.ToString(), canvas);
                standIn.AddComponent<CanvasGroup>();
                standIn.AddComponent<Level_Panel>();
            }
            else Scene.Instantiate("Prefabs/UI/" + type, canvas);
        }
        Game.Step();
    }

    public T Panel<T>() where T : BasePanel => Scene.FindComponent<T>()!;

    public int CountActive(string objectName)
    {
        var found = new List<SceneObject>();
        Scene.FindAll(objectName, found);
        return found.Count;
    }

    public IEnumerable<string> OpenPanels => UIManager.Instance.OpenPanels.Select(p => p.Name);

    /// <summary>Clicks through the real hit testing at a point of the object's rect, in fractions of its size from the lower left.</summary>
    public void Click(string objectName, float x = 0.5f, float y = 0.5f) =>
        Game.Click(Scene.Find(objectName)!.GetComponent<RectTransform>()!, x, y);

    public void Dispose() => Game.Dispose();
}
