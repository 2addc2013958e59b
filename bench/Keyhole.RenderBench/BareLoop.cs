/*
 * Draws a captured draw list with plain raylib calls, as a baseline for a renderer's cost. The
 * constructor does the costly part once: it maps each item to window coordinates, loads its
 * texture and splits its text into codepoints. Render then only walks the finished array in list
 * order, so it can be called for frame after frame. Both need an open raylib window, since the
 * constructor loads textures.
 */
using System.Numerics;
using Keyhole.Desktop.Rendering;
using Keyhole.Desktop.Rendering.Text;
using Keyhole.Desktop.Window;
using Keyhole.Engine.Rendering;
using Raylib_cs;

namespace Keyhole.RenderBench;

/// <summary>
/// The floor to compare against: the same quads and glyphs through raylib's own calls
/// (DrawTexturePro, DrawRectanglePro, DrawTextCodepoints), with every position, angle and
/// codepoint worked out beforehand and no line breaking.
/// </summary>
internal sealed class BareLoop
{
    /// <summary>
    /// Destination holds the quad's centre in X and Y, not its corner, because raylib turns a quad
    /// about the origin point it is given. Codepoints is null for an item without text.
    /// </summary>
    private readonly record struct Quad(DrawKind Kind, Texture2D Texture, Rectangle Source, Rectangle Destination, float Degrees,
        Color Color, bool Grey, int[]? Codepoints, float FontSize);

    private readonly Quad[] quads;
    private readonly Font font;
    private readonly Shader grey;
    private readonly Color background;

    public BareLoop(DrawList list, Letterbox box, string resourcesRoot, FontAtlas font, Shader grey)
    {
        this.font = font.Font;
        this.grey = grey;
        background = Quads.ToRaylib(list.Background);
        var map = new ViewMapping(list.View, box);
        var textures = new Dictionary<Keyhole.Engine.Rendering.Texture, Texture2D>();
        quads = new Quad[list.Count];
        for (int i = 0; i < list.Count; i++)
        {
            var item = list.Items[i];
            var topLeft = map.ToWindow(item.Quad.TopLeft);
            // The two edges give the width and height as lengths, whatever the rotation, and the
            // top edge alone gives the angle. A top edge of (0, 50) in the window, pointing
            // straight down, comes out as 90 degrees.
            var across = map.ToWindow(item.Quad.TopRight) - topLeft;
            var down = map.ToWindow(item.Quad.BottomLeft) - topLeft;
            var centre = topLeft + (across + down) / 2;
            var destination = new Rectangle(centre.X, centre.Y, across.Length(), down.Length());
            float degrees = MathF.Atan2(across.Y, across.X) * 180 / MathF.PI;
            Texture2D texture = default;
            Rectangle source = default;
            if (item.Sprite is { } sprite)
            {
                // Items that share a texture share one load.
                if (!textures.TryGetValue(sprite.Texture, out texture))
                {
                    textures[sprite.Texture] = texture = Raylib.LoadTexture(Path.Combine(resourcesRoot, sprite.Texture.File));
                    Raylib.SetTextureFilter(texture, TextureFilter.Bilinear); // sampled as the backend samples
                }
                var r = sprite.PixelRect;
                source = new Rectangle(r.X, r.Y, r.Width, r.Height);
            }
            int[]? codepoints = item.Text == null ? null : item.Text.EnumerateRunes().Select(r => r.Value).ToArray();
            quads[i] = new Quad(item.Kind, texture, source, destination, degrees, Quads.ToRaylib(item.Color), item.Grey, codepoints,
                item.FontSize * box.Scale);
        }
    }

    public unsafe void Render()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(background);
        bool inGrey = false;
        foreach (ref readonly var q in quads.AsSpan())
        {
            // The shader is switched only where greyness changes, since each switch makes raylib
            // flush its batch.
            if (q.Grey != inGrey)
            {
                if (q.Grey) Raylib.BeginShaderMode(grey);
                else Raylib.EndShaderMode();
                inGrey = q.Grey;
            }
            // Half the size puts the pivot at the centre. Text has no pivot here, so the half is
            // subtracted instead: centre (200, 100) and size 80 by 40 start the text at (160, 80).
            var origin = new Vector2(q.Destination.Width, q.Destination.Height) / 2;
            if (q.Codepoints is { } codepoints)
                fixed (int* c = codepoints)
                    Raylib.DrawTextCodepoints(font, c, codepoints.Length, new Vector2(q.Destination.X - origin.X, q.Destination.Y - origin.Y), q.FontSize, 0, q.Color);
            else if (q.Texture.Id != 0) Raylib.DrawTexturePro(q.Texture, q.Source, q.Destination, origin, q.Degrees, q.Color);
            else Raylib.DrawRectanglePro(q.Destination, origin, q.Degrees, q.Color);
        }
        // The last quad may have been grey, and shader mode has to be closed before the frame
        // ends.
        if (inGrey) Raylib.EndShaderMode();
        Raylib.EndDrawing();
    }
}
