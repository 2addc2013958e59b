using System.Numerics;
using Keyhole.Engine.Mathematics;
using Keyhole.Engine.Rendering;

namespace Keyhole.Engine.Animation;

// The plain data an animator plays, filled by template documents. Field names are the document keys.

/// <summary>A named clip: tracks that change properties over time, and events at times.</summary>
public sealed class AnimationState
{
    public string name = "";

    /// <summary>Whether the state starts again from 0 when it reaches its end.</summary>
    public bool loop;

    /// <summary>Length in seconds; 0 takes the time of the last key or event.</summary>
    public float length;

    public List<AnimationTrack> tracks = new();
    public List<AnimationEvent> events = new();
}

/// <summary>
/// One property of one object, keyed over time. The object is the animator's own (empty path) or a
/// descendant by relative path ("Hand/Finger"). Which property the track animates is the value its
/// keys give: every key of a track sets the same one.
/// </summary>
public sealed class AnimationTrack
{
    public string path = "";
    public List<AnimationKey> keys = new();
}

/// <summary>
/// The value of a track at a time. Exactly one value field is set. Position and scale are 2D (z keeps
/// the object's own value), rotation is the angle about z in degrees, alpha and colour apply to every
/// tinted component of the object. Active and sprite keys hold until the next key; the others blend
/// linearly.
/// </summary>
public sealed class AnimationKey
{
    public float time;
    public Vector2? position;
    public Vector2? scale;
    public float? rotation;
    public float? alpha;
    public Color? color;
    public bool? active;
    public Sprite? sprite;
}

/// <summary>Sends the message <see cref="method"/> (with <see cref="argument"/>) to the animator's object
/// when the state's time passes <see cref="time"/>, once per pass.</summary>
public sealed class AnimationEvent
{
    public float time;
    public string method = "";
    public string? argument;
}

/// <summary>
/// A move to the state <see cref="to"/> from the state <see cref="from"/> (empty: from any state) when the
/// bool <see cref="parameter"/> equals <see cref="value"/>, and, with <see cref="afterEnd"/>, once the
/// current state has played to its end. With no parameter the transition waits only for the end.
/// </summary>
public sealed class AnimationTransition
{
    public string from = "";
    public string to = "";
    public string parameter = "";
    public bool value = true;
    public bool afterEnd;
}

/// <summary>A bool parameter with its starting value.</summary>
public sealed class AnimatorParameter
{
    public string name = "";
    public bool value;
}
