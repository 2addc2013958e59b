using System.Numerics;
using Keyhole.Engine.Physics2D;
using Keyhole.Engine.Scene;
using Keyhole.Engine.UI;

namespace Keyhole.Engine.Rendering;

/// <summary>Where an object is and whether it can be seen, as automation and checks need to know.</summary>
public static class SceneProbe
{
    /// <summary>The world point to aim at: the centre of its UI rect, else of its collider, else of its
    /// sprite's bounds, else its position.</summary>
    public static Vector2 PointOf(SceneObject o)
    {
        if (o.GetComponent<RectTransform>() is { } rect) return rect.WorldQuad.Center;
        if (o.GetComponent<Collider2D>() is { } collider) return collider.Bounds.Center;
        if (o.GetComponent<SpriteRenderer>() is { Sprite: not null } sprite) return sprite.Bounds.Center;
        var p = o.Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The same point in the pointer's canvas units, through the main camera; null without one.</summary>
    public static Vector2? CanvasPointOf(SceneObject o) => Camera.Main(o.Scene)?.WorldToCanvas(PointOf(o));

    /// <summary>Active in the hierarchy and drawn with some opacity: its canvas groups' alpha and, when it
    /// has a colour (image, label, sprite), that colour's alpha are above 0.</summary>
    public static bool IsVisible(SceneObject o)
    {
        if (!o.ActiveInHierarchy) return false;
        float groups = CanvasGroup.EffectiveAlpha(o);
        if (groups <= 0) return false;
        bool tinted = false;
        foreach (var c in o.Components)
        {
            if (c is not ITinted t || !c.IsActiveAndEnabled) continue;
            if (t.Color.A > 0) return true;
            tinted = true;
        }
        return !tinted;
    }
}
