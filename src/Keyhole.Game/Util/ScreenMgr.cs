using System.Collections;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scene;
using Keyhole.Engine.Sequences;
using Keyhole.Engine.UI;

namespace Keyhole.Game.Util;

/// <summary>
/// On the UI canvas object: keeps at least <see cref="devWidth"/> world units visible across the
/// screen by enlarging the main camera's view on screens narrower than the layout, and then lets the
/// canvas follow the screen width. Adapts once, when created. Publishes the canvas width in canvas units.
/// </summary>
public sealed class ScreenMgr : Component
{
    [ThreadStatic] private static ScreenMgr? _instance;

    /// <summary>The narrowest visible world width allowed; a scene may set its own.</summary>
    public float devWidth = 6.4f;

    private CanvasScaler? canvasScaler;

    /// <summary>The last created one, while it lives in the current scene; else the scene's first.</summary>
    public static ScreenMgr? Instance => ClassWide.Get(ref _instance, () => Scene.Current?.FindComponent<ScreenMgr>());

    /// <summary>Screen width over height, at the last adaptation.</summary>
    public float aspectRatio { get; private set; }

    /// <summary>The main camera's half-height after adaptation.</summary>
    public float orthographicSize { get; private set; }

    /// <summary>The main camera's half-height as the scene set it.</summary>
    public float oriOrthographicSize { get; private set; }

    /// <summary>Visible world width before adaptation.</summary>
    public float cameraWidth { get; private set; }

    /// <summary>Width of the canvas in canvas units; 0 until the end of the first frame.</summary>
    public float CanvasWidth { get; private set; }

    protected override void OnCreated()
    {
        _instance = this;
        oriOrthographicSize = Camera.Main(Scene)?.HalfHeight ?? 0;
        canvasScaler = GetComponent<CanvasScaler>();
        ScreenAdapte();
        StartSequence(GetMaxMovePoint());
    }

    /// <summary>Widens the main camera's view to <see cref="devWidth"/> when the screen shows less. Without a
    /// main camera there is nothing to adapt.</summary>
    public void ScreenAdapte()
    {
        if (Camera.Main(Scene) is not { } camera) return;
        orthographicSize = camera.HalfHeight;
        aspectRatio = camera.Aspect;
        cameraWidth = aspectRatio * (orthographicSize * 2);
        if (cameraWidth >= devWidth) return;
        orthographicSize = devWidth / (aspectRatio * 2);
        camera.HalfHeight = orthographicSize;
        if (canvasScaler != null) canvasScaler.MatchWidthOrHeight = 0;
    }

    /// <summary>Gives the camera back the scene's half-height and lets the canvas follow the screen height.</summary>
    public void FullScreen()
    {
        if (Camera.Main(Scene) is { } camera) camera.HalfHeight = oriOrthographicSize;
        if (canvasScaler != null) canvasScaler.MatchWidthOrHeight = 1;
    }

    public float GetMatchWidthOrHeight() => canvasScaler?.MatchWidthOrHeight ?? 0;

    /// <summary>Reads the canvas width once the first frame's layout is done.</summary>
    public IEnumerator GetMaxMovePoint()
    {
        yield return Wait.EndOfFrame;
        CanvasWidth = GetComponent<RectTransform>()?.Size.X ?? 0;
    }
}
