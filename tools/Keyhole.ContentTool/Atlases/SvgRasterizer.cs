/*
 * Turns the text of one SVG into a SpriteImage ready for packing. Render reads size, pivot and
 * page group from the root element with its own XML parse, while Svg.Skia parses the same text
 * again to draw it. The drawing goes into a premultiplied bitmap, which is converted to plain RGBA
 * at the end. Bad input raises InvalidDataException with the origin in front, so the message shows
 * which document is at fault.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using System.Xml.Linq;
using SkiaSharp;
using Svg.Skia;

namespace Keyhole.ContentTool.Atlases;

/// <summary>
/// Renders an SVG document at one pixel per user unit of its width and height (or of its viewBox
/// when those are missing). The pivot comes from the root attribute data-pivot="x y", a fraction
/// of the picture from its lower left like the atlas index; without it the pivot is the centre.
/// The root attribute data-page="NAME" puts the sprite into that page group.
/// </summary>
internal static class SvgRasterizer
{
    public static SpriteImage Render(string name, string svgText, string origin, Action<SKCanvas>? overlay = null)
    {
        var root = ParseRoot(svgText, origin);
        var (width, height) = PixelSize(root, origin);
        var (pivotX, pivotY) = Pivot(root, origin);

        using var svg = new SKSvg();
        var picture = svg.FromSvg(svgText) ?? throw new InvalidDataException($"{origin}: the SVG renderer could not read it");
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            var bounds = picture.CullRect;
            // Stretches the picture to the whole bitmap, whose size was rounded up: bounds 10.2
            // wide on 11 pixels scale by 11 / 10.2. Empty bounds are left alone, as they would
            // divide by zero.
            if (bounds.Width > 0 && bounds.Height > 0) canvas.Scale(width / bounds.Width, height / bounds.Height);
            canvas.DrawPicture(picture);
            // Without the reset the overlay would inherit that scale; it draws in bitmap pixels.
            canvas.ResetMatrix();
            overlay?.Invoke(canvas);
        }
        return new SpriteImage(name, width, height, Unpremultiplied(bitmap), pivotX, pivotY, PageGroup(root, origin));
    }

    public static XElement ParseRoot(string svgText, string origin)
    {
        try
        {
            var root = XDocument.Parse(svgText).Root;
            // Comparing the local name accepts the element with or without the SVG namespace. This
            // exception is not an XmlException, so the catch below lets it pass unchanged.
            if (root is null || root.Name.LocalName != "svg") throw new InvalidDataException($"{origin}: the root element is not <svg>");
            return root;
        }
        catch (System.Xml.XmlException e)
        {
            throw new InvalidDataException($"{origin}: not well-formed XML ({e.Message})");
        }
    }

    private static (int, int) PixelSize(XElement root, string origin)
    {
        // Read even when width and height are present, so a viewBox with the wrong number of
        // values is rejected either way.
        var viewBox = Numbers(root, "viewBox", 4, origin);
        // Width and height fall back to the viewBox independently; if both sources are missing,
        // the 0 leads to the error below.
        float width = Number(root, "width", origin) ?? viewBox?[2] ?? 0;
        float height = Number(root, "height", origin) ?? viewBox?[3] ?? 0;
        // Rounding up keeps a partly covered last column or row: 24.5 becomes 25.
        int w = (int)MathF.Ceiling(width), h = (int)MathF.Ceiling(height);
        if (w <= 0 || h <= 0) throw new InvalidDataException($"{origin}: give the <svg> a width and height (or a viewBox)");
        return (w, h);
    }

    private static (float, float) Pivot(XElement root, string origin)
    {
        var pivot = Numbers(root, "data-pivot", 2, origin);
        return pivot is null ? (0.5f, 0.5f) : (pivot[0], pivot[1]);
    }

    /// <summary>
    /// No attribute means no group, while a blank one is an error. Names are trimmed so that stray
    /// spaces do not open a second group.
    /// </summary>
    private static string? PageGroup(XElement root, string origin) => (string?)root.Attribute("data-page") switch
    {
        null => null,
        { } name when name.Trim().Length > 0 => name.Trim(),
        _ => throw new InvalidDataException($"{origin}: data-page needs the name of a page group"),
    };

    private static float? Number(XElement e, string attribute, string origin)
    {
        var text = (string?)e.Attribute(attribute);
        if (text is null) return null;
        text = text.Trim();
        // "24px" and "24" both give 24. Other units and percentages fail to parse and are
        // rejected, even if a viewBox could supply the size.
        if (text.EndsWith("px", StringComparison.Ordinal)) text = text[..^2];
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value))
            throw new InvalidDataException($"{origin}: {attribute}=\"{e.Attribute(attribute)!.Value}\" is not a number of pixels");
        return value;
    }

    public static float[]? Numbers(XElement e, string attribute, int count, string origin)
    {
        var text = (string?)e.Attribute(attribute);
        if (text is null) return null;
        // Commas and spaces separate alike and runs of them count once, so "0, 0, 24 24" gives
        // four parts.
        var parts = text.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
        var values = new float[parts.Length];
        for (int i = 0; i < parts.Length; i++)
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i])) values = [];
        // A missing attribute returned null above; an empty one has no parts and ends here.
        if (values.Length != count) throw new InvalidDataException($"{origin}: {attribute} needs {count} numbers");
        return values;
    }

    private static byte[] Unpremultiplied(SKBitmap bitmap)
    {
        var info = new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var bytes = new byte[info.BytesSize];
        // Skia writes through a raw address, so the array is pinned to keep the garbage collector
        // from moving it, and released in the finally block even when reading fails.
        var handle = GCHandle.Alloc(bytes, GCHandleType.Pinned);
        try
        {
            using var source = bitmap.PeekPixels();
            // ReadPixels converts between the two alpha types: half-transparent red stored as
            // (128, 0, 0, 128) comes out as (255, 0, 0, 128). Rows are written without gaps, which
            // gives the width * height * 4 bytes that PngEncoder and the page copy count on.
            if (!source.ReadPixels(info, handle.AddrOfPinnedObject(), info.RowBytes)) throw new InvalidOperationException("could not read the rendered pixels");
        }
        finally { handle.Free(); }
        return bytes;
    }
}
