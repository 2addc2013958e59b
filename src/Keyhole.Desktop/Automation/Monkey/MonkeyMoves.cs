using System.Globalization;
using System.Numerics;
using Keyhole.Engine.Events;
using Keyhole.Engine.Physics2D;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scene;
using Keyhole.Game.Items;

namespace Keyhole.Desktop.Automation.Monkey;

/// <summary>
/// The monkey's random input as script lines: clicks, double clicks, drags, Escape and short pauses. Points
/// fall mostly on things in the room (colliders) and on buttons, some anywhere on the canvas; drags mostly
/// start on an occupied inventory slot, so held items get carried to things, and a burst gets somewhere.
/// </summary>
internal sealed class MonkeyMoves(Random random)
{
    private const float CanvasWidth = 1080, CanvasHeight = 1920;
    private readonly List<Vector2> things = new(), buttons = new(), heldSlots = new();

    public string Next(Scene scene)
    {
        int roll = random.Next(100);
        if (roll < 4) return "key Escape";
        if (roll < 12) return "wait " + Number(random.Next(1, 11) / 10f);
        Gather(scene);
        if (roll < 22) return "doubleclick " + Point(AnyTarget());
        if (roll < 42)
            return $"drag {Point(random.Next(10) < 7 ? heldSlots : AnyTarget())} {Point(random.Next(10) < 7 ? things : buttons)} {Number(random.Next(1, 6) / 10f)}";
        return "click " + Point(AnyTarget());
    }

    private List<Vector2> AnyTarget() => random.Next(10) < 6 ? things : buttons;

    /// <summary>One of the points, or anywhere on the canvas one time in six (and when there are none).</summary>
    private string Point(List<Vector2> choices)
    {
        var p = choices.Count > 0 && random.Next(6) > 0
            ? choices[random.Next(choices.Count)]
            : new Vector2(random.NextSingle() * CanvasWidth, random.NextSingle() * CanvasHeight);
        return $"screen:{Number(p.X)},{Number(p.Y)}";
    }

    /// <summary>The canvas points of every active thing on the canvas that takes the pointer: colliders (things in
    /// the room, drop targets), buttons and slots, and among the slots those that hold an item.</summary>
    private void Gather(Scene scene)
    {
        things.Clear();
        buttons.Clear();
        heldSlots.Clear();
        foreach (var root in scene.Roots) Gather(root);
    }

    private void Gather(SceneObject o)
    {
        if (!o.ActiveInHierarchy) return;
        var kind = Kind(o);
        if (kind != null && SceneProbe.CanvasPointOf(o) is { } p && p.X is >= 0 and <= CanvasWidth && p.Y is >= 0 and <= CanvasHeight)
        {
            kind.Add(p);
            if (o.GetComponent<Slot>() is { IsOccupied: true }) heldSlots.Add(p);
        }
        foreach (var child in o.Children) Gather(child);
    }

    private List<Vector2>? Kind(SceneObject o)
    {
        List<Vector2>? kind = null;
        foreach (var c in o.Components)
        {
            if (!c.IsActiveAndEnabled) continue;
            if (c is Collider2D) return things;
            if (c is IPointerPressed or IPointerClicked) kind = buttons;
        }
        return kind;
    }

    private static string Number(float value) => value.ToString("0.#", CultureInfo.InvariantCulture);
}
