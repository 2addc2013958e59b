using Keyhole.Desktop.Automation;
using Keyhole.Desktop.CommandLine;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Hosting;
using Keyhole.Engine.Logging;
using Keyhole.Engine.Storage;

namespace Keyhole.Desktop;

/// <summary>What <c>keyhole</c> does for each command line.</summary>
internal static class Launcher
{
    public const string MainScene = "Scenes/Main";

    public static int Start(string[] args, TextWriter stdout, TextWriter stderr, TextReader stdin)
    {
        Options options;
        try
        {
            options = Options.Parse(args);
        }
        catch (UsageException e)
        {
            stderr.WriteLine($"keyhole: {e.Message}");
            stderr.WriteLine(Options.Usage);
            return 2;
        }
        try
        {
            return Run(options, stdout, stderr, stdin);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DirectoryNotFoundException)
        {
            stderr.WriteLine($"keyhole: {e.Message}");
            return 2;
        }
    }

    private static int Run(Options o, TextWriter stdout, TextWriter stderr, TextReader stdin)
    {
        if (o.Verb == Verb.Help)
        {
            stdout.WriteLine(Options.Usage);
            return 0;
        }
        var resources = o.ResourcesDir != null ? Path.GetFullPath(o.ResourcesDir) : HostOptions.FindResourcesFolder();
        var dataFolder = DataFolder.Resolve(o.DataDir);
        var logFile = o.LogFile ?? Path.Combine(dataFolder, "keyhole.log");
        if (o.TellPaths)
        {
            stdout.WriteLine($"data folder: {dataFolder}");
            stdout.WriteLine($"log file:    {logFile}");
            stdout.WriteLine($"resources:   {resources}");
            return 0;
        }
        switch (o.Verb)
        {
            case Verb.Check:
            case Verb.Flow:
                stderr.WriteLine($"keyhole {o.Verb.ToString().ToLowerInvariant()}: not available yet; it arrives with the content tools.");
                return 2;
            case Verb.Play when o.Headless:
                return PlayHeadless(o, resources, dataFolder, stdout, stderr, stdin);
            default:
                if (!Display.IsAvailable())
                {
                    stderr.WriteLine("keyhole needs a display to open its window; `keyhole play --headless` works without one.");
                    return 2;
                }
                stderr.WriteLine("keyhole: the game window is not built yet; `keyhole play --headless` runs scripts meanwhile.");
                return 2;
        }
    }

    private static int PlayHeadless(Options o, string resources, string dataFolder, TextWriter stdout, TextWriter stderr, TextReader stdin)
    {
        IReadOnlyList<ScriptCommand> commands;
        try
        {
            var text = o.Script == null ? stdin.ReadToEnd() : File.ReadAllText(o.Script);
            commands = ScriptReader.Read(text);
        }
        catch (Exception e) when (e is ScriptException or IOException or UnauthorizedAccessException)
        {
            stdout.WriteLine($"ERROR {e.Message}");
            stdout.WriteLine("0 passed, 0 failed");
            return ScriptStatus.CannotRun;
        }
        using var host = new HeadlessHost(HostOptionsFor(o, resources, dataFolder, new ConsoleLogSink(LogLevel.Warning)));
        if (!host.LoadScene(MainScene))
        {
            stdout.WriteLine($"ERROR {host.Log.LastMessage}");
            stdout.WriteLine("0 passed, 0 failed");
            return ScriptStatus.GameFailed;
        }
        var driver = new HeadlessDriver(host);
        var runner = new ScriptRunner(driver, new PointLocator(host.Scene), [new EngineQueries()], stdout);
        return runner.Run(commands);
    }

    public static HostOptions HostOptionsFor(Options o, string resources, string dataFolder, params ILogSink[] sinks) => new()
    {
        Resources = new FileResourceStore(resources),
        DataFolder = dataFolder,
        Language = o.Language,
        Seed = o.Seed ?? Environment.TickCount,
        LogSinks = sinks,
        RegisterTypes = RegisterTypes,
    };

    /// <summary>Every type that content may create, beyond the engine's own.</summary>
    public static void RegisterTypes(Keyhole.Engine.Documents.TypeRegistry types)
    {
        Keyhole.Flow.FlowTypes.Register(types);
        types.RegisterComponents(typeof(Keyhole.Tweens.Paths.TweenPath).Assembly);
    }
}

/// <summary>Whether a display server can be reached at all, so the native layer is never asked without one.</summary>
internal static class Display
{
    public static bool IsAvailable()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return Window.X11Display.CanConnect();
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }
}
