using System.Globalization;
using System.Numerics;
using Keyhole.Engine.Mathematics;

namespace Keyhole.Flow.Core;

/// <summary>How summaries write values, the same in every command.</summary>
public static class FlowText
{
    /// <summary>Decimal text with at most 7 significant digits and no trailing zeros.</summary>
    public static string Number(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    public static string Bool(bool value) => value ? "True" : "False";

    public static string Vector(Vector3 v) => $"({Number(v.X)}, {Number(v.Y)}, {Number(v.Z)})";

    /// <summary>A colour from 0-255 channel bytes, as the authoring colours are written.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);
}
