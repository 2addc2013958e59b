using Keyhole.Engine.Scene;
using Keyhole.Engine.UI;

namespace Keyhole.Game.UI;

/// <summary>Base of every panel. Panels stay active for the life of the scene: entering shows the panel
/// and makes it block pointer hits, exiting hides it and lets hits through; pause and resume do nothing.</summary>
public abstract class BasePanel : Component
{
    private CanvasGroup? canvasGroup;

    /// <summary>The group of the panel's own object, taken before the first frame or on the first enter.</summary>
    protected CanvasGroup CanvasGroup => canvasGroup ??= GetComponent<CanvasGroup>()
        ?? throw new InvalidOperationException($"{SceneObject.Path} has no CanvasGroup: a panel needs one to show and hide.");

    protected override void OnFirstFrame() => _ = CanvasGroup;

    // The panel stack calls these; content that called them by name would show or hide a panel behind its back.
    [LifecycleHook] public virtual void OnEnter() => Show();
    [LifecycleHook] public virtual void OnPause() { }
    [LifecycleHook] public virtual void OnResume() { }
    [LifecycleHook] public virtual void OnExit() => Hide();

    /// <summary>The back key while this panel is on top. A pop-up closes; a screen that is left another
    /// way overrides this.</summary>
    public virtual void OnBackKey() => UIManager.Instance.PopPanel();

    /// <summary>Group alpha 1, then blocks pointer hits.</summary>
    protected void Show()
    {
        CanvasGroup.Alpha = 1;
        CanvasGroup.BlocksPointerHits = true;
    }

    /// <summary>Stops blocking pointer hits, then group alpha 0.</summary>
    protected void Hide()
    {
        CanvasGroup.BlocksPointerHits = false;
        CanvasGroup.Alpha = 0;
    }
}
