using Keyhole.Engine.Physics2D;
using Keyhole.Engine.Scene;
using Keyhole.Engine.UI;

namespace Keyhole.Engine.Rendering;

internal readonly record struct SpriteEntry(SpriteRenderer Renderer);

/// <summary>A UI graphic as drawn: alpha with its canvas groups multiplied in, and whether pointer hits may land on it.</summary>
internal readonly record struct GraphicEntry(Graphic Graphic, float Alpha, bool Hittable);

internal readonly record struct ColliderEntry(Collider2D Collider);

/// <summary>
/// One pass over the active hierarchy that collects what is drawn and what the pointer can hit,
/// each in drawing order (back to front): world sprites by sorting order, UI graphics by canvas
/// sorting order then hierarchy order, world colliders by their object's renderer order. Canvas
/// groups pass their alpha (multiplied) and pointer blocking (and-ed) down to their subtree.
/// Colliders under a canvas belong to the UI and are never world pointer targets.
/// </summary>
internal sealed class SceneWalk
{
    public KeyedBuffer<SpriteEntry> Sprites { get; } = new();
    public KeyedBuffer<GraphicEntry> Graphics { get; } = new();
    public KeyedBuffer<ColliderEntry> Colliders { get; } = new();

    private int sequence;

    public void Run(Scene.Scene scene)
    {
        Sprites.Clear();
        Graphics.Clear();
        Colliders.Clear();
        sequence = 0;
        var roots = scene.RootList;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i], 1f, true, false, 0);
        Sprites.Sort();
        Graphics.Sort();
        Colliders.Sort();
    }

    private void Visit(SceneObject o, float alpha, bool blocks, bool inCanvas, int canvasOrder)
    {
        if (!o.ActiveInHierarchy) return;
        var components = o.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            if (c is CanvasGroup g)
            {
                alpha *= g.Alpha;
                blocks &= g.BlocksPointerHits;
            }
            else if (c is Canvas canvas && (!inCanvas || canvas.OverrideSorting))
            {
                inCanvas = true;
                canvasOrder = canvas.SortingOrder;
            }
        }
        int rendererOrder = 0;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            if (c is SpriteRenderer r)
            {
                rendererOrder = r.SortingOrder;
                Sprites.Add(new SpriteEntry(r), KeyedBuffer<SpriteEntry>.Key(r.SortingOrder, sequence++));
            }
            else if (c is Graphic graphic && inCanvas)
            {
                Graphics.Add(new GraphicEntry(graphic, alpha, blocks && graphic.TakesPointerHits), KeyedBuffer<GraphicEntry>.Key(canvasOrder, sequence++));
            }
        }
        if (!inCanvas)
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Collider2D col && col.IsActiveAndEnabled)
                    Colliders.Add(new ColliderEntry(col), KeyedBuffer<ColliderEntry>.Key(rendererOrder, sequence++));
        var children = o.ChildList;
        for (int i = 0; i < children.Count; i++) Visit(children[i], alpha, blocks, inCanvas, canvasOrder);
    }
}
