using Keyhole.Engine.Scene;

namespace Keyhole.Game.Util;

/// <summary>A plain class with one class-wide instance, made with the default constructor on first use.</summary>
/// <remarks>Like the other class-wide instances, the instance belongs to the scene running on this thread when
/// it was made: asked for from another scene (another game on this thread), a new one is made for that scene.</remarks>
public abstract class Singleton<T> where T : Singleton<T>, new()
{
    [ThreadStatic] protected static T? _instance;

    private readonly Scene? scene = Scene.Current;

    public static T Instance => _instance is { } current && current.scene == Scene.Current ? current : _instance = new T();

    public virtual void Dispose() { }
}
