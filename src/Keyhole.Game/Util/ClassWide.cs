using Keyhole.Engine.Scene;

namespace Keyhole.Game.Util;

/// <summary>The rule for the game's class-wide cached components: a cached component is used only while it
/// is alive and belongs to the scene now running on this thread; otherwise it is looked up again.</summary>
public static class ClassWide
{
    public static bool IsCurrent(Component? cached) =>
        cached is { IsDestroyed: false } c && !c.SceneObject.IsDestroyed && c.Scene == Scene.Current;

    /// <summary>The cached component when current, else <paramref name="find"/>'s answer stored in the cache.</summary>
    public static T? Get<T>(ref T? cache, Func<T?> find) where T : Component
    {
        if (!IsCurrent(cache)) cache = find();
        return cache;
    }
}
