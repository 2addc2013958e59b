/*
 * Lets tests observe the engine's lifecycle calls. One component appends a line per call to a
 * list, and the other increments plain integers. The journal can be replaced, so probes given the
 * same list record their relative order in it, and their labels tell the lines apart.
 */
using Keyhole.Engine.Scene;

namespace Keyhole.Engine.Tests.Support;

/// <summary>A component that writes every lifecycle call it gets into a shared journal.</summary>
public class Probe : Component
{
    public List<string> Journal { get; set; } = new();
    public string Label { get; set; } = "";

    /// <summary>
    /// With no label the entry is "frame"; with the label "a" it is "a.frame".
    /// </summary>
    private void Note(string call) => Journal.Add(Label.Length == 0 ? call : $"{Label}.{call}");

    protected internal override void OnCreated() => Note("created");
    protected internal override void OnEnabled() => Note("enabled");
    protected internal override void OnFirstFrame() => Note("first");
    protected internal override void OnFrame() => Note("frame");
    protected internal override void OnPhysicsStep() => Note("physics");
    protected internal override void OnDisabled() => Note("disabled");
    protected internal override void OnDestroyed() => Note("destroyed");
}

/// <summary>Counts frames and physics steps without journaling.</summary>
public class Counter : Component
{
    public int Frames;
    public int PhysicsSteps;
    protected internal override void OnFrame() => Frames++;
    protected internal override void OnPhysicsStep() => PhysicsSteps++;
}
