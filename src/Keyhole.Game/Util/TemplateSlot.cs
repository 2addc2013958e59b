using Keyhole.Engine.Documents;
using Keyhole.Engine.Scene;

namespace Keyhole.Game.Util;

/// <summary>
/// Holds at most one copy of <see cref="Template"/> as a child of its object. <see cref="Spawn"/>
/// replaces the copy with a fresh one (a mini-game played again from its start), <see cref="Clear"/>
/// takes it away; a copy is hidden at once and destroyed at the end of the frame, so it may call
/// either from inside itself. Reached by name from flowcharts.
/// </summary>
public sealed class TemplateSlot : Component
{
    public ObjectTemplate? Template;

    private SceneObject? copy;

    /// <summary>The copy there now, or null.</summary>
    public SceneObject? Copy => copy is { IsDestroyed: false } ? copy : null;

    public void Spawn()
    {
        Clear();
        if (Template != null) copy = Scene.Instantiate(Template, SceneObject);
    }

    public void Clear()
    {
        if (Copy is { } old)
        {
            old.SetActive(false);
            Scene.Destroy(old);
        }
        copy = null;
    }
}
