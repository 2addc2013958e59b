using System.Numerics;
using Keyhole.Engine.Animation;
using Keyhole.Engine.Mathematics;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scene;

namespace Keyhole.Engine.Tests.Animation;

/// <summary>A tinted part, standing in for a sprite renderer or an image.</summary>
public sealed class TestTint : Component, ITinted
{
    public Color Color { get; set; } = Color.White;
}

/// <summary>A sprite display, standing in for a sprite renderer or an image.</summary>
public sealed class TestSpriteView : Component, ISpriteDisplay
{
    public Sprite? Sprite { get; set; }
}

/// <summary>Records the animation events that reach its object.</summary>
public sealed class EventLog : Component
{
    public List<string> Received { get; } = new();

    public void Mark(string argument) => Received.Add(argument);
}

/// <summary>Keys and states in a line each, so tests read like the documents authors write.</summary>
internal static class Anim
{
    public static AnimationKey Position(float time, float x, float y) => new() { time = time, position = new Vector2(x, y) };
    public static AnimationKey Rotation(float time, float degrees) => new() { time = time, rotation = degrees };
    public static AnimationKey Alpha(float time, float alpha) => new() { time = time, alpha = alpha };
    public static AnimationKey Tint(float time, Color color) => new() { time = time, color = color };
    public static AnimationKey Active(float time, bool on) => new() { time = time, active = on };
    public static AnimationKey Picture(float time, Sprite sprite) => new() { time = time, sprite = sprite };

    public static AnimationTrack Track(string path, params AnimationKey[] keys) => new() { path = path, keys = [.. keys] };

    public static AnimationState State(string name, bool loop, params AnimationTrack[] tracks) =>
        new() { name = name, loop = loop, tracks = [.. tracks] };

    public static Sprite Sprite(string name) =>
        new(name, new Texture("Sprites/test.png", 64, 64), new RectangleF(0, 0, 32, 32), new Vector2(0.5f, 0.5f));

    /// <summary>Adds an animator holding the states to <paramref name="owner"/>; call it once the
    /// tree below is built, since the animator starts at its first frame.</summary>
    public static Animator On(SceneObject owner, params AnimationState[] states)
    {
        var animator = new Animator();
        animator.States.AddRange(states);
        owner.AddComponent(animator);
        return animator;
    }
}
