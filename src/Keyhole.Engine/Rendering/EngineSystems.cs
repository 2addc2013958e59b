using Keyhole.Engine.Events;
using Keyhole.Engine.Physics2D;
using Keyhole.Engine.UI;

namespace Keyhole.Engine.Rendering;

/// <summary>Gives a scene the engine's sprite loaders and its UI, contact, pointer and drawing systems.</summary>
public static class EngineSystems
{
    public static void Install(Scene.Scene scene)
    {
        scene.Assets.Register(new SpriteAtlasLoader());
        scene.Assets.Register(new SpriteLoader());
        // Order matters: the UI is laid out before the pointer reads it and before the draw list is built.
        scene.AddSystem(new UiSystem(scene));
        scene.AddSystem(new ContactSystem());
        scene.AddSystem(new PointerEventSystem(scene));
        scene.AddSystem(new RenderSystem(scene));
    }
}
