using System.Numerics;
using Raylib_cs;
using EngineColor = Keyhole.Engine.Mathematics.Color;

namespace Keyhole.Desktop.Rendering;

/// <summary>Textured quads in window pixels straight into raylib's batch, so any rotation, scale and flip is exact.</summary>
internal static class Quads
{
    /// <summary>One quad with corners in order around it and the texture's normalised source rectangle (u0, v0 at the top left corner).</summary>
    public static void Draw(uint texture, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft,
        float u0, float v0, float u1, float v1, Color color)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(topLeft.X, topLeft.Y);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(bottomLeft.X, bottomLeft.Y);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(bottomRight.X, bottomRight.Y);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(topRight.X, topRight.Y);
        Rlgl.End();
    }

    /// <summary>A plain colour quad (raylib's white default texture).</summary>
    public static void Solid(Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, Color color) =>
        Draw(Rlgl.GetTextureIdDefault(), topLeft, topRight, bottomRight, bottomLeft, 0, 0, 1, 1, color);

    public static Color ToRaylib(EngineColor c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    private static byte Byte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
