using System.Numerics;
using Keyhole.Engine.Events;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scene;
using Keyhole.Engine.UI;

namespace Keyhole.Game.Tests.Support;

/// <summary>A camera at the origin and a 1080 × 1920 camera-space canvas (100 canvas units to a world
/// unit), for tests of UI pieces.</summary>
public static class CanvasScene
{
    public static SceneObject Build(GameTestHost game)
    {
        game.Scene.CreateObject("Main Camera").AddComponent<Camera>();
        var canvas = game.Scene.CreateObject("UICanvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        return canvas;
    }

    /// <summary>A UI object with a rect of <paramref name="size"/> centred in its parent.</summary>
    public static SceneObject Rect(SceneObject parent, string name, Vector2 size)
    {
        var o = parent.Scene.CreateObject(name, parent);
        o.AddComponent<RectTransform>().SizeDelta = size;
        return o;
    }

    /// <summary>What the pointer would hit at a world point.</summary>
    public static SceneObject? HitAt(GameTestHost game, Vector2 world) => game.Scene.GetSystem<PointerEventSystem>()!.HitTest(world);
}
