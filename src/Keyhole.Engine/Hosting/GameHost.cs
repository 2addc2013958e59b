using Keyhole.Engine.Assets;
using Keyhole.Engine.Audio;
using Keyhole.Engine.Documents;
using Keyhole.Engine.Input;
using Keyhole.Engine.Logging;
using Keyhole.Engine.Storage;

namespace Keyhole.Engine.Hosting;

/// <summary>
/// Owns one scene and the services around it, and advances it one frame at a time. A window
/// host calls <see cref="Frame"/> with real frame times and its own input; the headless host is
/// this same class with scripted input and a fixed delta.
/// </summary>
public class GameHost : IDisposable
{
    public Scene.Scene Scene { get; }
    public Log Log { get; }
    public CaptureLogSink Capture { get; } = new();
    public string DataFolder { get; }
    public IInputSource InputSource { get; }

    public GameHost(HostOptions options, IInputSource input)
    {
        InputSource = input;
        Log = new Log([Capture, .. options.LogSinks]);
        DataFolder = Storage.DataFolder.Resolve(options.DataFolder);
        var playerFiles = new PlayerFiles(DataFolder, options.Files ?? DiskFileSystem.Instance, Log);
        var types = new TypeRegistry();
        types.RegisterComponents(typeof(GameHost).Assembly);
        options.RegisterTypes?.Invoke(types);
        var assets = new AssetLibrary(options.Resources, Log);
        var settings = new SettingsStore(playerFiles, Log);
        assets.Register(new TemplateLoader(types));
        assets.Register(new AudioClipLoader());
        Scene = new Scene.Scene(new Scene.SceneServices
        {
            Assets = assets,
            Settings = settings,
            PlayerFiles = playerFiles,
            Log = Log,
            Input = input,
            Types = types,
            DataFolder = DataFolder,
            Language = SystemLanguage.Choose(options.Language, settings.GetString(SystemLanguage.SettingKey)),
            Seed = options.Seed,
        });
        Rendering.EngineSystems.Install(Scene);
        AudioSystem.Install(Scene, options.Audio);
        options.Configure?.Invoke(Scene);
    }

    /// <summary>Loads a scene document by resource path and adds its objects; false (and a logged error) when it cannot.</summary>
    public bool LoadScene(string resourcePath)
    {
        var document = Scene.Assets.Load<ObjectTemplate>(resourcePath);
        if (document == null)
        {
            if (!Scene.Assets.Exists(resourcePath)) Log.Error($"There is no scene document at \"{resourcePath}\".");
            return false;
        }
        if (document.IsScene) Scene.Load(document);
        else Scene.Instantiate(document);
        return true;
    }

    /// <summary>Runs one frame of the scene, then draws it when the host has a render backend.</summary>
    public void Frame(float unscaledDelta)
    {
        Scene.Step(unscaledDelta);
        Scene.GetSystem<Rendering.RenderSystem>()?.Present();
    }

    public virtual void Dispose()
    {
        Scene.ReleaseSystems();
        Scene.Settings.Flush();
        Scene.PlayerFiles.RetryAll();
        GC.SuppressFinalize(this);
    }
}

/// <summary>
/// The host without a window: frames advance by a fixed delta as fast as the machine allows,
/// input comes from <see cref="Input"/>, nothing is drawn or heard. Tests and automation use it.
/// </summary>
public sealed class HeadlessHost(HostOptions options, float frameDelta = 1f / 60f) : GameHost(options, new ScriptedInput())
{
    public float FrameDelta { get; } = frameDelta;

    public ScriptedInput Input => (ScriptedInput)InputSource;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Frame(FrameDelta);
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of unscaled time passed.</summary>
    public void RunFor(float seconds) => Step((int)MathF.Ceiling(seconds / FrameDelta - 1e-4f));

    /// <summary>Steps until the condition holds or the time is up; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        int limit = (int)MathF.Ceiling(maxSeconds / FrameDelta);
        for (int i = 0; i < limit; i++)
        {
            if (condition()) return true;
            Frame(FrameDelta);
        }
        return condition();
    }
}
