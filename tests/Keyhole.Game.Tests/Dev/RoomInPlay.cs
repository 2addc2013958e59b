using Keyhole.Engine.Assets;
using Keyhole.Engine.Scene;
using Keyhole.Game.Dev;
using Keyhole.Game.Levels;
using Keyhole.Game.Tests.Levels;
using Keyhole.Game.Tests.Support;

namespace Keyhole.Game.Tests.Dev;

/// <summary>The shipped game started straight in a level, with the author tools installed and files that a
/// test may change (held in memory over the shipped ones) and report through <see cref="Changes"/>.</summary>
internal sealed class RoomInPlay : IDisposable
{
    public MemoryResourceStore Edits { get; } = new();
    public ChangeQueue Changes { get; } = new();
    public GameTestHost Game { get; }
    public DevTools Tools { get; }

    public RoomInPlay(string level, int? screen = null)
    {
        var shipped = new FileResourceStore(Path.Combine(GameTestHost.RepositoryRoot(), "resources"));
        Game = new GameTestHost(new LayeredResourceStore(Edits, shipped));
        Assert.True(Game.Host.LoadScene("Scenes/Main"));
        Tools = DevTools.Install(Game.Scene, Changes);
        Game.Step();
        Assert.Null(new LevelStart(level, screen).Enter(Game.Scene));
        Game.Step();
    }

    public Scene Scene => Game.Scene;

    public LevelSystem Levels => GameFacade.Instance!.mLevelSystem!;

    public SceneObject Room => Levels.CurrLevel_Go!;

    /// <summary>Saves a new text for a file, as an editor would: several writes of the one save.</summary>
    public void Save(string file, string text)
    {
        Edits.Add(file, text);
        for (int i = 0; i < 3; i++) Changes.Add(file);
    }

    public static string Shipped(string file) => File.ReadAllText(Path.Combine(GameTestHost.RepositoryRoot(), "resources", file));

    public void Dispose() => Game.Dispose();
}
