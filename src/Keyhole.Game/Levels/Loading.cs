using Keyhole.Engine.Scene;

namespace Keyhole.Game.Levels;

/// <summary>Asks for the scene named <see cref="sceneName"/>. The game runs in one scene, so there is no other
/// scene to switch to: the request is logged as a warning and nothing else happens.</summary>
public sealed class Loading : Component
{
    public string sceneName = "";

    protected override void OnFirstFrame() =>
        Scene.Log.Warning($"Loading on \"{SceneObject.Path}\": the scene \"{sceneName}\" is not loaded, because this game has a single scene and cannot switch scenes.");
}
