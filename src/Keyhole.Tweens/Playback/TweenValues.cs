using System.Numerics;
using Keyhole.Engine.Mathematics;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scene;
using Keyhole.Tweens.Paths;

namespace Keyhole.Tweens.Playback;

/// <summary>
/// What each kind of tween reads when it begins and writes as it plays. Start values are read
/// when the tween begins (after its delay), not when it is made, so code that sets an object up
/// right after starting a tween on it in the same frame is respected.
/// </summary>
internal static class TweenValues
{
    /// <summary>Reads the start values; returns a reason when the tween cannot play, else null.</summary>
    public static string? Begin(TweenRecord r, PathRegistry paths)
    {
        var t = r.Target.Transform;
        switch (r.Kind)
        {
            case TweenKind.Move:
                r.From = r.Local ? t.LocalPosition : t.Position;
                break;
            case TweenKind.MoveToObject:
                if (r.Destination is not { IsDestroyed: false } destination)
                    return "its destination object was destroyed";
                var world = destination.Transform.Position;
                r.From = r.Local ? t.LocalPosition : t.Position;
                r.To = r.Local && t.Parent is { } parent ? parent.InverseTransformPoint(world) : world;
                break;
            case TweenKind.MovePath:
                // The curve starts where the object is, so it never jumps onto the path.
                var points = r.Path.Points;
                points.Clear();
                points.Add(r.Local ? t.LocalPosition : t.Position);
                if (!paths.CopyPoints(r.PathName, r.PathReversed, points) || points.Count < 2)
                    return $"there is no path named \"{r.PathName}\" with points";
                r.Path.Build();
                break;
            case TweenKind.RotateBy:
                r.From = t.LocalEulerAngles;
                r.To = r.From + (r.Space == Space.World ? Vector3.Transform(r.To, Quaternion.Inverse(WorldRotation(t))) : r.To);
                break;
            case TweenKind.RotateTo:
                r.From = r.Local ? t.LocalEulerAngles : t.EulerAngles;
                r.To = r.From + ShortestTurn(r.To - r.From);
                break;
            case TweenKind.Scale:
                r.From = t.LocalScale;
                break;
            case TweenKind.Color:
            case TweenKind.Fade:
                r.Target.GetComponentsInChildren(r.Tinted, includeInactive: true);
                for (int i = 0; i < r.Tinted.Count; i++) r.TintedFrom.Add(r.Tinted[i].Color);
                break;
        }
        return null;
    }

    /// <summary>How far the tween goes, in its own units (world units, degrees, scale or colour channels).</summary>
    public static float Distance(TweenRecord r)
    {
        switch (r.Kind)
        {
            case TweenKind.MovePath:
                return r.Path.Length;
            case TweenKind.Color:
            case TweenKind.Fade:
                float longest = 0;
                for (int i = 0; i < r.TintedFrom.Count; i++)
                    longest = MathF.Max(longest, ColorDistance(r, r.TintedFrom[i]));
                return longest;
            default:
                var change = r.To - r.From;
                if (r.Kind == TweenKind.Move) change = Masked(change, r.Axes);
                return change.Length();
        }
    }

    /// <summary>Writes the value at <paramref name="amount"/> of the change (0 = start, 1 = end; may overshoot).</summary>
    public static void Apply(TweenRecord r, float amount)
    {
        var t = r.Target.Transform;
        switch (r.Kind)
        {
            case TweenKind.Move:
            case TweenKind.MoveToObject:
                var position = Vector3.Lerp(r.From, r.To, amount);
                if (r.Axes != Axes.All) position = Merge(r.Local ? t.LocalPosition : t.Position, position, r.Axes);
                SetPosition(t, r.Local, position);
                break;
            case TweenKind.MovePath:
                SetPosition(t, r.Local, r.Path.Evaluate(amount));
                break;
            case TweenKind.RotateBy:
                t.LocalEulerAngles = Vector3.Lerp(r.From, r.To, amount);
                break;
            case TweenKind.RotateTo:
                if (r.Local) t.LocalEulerAngles = Vector3.Lerp(r.From, r.To, amount);
                else t.EulerAngles = Vector3.Lerp(r.From, r.To, amount);
                break;
            case TweenKind.Scale:
                t.LocalScale = Vector3.Lerp(r.From, r.To, amount);
                break;
            case TweenKind.Color:
            case TweenKind.Fade:
                ApplyColor(r, amount);
                break;
        }
    }

    private static void ApplyColor(TweenRecord r, float amount)
    {
        for (int i = 0; i < r.Tinted.Count; i++)
        {
            var tinted = r.Tinted[i];
            if (tinted is Component { IsDestroyed: true }) continue;
            var from = r.TintedFrom[i];
            // Fading leaves the colour channels live, so whoever else recolours the object still can.
            tinted.Color = r.Kind == TweenKind.Color
                ? Color.Lerp(from, r.ToColor, amount)
                : tinted.Color.WithAlpha(from.A + (r.ToColor.A - from.A) * amount);
        }
    }

    private static float ColorDistance(TweenRecord r, Color from)
    {
        if (r.Kind == TweenKind.Fade) return MathF.Abs(r.ToColor.A - from.A);
        var d = new Vector4(r.ToColor.R - from.R, r.ToColor.G - from.G, r.ToColor.B - from.B, r.ToColor.A - from.A);
        return d.Length();
    }

    private static void SetPosition(Transform t, bool local, Vector3 position)
    {
        if (local) t.LocalPosition = position;
        else t.Position = position;
    }

    private static Vector3 Masked(Vector3 v, Axes axes) => Merge(Vector3.Zero, v, axes);

    private static Vector3 Merge(Vector3 kept, Vector3 moved, Axes axes) => new(
        (axes & Axes.X) != 0 ? moved.X : kept.X,
        (axes & Axes.Y) != 0 ? moved.Y : kept.Y,
        (axes & Axes.Z) != 0 ? moved.Z : kept.Z);

    // World rotation of the object, own rotation included: turning by an amount about world axes is
    // turning by the same amount about these axes brought into the object's own frame. Exact for
    // turns about a single axis, which is what a 2D scene does.
    private static Quaternion WorldRotation(Transform t)
    {
        var q = t.LocalRotation;
        for (var p = t.Parent; p != null; p = p.Parent) q = Quaternion.Concatenate(q, p.LocalRotation);
        return q;
    }

    private static Vector3 ShortestTurn(Vector3 degrees) => new(Wrap(degrees.X), Wrap(degrees.Y), Wrap(degrees.Z));

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        else if (degrees < -180f) degrees += 360f;
        return degrees;
    }
}
