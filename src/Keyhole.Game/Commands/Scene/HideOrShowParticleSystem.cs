using Keyhole.Engine.Mathematics;
using Keyhole.Engine.Scene;
using Keyhole.Engine.UI;
using Keyhole.Flow;
using Keyhole.Flow.Core;

namespace Keyhole.Game.Commands;

/// <summary>Shows or hides a UI screen through its group: its alpha and whether it takes the pointer.</summary>
[MenuEntry("UI", "HideOrShowParticleSystem", "显示或隐藏UI界面，该界面必须带有CanvasGroup组件")]
public sealed class HideOrShowParticleSystem : Command
{
    /// <summary>Showing the door's pop-up of this name plays the door sound first.</summary>
    public const string DoorName = "DoorTri";
    public const string DoorSoundBlock = "KaiMenClip";

    /// <summary>The UI object; it must carry a <see cref="CanvasGroup"/>.</summary>
    public Transform? UI;

    public bool IsShow;

    /// <summary>When hiding: keep the group fully opaque.</summary>
    public bool NeedAlpha;

    /// <summary>When hiding: keep the group taking pointer hits.</summary>
    public bool NeedRaycasts;

    public override Color ButtonColor => CommandColors.Scene;

    public override string Summary
    {
        get
        {
            if (Target is not { } ui) return "Error: No target UI specified";
            return IsShow ? ui.Name + " : 显示" : ui.Name + "：隐藏";
        }
    }

    private SceneObject? Target => UI is { SceneObject.IsDestroyed: false } t ? t.SceneObject : null;

    protected override void OnReached()
    {
        if (Target is not { } ui)
        {
            this.StopBlockWithError("there is no target UI object");
            return;
        }
        if (ui.GetComponent<CanvasGroup>() is not { } group)
        {
            Scene.Log.Error(ui.Name + "的CanvasGroup组件为空");
            EndBlock();
            return;
        }
        if (IsShow)
        {
            if (ui.Name == DoorName) GameFacade.Instance?.BlockStartExecution(DoorSoundBlock);
            group.Alpha = 1;
            group.BlocksPointerHits = true;
        }
        else
        {
            group.BlocksPointerHits = NeedRaycasts;
            group.Alpha = NeedAlpha ? 1 : 0;
        }
        Finish();
    }
}
