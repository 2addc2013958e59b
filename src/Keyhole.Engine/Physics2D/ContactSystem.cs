/*
 * Turns overlap tests into began and ended notices by comparing two dictionaries of touching
 * pairs. OnPhysicsStep swaps them, refills current from a scan of live, and strikes pairs that
 * still touch from previous, so whatever stays there has ended. Deliver and Tell then carry each
 * notice to the components of both objects.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scene;

namespace Keyhole.Engine.Physics2D;

/// <summary>
/// Finds overlapping pairs of live colliders after every physics step and tells both objects
/// when a pair begins or ends. Colliders on the same object never touch each other.
/// </summary>
public sealed class ContactSystem : ISceneSystem
{
    private readonly List<Collider2D> live = new();
    private readonly List<RectangleF> bounds = new();
    private Dictionary<long, (Collider2D A, Collider2D B)> current = new();
    private Dictionary<long, (Collider2D A, Collider2D B)> previous = new();
    private readonly List<Vector2> outlineA = new();
    private readonly List<Vector2> outlineB = new();
    private readonly List<(Collider2D A, Collider2D B)> began = new();

    internal void Add(Collider2D c) => live.Add(c);
    internal void Remove(Collider2D c) => live.Remove(c);

    public void OnPhysicsStep()
    {
        (previous, current) = (current, previous);
        current.Clear();
        bounds.Clear();
        began.Clear();
        // bounds[i] belongs to live[i], so live must not change until the scan is over.
        for (int i = 0; i < live.Count; i++) bounds.Add(live[i].Bounds);
        for (int i = 0; i < live.Count; i++)
            for (int j = i + 1; j < live.Count; j++)
            {
                var a = live[i];
                var b = live[j];
                // Cheapest tests first: outlines are compared only when the boxes meet.
                if (a.SceneObject == b.SceneObject || !BoundsOverlap(bounds[i], bounds[j]) || !ShapesOverlap(a, b)) continue;
                long key = Key(a, b);
                current[key] = (a, b);
                // Remove returns true when the pair touched last step, so only a new pair is
                // queued.
                if (!previous.Remove(key)) began.Add((a, b));
            }
        // Told only after the scan: a handler may switch colliders off or on, which changes the live list.
        // A collider switched off by an earlier notice of this step no longer touches anything.
        for (int i = 0; i < began.Count; i++)
        {
            var (a, b) = began[i];
            // An unannounced pair is dropped from current, or the next step would report the end
            // of a contact that never began.
            if (a.IsActiveAndEnabled && b.IsActiveAndEnabled) Deliver(a, b, began: true);
            else current.Remove(Key(a, b));
        }
        // No enabled check here, so switching a collider off still ends its contacts.
        foreach (var (_, pair) in previous) Deliver(pair.A, pair.B, began: false);
        previous.Clear();
    }

    private static long Key(Collider2D a, Collider2D b)
    {
        // Sorting the ids makes the key independent of argument order: 7 and 3 or 3 and 7 both
        // give 3 * 2^32 + 7. The uint cast stops a negative y from overwriting the upper half.
        int x = Math.Min(a.ContactId, b.ContactId), y = Math.Max(a.ContactId, b.ContactId);
        return ((long)x << 32) | (uint)y;
    }

    /// <summary>
    /// Inclusive, so boxes that share only an edge pass.
    /// </summary>
    private static bool BoundsOverlap(RectangleF a, RectangleF b) =>
        a.X <= b.Right && b.X <= a.Right && a.Y <= b.Bottom && b.Y <= a.Bottom;

    private bool ShapesOverlap(Collider2D a, Collider2D b)
    {
        for (int i = 0; i < a.OutlineCount; i++)
        {
            a.WorldOutline(i, outlineA);
            for (int j = 0; j < b.OutlineCount; j++)
            {
                b.WorldOutline(j, outlineB);
                if (Geometry2D.OutlinesOverlap(CollectionsMarshal.AsSpan(outlineA), CollectionsMarshal.AsSpan(outlineB))) return true;
            }
        }
        return false;
    }

    private static void Deliver(Collider2D a, Collider2D b, bool began)
    {
        Tell(a.SceneObject, b, began);
        Tell(b.SceneObject, a, began);
    }

    private static void Tell(SceneObject o, Collider2D other, bool began)
    {
        var components = o.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            // Caught per component, so one failing handler does not keep the notice from the rest.
            try
            {
                if (began && c is IContactBegan b) b.OnContactBegan(other);
                else if (!began && c is IContactEnded e) e.OnContactEnded(other);
            }
            catch (Exception ex)
            {
                o.Scene.ReportError(ex, c, began ? "contact began" : "contact ended");
            }
        }
    }
}
