using Keyhole.Engine.Events;
using Keyhole.Engine.Physics2D;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scene;
using Keyhole.Game.Commands;

namespace Keyhole.Game.Hints;

/// <summary>An object of the room that reacts to the pointer, with the world rectangle around its click shapes.</summary>
public readonly record struct Hotspot(SceneObject Object, RectangleF Bounds);

/// <summary>
/// What in the camera's view of the room reacts to a click: every live world collider whose object (or its
/// nearest parent with a handler) takes a click, a press or a drag, one rectangle per object. Items inside
/// closed furniture never count, even when a shape of theirs is live. The lists are kept, so finding again
/// every frame allocates nothing once they are big enough.
/// </summary>
public sealed class Hotspots
{
    private readonly List<Collider2D> colliders = new();
    private readonly List<GzOrCtClickComponent> furniture = new();
    private readonly List<Hotspot> found = new();

    public IReadOnlyList<Hotspot> Found => found;

    public IReadOnlyList<Hotspot> Find(Scene scene)
    {
        found.Clear();
        colliders.Clear();
        furniture.Clear();
        if (Camera.Main(scene) is not { } camera) return found;
        var view = camera.ViewRect;
        PointQueries.AllLive(scene, colliders);
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) roots[i].GetComponentsInChildren(furniture, includeInactive: true);
        for (int i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (!PointerReactions.Reacts(collider.SceneObject) || InClosedFurniture(collider)) continue;
            var bounds = collider.Bounds;
            if (bounds.X > view.Right || bounds.Right < view.X || bounds.Y > view.Bottom || bounds.Bottom < view.Y) continue;
            Add(collider.SceneObject, bounds);
        }
        return found;
    }

    private bool InClosedFurniture(Collider2D collider)
    {
        for (int i = 0; i < furniture.Count; i++)
            if (!furniture[i].isopen && furniture[i].ItemArrys.Contains(collider)) return true;
        return false;
    }

    /// <summary>A second shape of the same object widens its rectangle.</summary>
    private void Add(SceneObject o, RectangleF bounds)
    {
        for (int i = 0; i < found.Count; i++)
        {
            if (found[i].Object != o) continue;
            var b = found[i].Bounds;
            float x = MathF.Min(b.X, bounds.X), y = MathF.Min(b.Y, bounds.Y);
            found[i] = new Hotspot(o, new RectangleF(x, y, MathF.Max(b.Right, bounds.Right) - x, MathF.Max(b.Bottom, bounds.Bottom) - y));
            return;
        }
        found.Add(new Hotspot(o, bounds));
    }
}
