/*
 * Carries the sampled values of one compiled track onto a scene object. The Animator finds the
 * object with FindTarget, calls Bind when a state is entered, then calls Apply with the state's
 * time whenever it poses. Components are looked up in Bind and kept until the next one, so Apply
 * only samples the curve and writes the one property it animates.
 */
using System.Numerics;
using Keyhole.Engine.Mathematics;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scene;

namespace Keyhole.Engine.Animation;

/// <summary>A track of the playing state tied to its target object and components. Bindings are
/// reused from state to state, so entering a state allocates nothing once the pool has grown.</summary>
internal sealed class TrackBinding
{
    private readonly List<ITinted> tinted = new();
    private TrackCurve curve = TrackCurve.Empty;
    private SceneObject? target;
    private ISpriteDisplay? display;

    public float EndTime => curve.EndTime;

    public void Bind(TrackCurve curve, SceneObject target)
    {
        this.curve = curve;
        this.target = target;
        // A pooled binding may still hold what an earlier track found, so that is dropped before
        // the new lookup.
        tinted.Clear();
        display = null;
        if (curve.Property is AnimatedProperty.Alpha or AnimatedProperty.Color) target.GetComponents(tinted);
        else if (curve.Property == AnimatedProperty.Sprite) display = target.GetComponent<ISpriteDisplay>();
    }

    public void Apply(float time)
    {
        // The target can be destroyed while its state plays. It is null before the first Bind,
        // when the empty curve has no key to sample.
        if (target == null || target.IsDestroyed) return;
        var v = curve.Sample(time, out var sprite);
        var transform = target.Transform;
        switch (curve.Property)
        {
            case AnimatedProperty.Position:
                // Keys hold only x and y, so the object's own Z is written back unchanged.
                transform.LocalPosition = new Vector3(v.X, v.Y, transform.LocalPosition.Z);
                break;
            case AnimatedProperty.Scale:
                transform.LocalScale = new Vector3(v.X, v.Y, transform.LocalScale.Z);
                break;
            case AnimatedProperty.Rotation:
                var euler = transform.LocalEulerAngles;
                transform.LocalEulerAngles = new Vector3(euler.X, euler.Y, v.X);
                break;
            case AnimatedProperty.Alpha:
                for (int i = 0; i < tinted.Count; i++) tinted[i].Color = tinted[i].Color.WithAlpha(v.X);
                break;
            case AnimatedProperty.Color:
                for (int i = 0; i < tinted.Count; i++) tinted[i].Color = new Color(v.X, v.Y, v.Z, v.W);
                break;
            case AnimatedProperty.Active:
                // Active keys are stored as 0 or 1 and never blended, so the threshold only turns
                // the number back into a bool.
                target.SetActive(v.X >= 0.5f);
                break;
            case AnimatedProperty.Sprite:
                if (display != null && display.Sprite != sprite) display.Sprite = sprite;
                break;
        }
    }

    /// <summary>A descendant by relative path ("A/B"; empty is the root itself), active or not,
    /// found without splitting the path into new strings.</summary>
    public static SceneObject? FindTarget(SceneObject root, string path)
    {
        var current = root;
        var rest = path.AsSpan();
        while (rest.Length > 0)
        {
            int slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? default : rest[(slash + 1)..];
            // Empty parts are skipped: "A//B/" gives "A", "", "B" and ends at B.
            if (part.Length == 0) continue;
            SceneObject? next = null;
            var children = current.ChildList;
            // Names match by exact case, and the first of several equally named children wins.
            for (int i = 0; i < children.Count; i++)
                if (part.SequenceEqual(children[i].Name.AsSpan())) { next = children[i]; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }
}
