using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scene;

namespace Keyhole.Engine.UI;

/// <summary>
/// Keeps the UI in place before the pointer is read and again before end-of-frame waits and
/// drawing: root canvases follow the main camera, rects follow their parents, layout groups
/// place their children.
/// </summary>
public sealed class UiSystem(Scene.Scene scene) : ISceneSystem
{
    internal List<Canvas> Canvases { get; } = new();
    internal List<ChildLayout> Layouts { get; } = new();

    void ISceneSystem.BeforeFrame() => Refresh();
    void ISceneSystem.AfterFrame() => Refresh();

    /// <summary>Brings canvases, rects and layouts up to date now.</summary>
    public void Refresh()
    {
        var render = scene.GetSystem<RenderSystem>();
        var camera = render?.MainCamera;
        for (int i = 0; i < Canvases.Count; i++)
        {
            var canvas = Canvases[i];
            if (!canvas.IsRoot) continue; // nested canvases are brought up to date with their root
            if (camera != null) canvas.FollowCamera(camera, render!.ScreenSize);
            canvas.RectTransform.Sync();
            RectTransform.SyncBelow(canvas.SceneObject);
        }
        for (int i = 0; i < Layouts.Count; i++) Layouts[i].Arrange();
    }
}
