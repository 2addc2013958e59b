/*
 * Draws the collider outlines that DevTools supplies over the game's picture, with Outline.Through
 * turning their world points into window pixels.
 */
using System.Numerics;
using Keyhole.Engine.Rendering;
using Keyhole.Game.Dev;
using Raylib_cs;

namespace Keyhole.Desktop.Rendering.Overlays;

/// <summary>F4: every live world collider's outline, yellow where the pointer gets a reaction, cyan elsewhere.</summary>
internal sealed class ColliderOutlines(DevTools tools) : IWindowOverlay
{
    private static readonly Color Reacting = new(255, 221, 0, 255), Still = new(0, 220, 255, 200);

    /// <summary>
    /// Reused for each outline, so drawing needs no new list.
    /// </summary>
    private readonly List<Vector2> points = new();

    public void Draw(DrawList list, in ViewMapping map)
    {
        var colliders = tools.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            // Reacts is read by the collider's index, so both lists must keep the same order.
            var color = tools.Reacts[i] ? Reacting : Still;
            for (int o = 0; o < colliders[i].OutlineCount; o++)
            {
                colliders[i].WorldOutline(o, points);
                Outline.Through(points, map, 2, color);
            }
        }
    }
}
