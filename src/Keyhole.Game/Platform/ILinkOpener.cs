using Keyhole.Engine.Scene;

namespace Keyhole.Game.Platform;

/// <summary>Opens a web link outside the game (the store pages); one per scene.</summary>
public interface ILinkOpener : ISceneSystem
{
    void Open(string link);
}

public static class LinkOpener
{
    /// <summary>The scene's opener; the system's URL opener is installed on first use when the scene has none.</summary>
    public static ILinkOpener Of(Scene scene)
    {
        if (scene.GetSystem<ILinkOpener>() is { } existing) return existing;
        var opener = new SystemLinkOpener(scene.Log);
        scene.AddSystem(opener);
        return opener;
    }
}
