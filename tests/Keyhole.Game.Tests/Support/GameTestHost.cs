using System.Numerics;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Audio;
using Keyhole.Engine.Hosting;
using Keyhole.Engine.Input;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scene;
using Keyhole.Engine.Storage;
using Keyhole.Engine.UI;

namespace Keyhole.Game.Tests.Support;

/// <summary>A headless host with the game's types registered, over in-memory resources (or the
/// repository's own) and a fresh data folder that is deleted on dispose.</summary>
public sealed class GameTestHost : IDisposable
{
    public IResourceStore Resources { get; }
    public HeadlessHost Host { get; private set; }
    public string DataFolder { get; } = Path.Combine(Path.GetTempPath(), "keyhole-game-tests", Guid.NewGuid().ToString("N"));
    public Scene Scene => Host.Scene;

    private string? language;
    private readonly IAudioBackend? audio;
    private readonly IFileSystem? files;

    /// <param name="resources">null: a new empty in-memory store.</param>
    /// <param name="files">null: the disk.</param>
    public GameTestHost(IResourceStore? resources = null, string language = "English", IAudioBackend? audio = null, IFileSystem? files = null)
    {
        Resources = resources ?? new MemoryResourceStore();
        this.language = language;
        this.audio = audio;
        this.files = files;
        Host = Start();
    }

    /// <summary>A host over the repository's shipped resources folder.</summary>
    public static GameTestHost OverShippedResources(string language = "English", IFileSystem? files = null) =>
        new(new FileResourceStore(Path.Combine(RepositoryRoot(), "resources")), language, files: files);

    public MemoryResourceStore Memory => (MemoryResourceStore)Resources;

    private HeadlessHost Start() => new(new HostOptions
    {
        Resources = Resources,
        DataFolder = DataFolder,
        Language = language,
        Seed = 1,
        Audio = audio,
        RegisterTypes = types =>
        {
            GameTypes.Register(types);
            types.RegisterComponents(typeof(GameTestHost).Assembly);
        },
        Configure = GameTypes.Configure,
        Files = files,
    });

    /// <summary>Closes the host and opens a new one on the same data folder (a restart of the game).</summary>
    public void Restart()
    {
        Host.Dispose();
        Host = Start();
    }

    /// <summary>A restart with <paramref name="commandLineLanguage"/> as the language given (null: none, the saved choice or the locale).</summary>
    public void Restart(string? commandLineLanguage)
    {
        language = commandLineLanguage;
        Restart();
    }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Puts the pointer over a point in design canvas units for one frame.</summary>
    public void PointerAtCanvas(Vector2 canvas, bool pressed)
    {
        Host.Input.State.PointerPosition = canvas;
        Host.Input.State.PointerPressed = pressed;
        Step();
    }

    /// <summary>The key goes down for one frame and up the next.</summary>
    public void PressKey(Key key)
    {
        Host.Input.State.SetKey(key, true);
        Step();
        Host.Input.State.SetKey(key, false);
        Step();
    }

    /// <summary>Puts the pointer over a world point (seen through the main camera) for one frame.</summary>
    public void PointerAt(Vector2 world, bool pressed) => PointerAtCanvas(Camera.Main(Scene)!.WorldToCanvas(world), pressed);

    public void Click(Vector2 world)
    {
        PointerAt(world, false);
        PointerAt(world, true);
        PointerAt(world, false);
    }

    /// <summary>Clicks through the real hit testing at a point of the rect, in fractions of its size from the lower left.</summary>
    public void Click(RectTransform rect, float x = 0.5f, float y = 0.5f)
    {
        var r = rect.Rect;
        var world = rect.Transform.TransformPoint(new Vector3(r.X + x * r.Width, r.Y + y * r.Height, 0));
        Click(new Vector2(world.X, world.Y));
    }

    /// <summary>Clicks the centre of the first active UI object of that name.</summary>
    public void Click(string objectName) =>
        Click(Scene.Find(objectName)?.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"No active UI object \"{objectName}\"."));

    public static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(dir!.FullName, "Keyhole.sln"))) dir = dir.Parent;
        return dir.FullName;
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(DataFolder, recursive: true); } catch (IOException) { }
    }
}
