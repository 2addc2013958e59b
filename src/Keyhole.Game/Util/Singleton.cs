namespace Keyhole.Game.Util;

/// <summary>A plain class with one class-wide instance, made with the default constructor on first use.</summary>
public abstract class Singleton<T> where T : Singleton<T>, new()
{
    [ThreadStatic] protected static T? _instance;

    public static T Instance => _instance ??= new T();

    public virtual void Dispose() { }
}
