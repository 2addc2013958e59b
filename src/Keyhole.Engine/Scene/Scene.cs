using System.Runtime.ExceptionServices;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Documents;
using Keyhole.Engine.Input;
using Keyhole.Engine.Logging;
using Keyhole.Engine.Mathematics;
using Keyhole.Engine.Sequences;
using Keyhole.Engine.Storage;
using Keyhole.Engine.Timing;

namespace Keyhole.Engine.Scene;

/// <summary>What a host hands to a scene: every outside dependency, so a test controls each one.</summary>
public sealed class SceneServices
{
    public required AssetLibrary Assets { get; init; }
    public required SettingsStore Settings { get; init; }
    public required PlayerFiles PlayerFiles { get; init; }
    public required Log Log { get; init; }
    public required IInputSource Input { get; init; }
    public required TypeRegistry Types { get; init; }
    public string DataFolder { get; init; } = "";
    public string Language { get; init; } = SystemLanguage.English;
    public int Seed { get; init; }
}

/// <summary>
/// The live scene: root objects, lifecycle, time, sequences, delayed calls, messages and the
/// services of its host. One frame is one call of <see cref="Step"/>:
/// input → posted messages → first-frame calls → physics steps (0.02 s of game time each, as many as the accumulated
/// time calls for) → systems' before-frame → every-frame calls → sequences → delayed calls →
/// systems' after-frame → end-of-frame waits → pending destruction → settings saved → failed saves retried.
/// </summary>
public sealed class Scene
{
    [ThreadStatic] private static Scene? current;

    private readonly List<SceneObject> roots = new();
    private readonly List<ISceneSystem> systems = new();
    private readonly List<SceneObject> pendingDestroy = new();
    private readonly List<Component> pendingComponentDestroy = new();
    private readonly InputState input = new();
    private readonly IInputSource inputSource;
    private double physicsAccumulator;

    /// <summary>The scene that was created or stepped last on this thread. Class-wide game code
    /// (singleton accessors, scene tools) reaches the scene through it.</summary>
    public static Scene? Current => current;

    public GameTime Time { get; } = new();
    public InputState Input => input;
    public Log Log { get; }
    public AssetLibrary Assets { get; }
    public SettingsStore Settings { get; }
    /// <summary>The player's data folder: saved files read safely, saves retried when they fail.</summary>
    public PlayerFiles PlayerFiles { get; }
    public TypeRegistry Types { get; }
    public GameRandom Random { get; }
    public string DataFolder { get; }
    /// <summary>The system language the game sees; the game changes it when the player chooses another one.</summary>
    public string Language { get; set; }

    /// <summary>When set, an error in a component is rethrown after it is logged (for tests).</summary>
    public bool RethrowErrors { get; set; }
    public int UnhandledErrorCount { get; private set; }

    internal Lifecycle Lifecycle { get; }
    internal SequenceRunner Sequences { get; }
    internal DelayedCallQueue DelayedCalls { get; }
    internal MessageDispatcher Messages { get; }
    private PostedMessages Posted { get; }
    internal HierarchyClock Hierarchy { get; } = new();
    internal ObjectIndex Names { get; }
    internal ObjectIndex Tags { get; }
    internal List<SceneObject> RootList => roots;

    public IReadOnlyList<SceneObject> Roots => roots;

    public Scene(SceneServices services)
    {
        Log = services.Log;
        Assets = services.Assets;
        Settings = services.Settings;
        PlayerFiles = services.PlayerFiles;
        Types = services.Types;
        inputSource = services.Input;
        DataFolder = services.DataFolder;
        Language = services.Language;
        Random = new GameRandom(services.Seed);
        Names = new ObjectIndex(Hierarchy);
        Tags = new ObjectIndex(Hierarchy);
        Lifecycle = new Lifecycle(this);
        Sequences = new SequenceRunner(this);
        DelayedCalls = new DelayedCallQueue(this);
        Messages = new MessageDispatcher(this);
        Posted = new PostedMessages(this);
        Log.UseClock(() => Time.UnscaledTime);
        Log.AddContext = WithRunningContent;
        threadId = Environment.CurrentManagedThreadId;
        Assets.ReportBug = (e, during) => ReportError(e, null, during);
        PlayerFiles.UseClock(() => Time.UnscaledTime);
        current = this;
    }

    public void AddSystem(ISceneSystem system) => systems.Add(system);

    /// <summary>Releases every system that holds something outside the scene (a worker thread, a device),
    /// newest first. The host calls it when the game ends.</summary>
    public void ReleaseSystems()
    {
        for (int i = systems.Count - 1; i >= 0; i--)
            if (systems[i] is IDisposable disposable) disposable.Dispose();
    }

    /// <summary>Hands a named message with one string argument to the object of that name from any thread;
    /// it is delivered on the scene's thread at the start of the next frame (see <see cref="SceneObject.SendMessage"/>).</summary>
    public void PostMessage(string objectName, string method, string? argument) => Posted.Post(objectName, method, argument);

    /// <summary>Set when the game asks to end; a window host closes at the end of that frame.</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    public T? GetSystem<T>() where T : class, ISceneSystem
    {
        foreach (var s in systems)
            if (s is T t) return t;
        return null;
    }

    public void Step(float unscaledDelta)
    {
        current = this;
        Time.Advance(unscaledDelta);
        input.Poll(inputSource);
        Posted.Deliver();
        Lifecycle.RunFirstFrames();

        physicsAccumulator += Time.Delta;
        while (physicsAccumulator >= GameTime.PhysicsStep)
        {
            physicsAccumulator -= GameTime.PhysicsStep;
            Lifecycle.RunPhysicsStep();
            for (int i = 0; i < systems.Count; i++) systems[i].OnPhysicsStep();
        }

        for (int i = 0; i < systems.Count; i++) systems[i].BeforeFrame();
        Lifecycle.RunFrame();
        Sequences.Resume(endOfFrame: false);
        DelayedCalls.Run();
        for (int i = 0; i < systems.Count; i++) systems[i].AfterFrame();
        Sequences.Resume(endOfFrame: true);
        FlushDestroyed();
        Settings.Flush();
        PlayerFiles.RetryDue();
    }

    // ---- objects

    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(this, name);
        Index(o);
        o.AttachTo(parent);
        Lifecycle.RefreshActivity(o);
        return o;
    }

    /// <summary>Builds a detached object for a template instance; <see cref="Attach"/> brings it to life.</summary>
    internal SceneObject CreateDetached(string name) => new(this, name) { IsDetached = true };

    /// <summary>Inserts a built tree under <paramref name="parent"/> and runs its lifecycle.</summary>
    internal void Attach(SceneObject root, SceneObject? parent)
    {
        MarkAttached(root);
        root.AttachTo(parent);
        Lifecycle.RefreshActivity(root);
    }

    private void MarkAttached(SceneObject o)
    {
        o.IsDetached = false;
        Index(o);
        foreach (var c in o.ChildList) MarkAttached(c);
    }

    private void Index(SceneObject o)
    {
        Names.Add(o, o.Name);
        Tags.Add(o, o.Tag);
    }

    internal void Unindex(SceneObject o)
    {
        Names.Remove(o, o.Name);
        Tags.Remove(o, o.Tag);
    }

    /// <summary>Instantiates the single root of a template; the copy is named like the template.</summary>
    public SceneObject Instantiate(ObjectTemplate template, SceneObject? parent = null) =>
        TemplateInstantiator.Instantiate(this, template, parent);

    /// <summary>Loads a template by resource path and instantiates it; null (and an error line) when missing.</summary>
    public SceneObject? Instantiate(string templatePath, SceneObject? parent = null)
    {
        var template = Assets.Load<ObjectTemplate>(templatePath);
        return template == null ? null : Instantiate(template, parent);
    }

    /// <summary>Adds every root object of a scene document.</summary>
    public IReadOnlyList<SceneObject> Load(ObjectTemplate document) => TemplateInstantiator.InstantiateAll(this, document);

    /// <summary>Destroys the object and its subtree at the end of the frame.</summary>
    public void Destroy(SceneObject o)
    {
        if (!o.IsDestroyed && !pendingDestroy.Contains(o)) pendingDestroy.Add(o);
    }

    public void Destroy(Component c)
    {
        if (!c.IsDestroyed && !pendingComponentDestroy.Contains(c)) pendingComponentDestroy.Add(c);
    }

    /// <summary>Destroys the object and its subtree at once.</summary>
    public void DestroyNow(SceneObject o)
    {
        if (!o.IsDestroyed) Lifecycle.DestroyTree(o);
    }

    public void DestroyNow(Component c) => Lifecycle.DestroyComponent(c);

    private void FlushDestroyed()
    {
        // Destroyed calls may destroy more; those go in the same flush.
        for (int i = 0; i < pendingComponentDestroy.Count; i++) DestroyNow(pendingComponentDestroy[i]);
        pendingComponentDestroy.Clear();
        for (int i = 0; i < pendingDestroy.Count; i++) DestroyNow(pendingDestroy[i]);
        pendingDestroy.Clear();
    }

    // ---- finding

    /// <summary>The first object in hierarchy order that is active in the hierarchy and has this name.</summary>
    public SceneObject? Find(string name) => Names.FindFirstActive(name);

    public void FindAll(string name, List<SceneObject> results) => Names.FindAllActive(name, results);

    public SceneObject? FindWithTag(string tag) => Tags.FindFirstActive(tag);

    public void FindAllWithTag(string tag, List<SceneObject> results) => Tags.FindAllActive(tag, results);

    /// <summary>The object at "Root/Child/Grandchild", active or not; null when any step is missing.</summary>
    public SceneObject? FindByPath(string path)
    {
        int slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var r in roots)
        {
            if (r.Name != rootName) continue;
            var found = slash < 0 ? r : r.FindChild(path[(slash + 1)..]);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The first active component of type T anywhere in the scene, in hierarchy order.</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var r in roots)
            if (r.GetComponentInChildren<T>() is { } found) return found;
        return null;
    }

    // ---- errors

    /// <summary>The content whose work runs now (a flowchart command during its run): a warning or error logged
    /// meanwhile on the scene's thread gets its <see cref="Component.Origin"/> after its own text.</summary>
    public Component? RunningContent { get; set; }

    private readonly int threadId;

    private string WithRunningContent(string message)
    {
        if (RunningContent is not { Owner: { } owner } source || Environment.CurrentManagedThreadId != threadId) return message;
        var origin = source.Origin;
        bool named = message.Contains(origin, StringComparison.Ordinal) || owner.Document is { } d && message.Contains(d, StringComparison.Ordinal);
        return named ? message : $"{message} (at {origin})";
    }

    /// <summary>The one way an unexpected error in a component, a flowchart command, a tween notice or an asset
    /// loader is reported: counted (automation takes any for "the game failed"), and logged with where it
    /// happened (the component and its object, the document that built that object, what was running) and the
    /// stack trace; rethrown when <see cref="RethrowErrors"/> is set.</summary>
    public void ReportError(Exception e, Component? source, string during)
    {
        UnhandledErrorCount++;
        var document = source?.Owner?.Document is { } d ? $" (built from \"{d}\")" : "";
        var where = source == null ? "" : $" in {source}{document}";
        Log.Error($"Unhandled {e.GetType().Name}{where} during {during}: {e.Message}{Environment.NewLine}{e.StackTrace}");
        if (RethrowErrors) ExceptionDispatchInfo.Capture(e).Throw();
    }
}
