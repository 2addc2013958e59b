using System.Numerics;
using Keyhole.Engine.Events;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scene;
using Keyhole.Engine.UI;
using Keyhole.Flow;

namespace Keyhole.Game.Items;

/// <summary>
/// Drags a UI object with the pointer and, when it is let go over a trigger area, sets the flowchart's
/// boolean "IsCanTri" (which the flowchart then owns). The object's own press, drag and release move it;
/// the trigger area reports the pointer entering and leaving it through <see cref="TriPointerEnter"/> and
/// <see cref="TriPointerExit"/>.
/// </summary>
public sealed class ItemFollowMouse : Component, IPointerPressed, IDragged, IPointerReleased
{
    /// <summary>The pointer at the previous step, in world units (the UI lives in world coordinates here).</summary>
    public Vector3 Mousevec3;
    public Vector3 pos;
    public RectTransform? rectTransform;
    public bool _isCanTri;
    public Flowchart? Flowchart;

    protected override void OnFirstFrame() => rectTransform ??= GetComponent<RectTransform>();

    public void PointerDown()
    {
        Mousevec3 = PointerWorldPosition();
        pos = MovedTransform.Position;
    }

    public void MoveItem()
    {
        var pointer = PointerWorldPosition();
        pos += pointer - Mousevec3;
        Mousevec3 = pointer;
        MovedTransform.Position = pos;
    }

    public void TriPointerEnter() => _isCanTri = true;

    public void TriPointerExit() => _isCanTri = false;

    public void PointerUp()
    {
        if (!_isCanTri) return;
        Flowchart?.Set("IsCanTri", true);
        _isCanTri = false;
    }

    public void OnPointerPressed(PointerEvent e) => PointerDown();
    public void OnDragged(PointerEvent e) => MoveItem();
    public void OnPointerReleased(PointerEvent e) => PointerUp();

    private Transform MovedTransform => (rectTransform ?? (Component)this).Transform;

    private Vector3 PointerWorldPosition()
    {
        var canvas = Scene.Input.PointerPosition;
        var world = Camera.Main(Scene)?.CanvasToWorld(canvas) ?? canvas;
        return new Vector3(world, 0);
    }
}
