using Keyhole.Engine.Scene;

namespace Keyhole.Engine.Animation;

/// <summary>
/// Plays named states of keyframe tracks on its object and its descendants, on game time (a time
/// scale of 0 freezes it, transitions included). It starts in <see cref="DefaultState"/> (or the
/// first state) before its first frame. A state entered in a frame shows its time-0 pose in that
/// frame and advances from the next one, so k frames after <see cref="Play"/> its time is k deltas.
/// A disabled animator keeps its state and time and goes on from there when enabled again.
/// A non-looping state holds its last pose once ended and stops writing it, so code may take over.
/// </summary>
public sealed class Animator : Component
{
    // Passes of a looping state played within one frame at most; a tiny length cannot spin the frame.
    private const int MaxPassesPerFrame = 64;

    [OpenToDocuments] private List<AnimationState> states = new();
    [OpenToDocuments] private List<AnimationTransition> transitions = new();
    [OpenToDocuments] private List<AnimatorParameter> parameters = new();
    [OpenToDocuments] private string defaultState = "";

    private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private readonly Dictionary<AnimationTrack, TrackCurve> curves = new();
    private readonly List<TrackBinding> bindings = new();
    private int boundCount;

    private AnimationState? current;
    private float length;
    private float time;
    private int passes;
    private bool ended;
    private bool entryPending;
    private long enteredOnFrame = -1;
    private int entries;

    /// <summary>The states; read when a state is entered, so edits apply from the next entry.</summary>
    public List<AnimationState> States => states;

    /// <summary>Transitions in the order they are tried; the first that applies wins the frame.</summary>
    public List<AnimationTransition> Transitions => transitions;

    public string DefaultState
    {
        get => defaultState;
        set => defaultState = value ?? "";
    }

    /// <summary>The name of the playing state; null before the first state is entered.</summary>
    public string? CurrentState => current?.name;

    /// <summary>Played time over the state's length: the whole part counts finished passes of a
    /// looping state; a non-looping state stops at 1.</summary>
    public float NormalizedTime => current == null ? 0 : length <= 0 ? 1 : passes + time / length;

    /// <summary>True once a non-looping state has reached its end.</summary>
    public bool HasEnded => ended;

    public void SetBool(string name, bool value) => bools[name] = value;

    /// <summary>The bool's value; false for a name never declared or set.</summary>
    public bool GetBool(string name) => bools.TryGetValue(name, out var value) && value;

    /// <summary>Plays the named state from time 0. An unknown name is logged and changes nothing.</summary>
    public void Play(string stateName)
    {
        var state = FindState(stateName);
        if (state == null)
        {
            Scene.Log.Warning($"The animator on \"{SceneObject.Path}\" has no state \"{stateName}\".");
            return;
        }
        Enter(state);
    }

    protected internal override void OnCreated()
    {
        foreach (var p in parameters)
            bools.TryAdd(p.name, p.value);
        foreach (var t in transitions)
        {
            var problem = FindState(t.to) == null ? $"its target state \"{t.to}\" does not exist"
                : t.from.Length > 0 && FindState(t.from) == null ? $"its source state \"{t.from}\" does not exist"
                : t.parameter.Length == 0 && !t.afterEnd ? "it has neither a parameter nor afterEnd"
                : null;
            if (problem != null)
                Scene.Log.Warning($"The animator on \"{SceneObject.Path}\" has a transition to \"{t.to}\" that never applies: {problem}.");
        }
    }

    protected internal override void OnFirstFrame()
    {
        if (current != null) return;
        var first = defaultState.Length > 0 ? FindState(defaultState) : states.Count > 0 ? states[0] : null;
        if (first == null && defaultState.Length > 0)
            Scene.Log.Warning($"The animator on \"{SceneObject.Path}\" has no default state \"{defaultState}\".");
        if (first != null) Enter(first);
    }

    protected internal override void OnFrame()
    {
        if (current == null) return;
        if (entryPending)
        {
            Begin();
            return;
        }
        if (Scene.Time.FrameCount == enteredOnFrame) return;
        float delta = Scene.Time.Delta;
        if (delta <= 0) return;
        if (TryTransition() || ended) return;
        if (Advance(delta)) Pose();
    }

    private AnimationState? FindState(string name)
    {
        for (int i = 0; i < states.Count; i++)
            if (states[i].name == name) return states[i];
        return null;
    }

    private void Enter(AnimationState state)
    {
        current = state;
        time = 0;
        passes = 0;
        ended = false;
        entries++;
        Bind(state);
        length = state.length > 0 ? state.length : NaturalLength(state);
        entryPending = true;
        if (IsActiveAndEnabled) Begin();
    }

    /// <summary>The first moment of a state: its time-0 events and pose.</summary>
    private void Begin()
    {
        entryPending = false;
        enteredOnFrame = Scene.Time.FrameCount;
        ended = length <= 0 && !current!.loop;
        if (FireEvents(0, 0, fromInclusive: true)) Pose();
    }

    private float NaturalLength(AnimationState state)
    {
        float end = 0;
        for (int i = 0; i < boundCount; i++) end = MathF.Max(end, bindings[i].EndTime);
        foreach (var e in state.events) end = MathF.Max(end, e.time);
        return end;
    }

    private void Bind(AnimationState state)
    {
        boundCount = 0;
        foreach (var track in state.tracks)
        {
            var curve = CurveOf(state, track);
            if (curve.Property == AnimatedProperty.None) continue;
            var target = TrackBinding.FindTarget(SceneObject, track.path);
            if (target == null)
            {
                if (!curve.MissingTargetReported)
                    Scene.Log.Warning($"The animator on \"{SceneObject.Path}\", state \"{state.name}\": there is no object \"{track.path}\" to animate.");
                curve.MissingTargetReported = true;
                continue;
            }
            if (boundCount == bindings.Count) bindings.Add(new TrackBinding());
            bindings[boundCount++].Bind(curve, target);
        }
    }

    private TrackCurve CurveOf(AnimationState state, AnimationTrack track)
    {
        if (curves.TryGetValue(track, out var curve)) return curve;
        curve = TrackCurve.Compile(track, out var problem);
        if (problem != null)
            Scene.Log.Error($"The animator on \"{SceneObject.Path}\", state \"{state.name}\", track \"{track.path}\" is ignored: {problem}.");
        curves[track] = curve;
        return curve;
    }

    private bool TryTransition()
    {
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.to == current!.name || (t.from.Length > 0 && t.from != current.name)) continue;
            if (t.parameter.Length == 0 && !t.afterEnd) continue;
            if (t.parameter.Length > 0 && GetBool(t.parameter) != t.value) continue;
            if (t.afterEnd && NormalizedTime < 1) continue;
            var next = FindState(t.to);
            if (next == null) continue;
            Enter(next);
            return true;
        }
        return false;
    }

    /// <summary>Moves the time on, firing the events passed; false when an event changed the state.</summary>
    private bool Advance(float delta)
    {
        float from = time;
        bool inclusive = false;
        time += delta;
        if (current!.loop)
        {
            // A looping state of no length stands still at 0.
            if (length <= 0) time = 0;
            for (int pass = 0; length > 0 && time >= length; pass++)
            {
                if (!FireEvents(from, length, inclusive)) return false;
                time -= length;
                passes++;
                from = 0;
                inclusive = true;
                if (pass == MaxPassesPerFrame) time %= length;
            }
        }
        else if (time >= length)
        {
            time = length;
            ended = true;
        }
        return FireEvents(from, time, inclusive);
    }

    /// <summary>Sends the events of the current state timed in (from, to] ([from, to] when inclusive);
    /// false when a receiver entered another state (or re-entered this one).</summary>
    private bool FireEvents(float from, float to, bool fromInclusive)
    {
        var events = current!.events;
        int entry = entries;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.time > to || e.time < from || (!fromInclusive && e.time == from) || e.method.Length == 0) continue;
            SceneObject.SendMessage(e.method, e.argument, new MessageOrigin(this, "events"));
            if (entries != entry || IsDestroyed) return false;
        }
        return true;
    }

    private void Pose()
    {
        for (int i = 0; i < boundCount; i++) bindings[i].Apply(time);
    }
}
