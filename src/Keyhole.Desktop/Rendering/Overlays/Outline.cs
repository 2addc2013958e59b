using System.Numerics;
using Keyhole.Engine.Rendering;
using Raylib_cs;

namespace Keyhole.Desktop.Rendering.Overlays;

/// <summary>Outlines in window pixels of world shapes.</summary>
internal static class Outline
{
    /// <summary>A rounded frame around a world rectangle, <paramref name="grow"/> pixels larger on each side.</summary>
    public static void Around(RectangleF world, in ViewMapping map, float grow, float thickness, Color color)
    {
        var a = map.ToWindow(new Vector2(world.X, world.Bottom));
        var b = map.ToWindow(new Vector2(world.Right, world.Y));
        var box = new Rectangle(a.X - grow, a.Y - grow, b.X - a.X + 2 * grow, b.Y - a.Y + 2 * grow);
        Raylib.DrawRectangleRoundedLinesEx(box, 0.25f, 8, thickness, color);
    }

    /// <summary>A closed polygon through world points.</summary>
    public static void Through(List<Vector2> world, in ViewMapping map, float thickness, Color color)
    {
        for (int i = 0; i < world.Count; i++)
            Raylib.DrawLineEx(map.ToWindow(world[i]), map.ToWindow(world[(i + 1) % world.Count]), thickness, color);
    }
}
