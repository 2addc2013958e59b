using System.Numerics;

namespace Keyhole.Tweens.Playback;

/// <summary>
/// A smooth curve through a list of points (a Catmull-Rom spline, its ends extended by mirroring),
/// walked by arc length so that an even progress gives an even speed. The lists are kept and
/// reused, so rebuilding the curve for a pooled tween allocates nothing once they have grown.
/// </summary>
internal sealed class PathCurve
{
    // Samples per segment for the arc-length table; enough for the short paths of a room.
    private const int SamplesPerSegment = 16;

    private readonly List<Vector3> points = new();
    private readonly List<float> distances = new();

    public List<Vector3> Points => points;
    public float Length => distances.Count == 0 ? 0 : distances[^1];

    /// <summary>Measures the curve through <see cref="Points"/>; call after filling them.</summary>
    public void Build()
    {
        distances.Clear();
        int segments = points.Count - 1;
        if (segments < 1) return;
        distances.Add(0);
        var previous = points[0];
        float total = 0;
        for (int s = 0; s < segments; s++)
            for (int k = 1; k <= SamplesPerSegment; k++)
            {
                var p = Sample(s, k / (float)SamplesPerSegment);
                total += Vector3.Distance(previous, p);
                distances.Add(total);
                previous = p;
            }
    }

    /// <summary>The point at <paramref name="fraction"/> of the curve's length (clamped to its ends).</summary>
    public Vector3 Evaluate(float fraction)
    {
        if (points.Count == 0) return Vector3.Zero;
        if (points.Count == 1 || fraction <= 0) return points[0];
        if (fraction >= 1) return points[^1];
        float wanted = fraction * Length;
        int hi = distances.BinarySearch(wanted);
        if (hi >= 0) return SampleAt(hi);
        hi = ~hi;
        float d0 = distances[hi - 1], d1 = distances[hi];
        float between = d1 > d0 ? (wanted - d0) / (d1 - d0) : 0;
        float step = hi - 1 + between;
        return SampleAt(step);
    }

    public void Clear()
    {
        points.Clear();
        distances.Clear();
    }

    private Vector3 SampleAt(float sampleIndex)
    {
        int segment = Math.Min((int)(sampleIndex / SamplesPerSegment), points.Count - 2);
        return Sample(segment, sampleIndex / SamplesPerSegment - segment);
    }

    private Vector3 Sample(int segment, float t)
    {
        var p1 = points[segment];
        var p2 = points[segment + 1];
        var p0 = segment > 0 ? points[segment - 1] : 2 * p1 - p2;
        var p3 = segment + 2 < points.Count ? points[segment + 2] : 2 * p2 - p1;
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2 * p1 + (p2 - p0) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t2 + (3 * p1 - p0 - 3 * p2 + p3) * t3);
    }
}
