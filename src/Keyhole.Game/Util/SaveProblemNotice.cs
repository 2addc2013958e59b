using Keyhole.Engine.Scene;

namespace Keyhole.Game.Util;

/// <summary>Tells the player once, in a toast, when progress cannot be saved; the game plays on with the
/// progress kept in memory, and the data folder goes on trying to save it.</summary>
public sealed class SaveProblemNotice : ISceneSystem
{
    private readonly Scene scene;
    private bool told;

    private SaveProblemNotice(Scene scene) => this.scene = scene;

    public static void Install(Scene scene)
    {
        if (scene.GetSystem<SaveProblemNotice>() == null) scene.AddSystem(new SaveProblemNotice(scene));
    }

    void ISceneSystem.AfterFrame()
    {
        if (told || scene.PlayerFiles.FirstSaveProblem is not { } problem) return;
        told = true;
        SceneTool.ShowToast(problem);
    }
}
