using Keyhole.Engine.Mathematics;
using Keyhole.Engine.Scene;
using Keyhole.Flow;
using Keyhole.Flow.Core;
using Keyhole.Flow.Variables;

namespace Keyhole.Game.Commands;

/// <summary>Activates or deactivates a list of objects and every active object with a tag.</summary>
[MenuEntry("Scripting", "Set Actives All", "Sets a list of scene objects active or inactive.")]
public class SetActives : Command
{
    public List<SceneObject?> targetObjects = new();

    /// <summary>Every active object with this tag is switched too; empty switches none.</summary>
    public string targetTag = "";

    public FlowValue<bool> activeState = new();

    // The tagged objects, gathered before any is switched; kept to spare a list per run.
    private readonly List<SceneObject> tagged = new();

    public override Color ButtonColor => CommandColors.Scene;

    public override string Summary
    {
        get
        {
            var verb = activeState.Read(Flowchart) ? "Enable" : "Disable";
            if (targetObjects.Count > 0) return "   " + verb + " " + targetObjects.Count + "  objects.";
            if (string.IsNullOrEmpty(targetTag)) return "   No targetObjects";
            return "   " + verb + " Tag:" + targetTag + "  objects.";
        }
    }

    protected override void OnReached()
    {
        foreach (var o in targetObjects) SetActive(o);
        tagged.Clear();
        if (!string.IsNullOrEmpty(targetTag)) Scene.FindAllWithTag(targetTag, tagged);
        foreach (var o in tagged) SetActive(o);
        tagged.Clear();
        Finish();
    }

    /// <summary>Switches one object to the state <see cref="activeState"/> reads now; a missing or destroyed one is skipped.</summary>
    public virtual void SetActive(SceneObject? o)
    {
        if (o is { IsDestroyed: false }) o.SetActive(activeState.Read(Flowchart));
    }
}
