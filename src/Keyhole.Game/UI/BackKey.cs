using Keyhole.Engine.Input;
using Keyhole.Engine.Scene;

namespace Keyhole.Game.UI;

/// <summary>
/// The back key (Escape on the desktop) goes first to what covers the panels (<see cref="BackKeyTakers"/>),
/// then to the panel on top of the stack, which decides what back means there (<see cref="BasePanel.OnBackKey"/>).
/// The UI mask stops it as it stops the pointer: while the mask is up, a panel drawn beneath it gets no back key.
/// </summary>
public sealed class BackKey : Component
{
    protected override void OnFrame()
    {
        if (!Scene.Input.KeyWentDown(Key.Escape) || BackKeyTakers.Of(Scene).Offer()) return;
        if (UIManager.Instance.TopPanel is not { } top || IsUnderUiMask(top.SceneObject)) return;
        top.OnBackKey();
    }

    private static bool IsUnderUiMask(SceneObject panel) =>
        GameFacade.Instance?.UiZZ is { ActiveInHierarchy: true } mask
        && mask.Parent == panel.Parent
        && panel.SiblingIndex < mask.SiblingIndex;
}
