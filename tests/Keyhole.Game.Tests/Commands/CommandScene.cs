using Keyhole.Engine.Assets;
using Keyhole.Engine.Audio;
using Keyhole.Engine.Scene;
using Keyhole.Flow;
using Keyhole.Flow.Audio;
using Keyhole.Flow.Commands;
using Keyhole.Game.Tests.Levels;
using Keyhole.Game.Tests.Support;

namespace Keyhole.Game.Tests.Commands;

/// <summary>
/// Over the shipped resources (with <see cref="Extra"/> files on top): the controller on "UICanvas",
/// disabled so that its start-up never runs, with its data flowchart ("Volume" 0.4 and a block
/// "KaiMenClip" that logs <see cref="DoorSoundLog"/>) and its background music playing "Audios/bg";
/// and a level object whose flowchart's block Main takes the commands under test.
/// </summary>
public sealed class CommandScene : IDisposable
{
    public const string DoorSoundLog = "KaiMenClip ran";
    public const float Volume = 0.4f;

    public MemoryResourceStore Extra { get; } = new();
    public GameTestHost Game { get; }
    public GameFacade Facade { get; }
    public Flowchart Data { get; }
    public AudioSource Music { get; }
    public SceneObject Level { get; }
    public Flowchart Flowchart { get; }
    public Block Main { get; }

    public CommandScene()
    {
        var shipped = new FileResourceStore(Path.Combine(GameTestHost.RepositoryRoot(), "resources"));
        Game = new GameTestHost(new LayeredResourceStore(Extra, shipped));
        var canvas = Scene.CreateObject("UICanvas");
        Data = Scene.CreateObject("DataFlowchart").AddComponent<Flowchart>();
        Data.AddVariable("Volume", Volume);
        Data.AddBlock("KaiMenClip").AddCommand<LogMessage>().message = new(DoorSoundLog);
        Music = Scene.CreateObject("BgMusic", canvas).AddComponent<AudioSource>();
        Music.Loop = true;
        Music.Clip = Clip("Audios/bg");
        Music.Play();
        Facade = canvas.AddComponent<GameFacade>();
        Facade.Enabled = false;
        Facade.DataFlowchart = Data;
        Facade.BgAC = Music;
        Level = Scene.CreateObject("Level");
        Flowchart = Level.AddComponent<Flowchart>();
        Main = Flowchart.AddBlock("Main");
    }

    public Scene Scene => Game.Scene;

    public T Add<T>() where T : Command, new() => Main.AddCommand<T>();

    public AudioClip Clip(string path) => Scene.Assets.Load<AudioClip>(path) ?? throw new ArgumentException($"no sound at {path}");

    /// <summary>The one-shot sounds the music player is playing now.</summary>
    public List<AudioSource> PlayingSounds()
    {
        var sources = new List<AudioSource>();
        Scene.Find(MusicPlayer.ObjectName)?.GetComponents(sources);
        return sources.Where(s => s.IsPlaying).ToList();
    }

    public int Problems => Game.Host.Log.ErrorCount + Game.Host.Log.WarningCount;

    public void Run(float seconds) => Game.Host.RunFor(seconds);

    public void Dispose() => Game.Dispose();
}

/// <summary>A component that keeps the arguments of the messages "Hear" it gets.</summary>
public sealed class Listener : Component
{
    public List<string?> Heard { get; } = new();

    public void Hear(string? text) => Heard.Add(text);
}
