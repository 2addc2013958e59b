using System.Numerics;
using Keyhole.Desktop.Rendering.Text;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.UI;
using Keyhole.Game.Dev;
using Raylib_cs;
using EngineColor = Keyhole.Engine.Mathematics.Color;

namespace Keyhole.Desktop.Rendering.Overlays;

/// <summary>
/// F3's overlay, on a dark panel over the top of the view, and the live reload's error in a red band at the
/// bottom for as long as the file does not read. Hidden, it costs one check a frame.
/// </summary>
internal sealed class DevPanel(DevTools tools, TextPainter text) : IWindowOverlay
{
    /// <summary>The characters the panel writes with besides the content's: printable ASCII.</summary>
    public static string Characters { get; } = new(Enumerable.Range(0x20, 0x5F).Select(c => (char)c).ToArray());

    private const float FontSize = 30, Margin = 0.12f;
    private string overlayText = "", errorText = "";
    private int shownVersion = -1;
    private string? shownError;

    public void Draw(DrawList list, in ViewMapping map)
    {
        var view = list.View;
        var overlay = tools.Overlay;
        if (overlay.Visible)
        {
            // Joined again only when the overlay has rebuilt its lines.
            if (overlay.Version != shownVersion) (overlayText, shownVersion) = (string.Join('\n', overlay.Lines), overlay.Version);
            Panel(new RectangleF(view.X, view.Y + view.Height * 0.55f, view.Width, view.Height * 0.45f), overlayText, new Color(20, 16, 14, 200), map);
        }
        if (tools.Reload.Error is not { } error) return;
        if (!ReferenceEquals(error, shownError)) (errorText, shownError) = ("reload failed, the room is kept as it was:\n" + error, error);
        Panel(new RectangleF(view.X, view.Y, view.Width, view.Height * 0.16f), errorText, new Color(150, 20, 20, 225), map);
    }

    private void Panel(RectangleF world, string content, Color background, in ViewMapping map)
    {
        var a = map.ToWindow(new Vector2(world.X, world.Bottom));
        var b = map.ToWindow(new Vector2(world.Right, world.Y));
        Raylib.DrawRectangleRec(new Rectangle(a.X, a.Y, b.X - a.X, b.Y - a.Y), background);
        var inner = new RectangleF(world.X + Margin, world.Y + Margin, world.Width - 2 * Margin, world.Height - 2 * Margin);
        text.Draw(new DrawItem
        {
            Kind = DrawKind.Text,
            Quad = WorldQuad.Of(inner, Matrix4x4.Identity),
            Color = EngineColor.White,
            Text = content,
            FontSize = FontSize,
            Alignment = TextAlignment.UpperLeft,
        }, map);
    }
}
