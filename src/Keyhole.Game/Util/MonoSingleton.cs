using Keyhole.Engine.Scene;

namespace Keyhole.Game.Util;

/// <summary>A scene component with one class-wide instance, created on its own object when first asked for.</summary>
/// <remarks>The instance is cached per thread and only trusted while it lives in the current scene, so
/// several headless games (tests) never see each other's managers.</remarks>
public abstract class MonoSingleton<T> : Component where T : MonoSingleton<T>, new()
{
    [ThreadStatic] protected static T? _instance;

    public static T Instance
    {
        get
        {
            if (!ClassWide.IsCurrent(_instance))
            {
                var scene = Scene.Current ?? throw new InvalidOperationException($"{typeof(T).Name}: no scene is running.");
                _instance = scene.CreateObject(typeof(T).Name).AddComponent<T>();
            }
            return _instance!;
        }
    }

    protected override void OnCreated()
    {
        _instance = (T)this;
        OnSingletonInit();
    }

    protected virtual void OnSingletonInit() { }
}
