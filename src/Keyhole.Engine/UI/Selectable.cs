namespace Keyhole.Engine.UI;

/// <summary>A widget the player operates (button, slider); the pointer's currently selected object is the nearest one pressed.</summary>
public abstract class Selectable : Scene.Component
{
    private bool interactable = true;

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            OnStateChanged();
        }
    }

    /// <summary>Interactable itself and under canvas groups that all allow interaction.</summary>
    public bool IsInteractable => interactable && CanvasGroup.AllowsInteraction(SceneObject);

    protected virtual void OnStateChanged() { }
}
