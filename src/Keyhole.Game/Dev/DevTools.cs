using Keyhole.Engine.Events;
using Keyhole.Engine.Input;
using Keyhole.Engine.Logging;
using Keyhole.Engine.Physics2D;
using Keyhole.Engine.Scene;

namespace Keyhole.Game.Dev;

/// <summary>
/// The author's tools in a running game (<c>--dev</c>): F3 shows the debug overlay, F4 every world collider
/// (those that react to the pointer marked), F5 reloads the room; changed resource files reload by themselves.
/// What the window draws comes from here, so all of it works, and is tested, without a window.
/// </summary>
public sealed class DevTools : ISceneSystem
{
    private readonly Scene scene;
    private readonly List<Collider2D> colliders = new();
    private readonly List<bool> reacts = new();

    public DebugOverlay Overlay { get; }
    public LiveReload Reload { get; }

    /// <summary>While true, <see cref="Colliders"/> holds every live world collider each frame.</summary>
    public bool ShowColliders { get; set; }

    public IReadOnlyList<Collider2D> Colliders => colliders;

    /// <summary>Whether the collider of the same index reacts to a click, a press or a drag.</summary>
    public IReadOnlyList<bool> Reacts => reacts;

    private DevTools(Scene scene, IChangeSource? changes)
    {
        this.scene = scene;
        var recent = new RecentLines(DebugOverlay.LogLines);
        scene.Log.AddSink(recent);
        Overlay = new DebugOverlay(scene, recent);
        Reload = new LiveReload(scene, changes);
    }

    public static DevTools Install(Scene scene, IChangeSource? changes)
    {
        var tools = new DevTools(scene, changes);
        scene.AddSystem(tools);
        return tools;
    }

    public static DevTools? Of(Scene scene) => scene.GetSystem<DevTools>();

    void ISceneSystem.AfterFrame()
    {
        var input = scene.Input;
        if (input.KeyWentDown(Key.F3)) Overlay.Visible = !Overlay.Visible;
        if (input.KeyWentDown(Key.F4)) ShowColliders = !ShowColliders;
        if (input.KeyWentDown(Key.F5)) Reload.ReloadNow();
        Reload.Frame();
        Overlay.Frame(scene.Time.UnscaledDelta);
        colliders.Clear();
        reacts.Clear();
        if (!ShowColliders) return;
        PointQueries.AllLive(scene, colliders);
        foreach (var collider in colliders) reacts.Add(PointerReactions.Reacts(collider.SceneObject));
    }
}
