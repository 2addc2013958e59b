using Keyhole.Engine.Rendering;

namespace Keyhole.Desktop.Rendering.Overlays;

/// <summary>Something drawn over the game's picture after its draw list, inside the view.</summary>
internal interface IWindowOverlay
{
    void Draw(DrawList list, in ViewMapping map);
}
