using Keyhole.Engine.Rendering;
using Keyhole.Game.Hints;
using Raylib_cs;

namespace Keyhole.Desktop.Rendering.Overlays;

/// <summary>The players' hotspot reveal: a soft glow, then a light rim, around each hotspot, as strong as the reveal is.</summary>
internal sealed class HotspotOutlines(Keyhole.Engine.Scene.Scene scene) : IWindowOverlay
{
    public void Draw(DrawList list, in ViewMapping map)
    {
        if (HotspotReveal.Of(scene) is not { Strength: > 0 } reveal) return;
        float s = reveal.Strength;
        // A slow breath, so the rims read as a hint rather than part of the room.
        float breath = 0.8f + 0.2f * MathF.Sin((float)scene.Time.UnscaledTime * 5f);
        var glow = new Color(255, 214, 120, (int)(70 * s * breath));
        var rim = new Color(255, 248, 225, (int)(230 * s));
        var shown = reveal.Shown;
        for (int i = 0; i < shown.Count; i++)
        {
            Outline.Around(shown[i].Bounds, map, 7, 9, glow);
            Outline.Around(shown[i].Bounds, map, 2, 3, rim);
        }
    }
}
