using System.Numerics;
using Keyhole.Engine.Rendering;

namespace Keyhole.Engine.Animation;

internal enum AnimatedProperty { None, Position, Scale, Rotation, Alpha, Color, Active, Sprite }

/// <summary>
/// A track's keys turned into arrays once, so sampling is a scan over floats. Every property is held
/// as a <see cref="Vector4"/> (xy for position and scale, x for rotation, alpha and active, rgba for
/// colour); sprites sit in their own array.
/// </summary>
internal sealed class TrackCurve
{
    public static readonly TrackCurve Empty = new(AnimatedProperty.None, [], [], []);

    private readonly float[] times;
    private readonly Vector4[] values;
    private readonly Sprite?[] sprites;

    private TrackCurve(AnimatedProperty property, float[] times, Vector4[] values, Sprite?[] sprites)
    {
        Property = property;
        this.times = times;
        this.values = values;
        this.sprites = sprites;
    }

    public AnimatedProperty Property { get; }

    /// <summary>Set once a missing target has been logged, so a state played often logs it once.</summary>
    public bool MissingTargetReported { get; set; }

    public float EndTime => times.Length == 0 ? 0 : times[^1];

    private bool Steps => Property is AnimatedProperty.Active or AnimatedProperty.Sprite;

    /// <summary>Compiles a track; a track that cannot be played gives <see cref="Empty"/> and a reason.</summary>
    public static TrackCurve Compile(AnimationTrack track, out string? problem)
    {
        problem = null;
        var keys = track.keys;
        if (keys == null || keys.Count == 0) return Empty;
        var property = AnimatedProperty.None;
        var times = new float[keys.Count];
        var values = new Vector4[keys.Count];
        var sprites = new Sprite?[keys.Count];
        for (int i = 0; i < keys.Count; i++)
        {
            var key = keys[i];
            var own = PropertyOf(key, out var value);
            if (own == AnimatedProperty.None)
            {
                problem = $"key {i} sets no value or more than one";
                return Empty;
            }
            if (property != AnimatedProperty.None && own != property)
            {
                problem = $"key {i} sets {own} but the track animates {property}";
                return Empty;
            }
            if (i > 0 && key.time < times[i - 1])
            {
                problem = $"key {i} at {key.time} s comes before the key ahead of it";
                return Empty;
            }
            property = own;
            times[i] = key.time;
            values[i] = value;
            sprites[i] = key.sprite;
        }
        return new TrackCurve(property, times, values, sprites);
    }

    private static AnimatedProperty PropertyOf(AnimationKey key, out Vector4 value)
    {
        value = default;
        var found = AnimatedProperty.None;
        int count = 0;
        if (key.position is { } p) { found = AnimatedProperty.Position; value = new Vector4(p, 0, 0); count++; }
        if (key.scale is { } s) { found = AnimatedProperty.Scale; value = new Vector4(s, 0, 0); count++; }
        if (key.rotation is { } r) { found = AnimatedProperty.Rotation; value = new Vector4(r, 0, 0, 0); count++; }
        if (key.alpha is { } a) { found = AnimatedProperty.Alpha; value = new Vector4(a, 0, 0, 0); count++; }
        if (key.color is { } c) { found = AnimatedProperty.Color; value = new Vector4(c.R, c.G, c.B, c.A); count++; }
        if (key.active is { } on) { found = AnimatedProperty.Active; value = new Vector4(on ? 1 : 0, 0, 0, 0); count++; }
        if (key.sprite != null) { found = AnimatedProperty.Sprite; count++; }
        return count == 1 ? found : AnimatedProperty.None;
    }

    /// <summary>The value at <paramref name="time"/>: the first key before it, the last after it,
    /// a blend (or the earlier key, for stepped properties) in between.</summary>
    public Vector4 Sample(float time, out Sprite? sprite)
    {
        int last = times.Length - 1;
        int i = 0;
        while (i < last && times[i + 1] <= time) i++;
        sprite = sprites[i];
        if (i == last || Steps || time <= times[i]) return values[i];
        float span = times[i + 1] - times[i];
        return Vector4.Lerp(values[i], values[i + 1], (time - times[i]) / span);
    }
}
