using Keyhole.Engine.Scene;

namespace Keyhole.Game.UI;

/// <summary>
/// What the buttons of a panel template call through their event lists. A template cannot refer to
/// "UICanvas" or to other panels, so this component, on the panel's own object, moves the panel stack
/// and forwards calls to the scene controller by operation name.
/// </summary>
public sealed class PanelButtonActions : Component
{
    /// <summary>Pushes the panel whose type is named exactly so.</summary>
    public void PushPanel(string panelType)
    {
        if (Enum.TryParse<UIPanelType>(panelType, ignoreCase: false, out var type) && Enum.IsDefined(type) && !int.TryParse(panelType, out _))
            UIManager.Instance.PushPanel(type);
        else
            Scene.Log.Warning($"{SceneObject.Path}: \"{panelType}\" is not a panel type.");
    }

    public void PopPanel() => UIManager.Instance.PopPanel();

    /// <summary>Closes every panel and opens the home screen (which ends the level being played).</summary>
    public void BackHome()
    {
        UIManager.Instance.PopAllPanel();
        UIManager.Instance.PushPanel(UIPanelType.Home_Panel);
    }

    /// <summary>Runs the controller's operation of that name (one without arguments, such as "LoadNextLevel").</summary>
    public void CallController(string operation)
    {
        if (GameFacade.Instance?.SceneObject.SendMessage(operation) != true)
            Scene.Log.Warning($"{SceneObject.Path}: the controller on \"UICanvas\" has no operation \"{operation}\".");
    }
}
