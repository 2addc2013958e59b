using System.Numerics;
using Keyhole.Desktop.Window;
using Keyhole.Engine.Rendering;

namespace Keyhole.Desktop.Rendering;

/// <summary>World units (the camera's view rectangle, y up) to window pixels (the letterbox, y down).</summary>
internal readonly struct ViewMapping(RectangleF view, Letterbox box)
{
    private readonly float scaleX = box.Width / view.Width, scaleY = box.Height / view.Height;

    public Vector2 ToWindow(Vector2 world) =>
        new(box.X + (world.X - view.X) * scaleX, box.Y + (view.Y + view.Height - world.Y) * scaleY);

    /// <summary>Design canvas units in one world unit (100 at the default camera).</summary>
    public float CanvasUnitsPerWorldUnit => Letterbox.DesignHeight / view.Height;
}
