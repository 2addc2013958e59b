using Keyhole.Engine.Scene;
using Keyhole.Engine.UI;
using Keyhole.Game.Platform;
using Keyhole.Game.Tests.Support;

namespace Keyhole.Game.Tests.Localization;

/// <summary>The shipped main scene started in a language, with every link it opens recorded instead of opened.</summary>
internal sealed class MainSceneGame : IDisposable
{
    public GameTestHost Game { get; }
    public RecordingLinkOpener Links { get; } = new();
    public Scene Scene => Game.Scene;

    public MainSceneGame(string language)
    {
        Game = GameTestHost.OverShippedResources(language);
        Start();
    }

    /// <summary>Closes the game and starts it again on the same data folder, with no language given on the command line.</summary>
    public void Restart(string? commandLineLanguage)
    {
        Game.Restart(commandLineLanguage);
        Start();
    }

    private void Start()
    {
        Scene.AddSystem(Links);
        Assert.True(Game.Host.LoadScene("Scenes/Main"), Game.Host.Log.LastMessage);
        Game.Step(2);
    }

    public string? SpriteOf(string name) => Object(name)?.GetComponent<Image>()?.Sprite?.Name;

    public T Component<T>(string name) where T : Component => Object(name)!.GetComponent<T>()!;

    /// <summary>The first object with the name in hierarchy order, active or not (hidden lists and panels too).</summary>
    public SceneObject? Object(string name) => Scene.Roots.Select(r => Named(r, name)).FirstOrDefault(o => o != null);

    private static SceneObject? Named(SceneObject o, string name) =>
        o.Name == name ? o : o.Children.Select(c => Named(c, name)).FirstOrDefault(found => found != null);

    public void Dispose() => Game.Dispose();
}

internal sealed class RecordingLinkOpener : ILinkOpener
{
    public List<string> Opened { get; } = new();
    public void Open(string link) => Opened.Add(link);
}
