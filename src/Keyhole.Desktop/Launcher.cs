using System.Reflection;
using Keyhole.Desktop.Automation;
using Keyhole.Desktop.CommandLine;
using Keyhole.Desktop.Window;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Input;
using Keyhole.Engine.Hosting;
using Keyhole.Engine.Logging;
using Keyhole.Engine.Storage;
using Keyhole.Game.Dev;

namespace Keyhole.Desktop;

/// <summary>What <c>keyhole</c> does for each command line.</summary>
internal static class Launcher
{
    public const string MainScene = "Scenes/Main";

    /// <summary>The game's version, as built (without the build's source revision).</summary>
    private static string Version =>
        typeof(Launcher).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "unknown";

    public static int Start(string[] args, TextWriter stdout, TextWriter stderr, TextReader stdin)
    {
        Options options;
        try
        {
            options = Options.Parse(args);
        }
        catch (UsageException e)
        {
            stderr.WriteLine($"keyhole: {e.Message} (run 'keyhole --help')");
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
        switch (o.Verb)
        {
            case Verb.Help:
                stdout.WriteLine(HelpText.For(o.HelpTopic));
                return 0;
            case Verb.Version:
                stdout.WriteLine($"keyhole {Version}");
                return 0;
        }
        var resources = o.ResourcesDir != null ? Path.GetFullPath(o.ResourcesDir) : HostOptions.FindResourcesFolder();
        if (!Directory.Exists(resources))
        {
            var problem = $"no resources folder at {resources}";
            if (o.Verb != Verb.Play) stderr.WriteLine($"keyhole: {problem}");
            else
            {
                stdout.WriteLine($"ERROR {problem}");
                stdout.WriteLine("0 passed, 0 failed");
            }
            return 2;
        }
        var dataFolder = DataFolder.Resolve(o.DataDir);
        var logFile = o.LogFile ?? Path.Combine(dataFolder, "keyhole.log");
        if (o.TellPaths)
        {
            stdout.WriteLine($"data folder: {dataFolder}");
            stdout.WriteLine($"log file:    {logFile}");
            stdout.WriteLine($"resources:   {resources}");
            return 0;
        }
        // A level name is told apart before any window opens.
        if (LevelStartOf(o)?.Problem(LevelStart.Catalogued(new FileResourceStore(resources))) is { } unknown)
        {
            stderr.WriteLine($"keyhole: {unknown}");
            return 2;
        }
        switch (o.Verb)
        {
            case Verb.Check:
                return Authoring.ContentCheck.Run(resources, stdout);
            case Verb.Flow:
                return Authoring.FlowPrinter.Run(resources, o.Template!, o.Json, stdout, o.Graph, o.Svg);
            case Verb.Play when o.Headless:
                return Play(o, resources, dataFolder, stdout, stdin, window: false);
        }
        if (!Display.IsAvailable())
        {
            stderr.WriteLine("keyhole needs a display to open its window; `keyhole play --headless` works without one.");
            return 2;
        }
        if (o.Verb == Verb.Play) return Play(o, resources, dataFolder, stdout, stdin, window: true);
        using var log = new FileLogSink(logFile, stderr);
        using var watcher = o.Dev ? new ResourceWatcher(resources) : null;
        // Once the log goes to standard error, the console's copy would only repeat it. An author sees the
        // reload's lines ("reloaded … in N ms") on the console.
        ILogSink[] sinks = log.FellBack ? [log] : [log, new ConsoleLogSink(o.Dev ? LogLevel.Info : LogLevel.Warning)];
        using var game = WindowHost.Open(WindowSettingsFor(o), resources, WithDevTools(HostOptionsFor(o, resources, dataFolder, sinks), watcher));
        if (!game.Host.LoadScene(MainScene))
        {
            stderr.WriteLine($"keyhole: {game.Host.Log.LastMessage}");
            return 3;
        }
        if (EnterLevel(o, game.Host) is { } locked)
        {
            stderr.WriteLine($"keyhole: {locked}");
            return 2;
        }
        game.Run();
        return 0;
    }

    /// <summary>Only the game itself remembers its window; a script's window opens the same every time.</summary>
    private static WindowSettings WindowSettingsFor(Options o) =>
        new(o.Width, o.Height, o.SizeGiven, o.Fullscreen, o.PauseOnFocusLoss, Remember: o.Verb == Verb.Run, WarmUpScene: MainScene, Dev: o.Dev);

    /// <summary>Runs an automation script headless or in the window; the status is the script's.</summary>
    private static int Play(Options o, string resources, string dataFolder, TextWriter stdout, TextReader stdin, bool window)
    {
        PlaySetup setup;
        try
        {
            var text = o.Script == null ? stdin.ReadToEnd() : File.ReadAllText(o.Script);
            setup = PlaySetup.Prepare(text, o.Script, o, dataFolder, dataFolderGiven: o.DataDir != null, stdout);
        }
        catch (Exception e) when (e is ScriptException or IOException or UnauthorizedAccessException)
        {
            stdout.WriteLine($"ERROR {e.Message}");
            stdout.WriteLine("0 passed, 0 failed");
            return ScriptStatus.CannotRun;
        }
        using (setup)
        {
            using var watcher = o.Dev ? new ResourceWatcher(resources) : null;
            var options = WithDevTools(ForScripts(HostOptionsFor(setup.Options, resources, setup.DataFolder, new ConsoleLogSink(LogLevel.Warning))), watcher);
            if (!window)
            {
                using var host = new HeadlessHost(options);
                return RunScript(o, host, new HeadlessDriver(host), setup.Commands, stdout);
            }
            var input = new ScriptedInput();
            using var game = WindowHost.Open(WindowSettingsFor(o), resources, options, input);
            return RunScript(o, game.Host, new WindowDriver(game, input), setup.Commands, stdout);
        }
    }

    /// <summary>A scripted run opens no browser: the links the game would open are logged instead. The rest of
    /// the game's set-up of its scene stays.</summary>
    public static HostOptions ForScripts(HostOptions options) => options with
    {
        Configure = scene =>
        {
            options.Configure?.Invoke(scene);
            scene.AddSystem(new Keyhole.Game.Platform.LoggedLinkOpener(scene.Log));
        },
    };

    private static int RunScript(Options o, GameHost host, IAutomationDriver driver, IReadOnlyList<ScriptCommand> commands, TextWriter stdout)
    {
        if (!host.LoadScene(MainScene))
        {
            stdout.WriteLine($"ERROR {host.Log.LastMessage}");
            stdout.WriteLine("0 passed, 0 failed");
            return ScriptStatus.GameFailed;
        }
        if (EnterLevel(o, host) is { } problem)
        {
            stdout.WriteLine($"ERROR {problem}");
            stdout.WriteLine("0 passed, 0 failed");
            return ScriptStatus.CannotRun;
        }
        return ScriptRunner.ForGame(driver, stdout).Run(commands);
    }

    private static LevelStart? LevelStartOf(Options o) => o.Level == null ? null : new LevelStart(o.Level, o.Screen, o.UnlockAll);

    /// <summary>With --level, runs the game's start-up frame and enters the level; the reason when it cannot.</summary>
    private static string? EnterLevel(Options o, GameHost host)
    {
        if (LevelStartOf(o) is not { } start) return null;
        host.Frame(1f / 60f);
        return start.Enter(host.Scene);
    }

    /// <summary>With --dev (a watcher given), the author tools join the scene after what the options already add.</summary>
    private static HostOptions WithDevTools(HostOptions options, ResourceWatcher? watcher)
    {
        if (watcher == null) return options;
        var configure = options.Configure;
        return options with
        {
            Configure = scene =>
            {
                configure?.Invoke(scene);
                DevTools.Install(scene, watcher.Changes);
            },
        };
    }

    public static HostOptions HostOptionsFor(Options o, string resources, string dataFolder, params ILogSink[] sinks) => new()
    {
        Resources = new FileResourceStore(resources),
        DataFolder = dataFolder,
        Language = o.Language,
        Seed = o.Seed ?? Environment.TickCount,
        LogSinks = sinks,
        RegisterTypes = RegisterTypes,
        Configure = scene =>
        {
            Keyhole.Game.GameTypes.Configure(scene);
            InstallAdverts(scene, o);
        },
    };

    /// <summary>The test adverts the command line asks for, in place before the scene's managers are created.</summary>
    private static void InstallAdverts(Keyhole.Engine.Scene.Scene scene, Options o)
    {
        Keyhole.Game.Platform.AdPlatform.Install(scene, o.AdBehaviour);
        Keyhole.Game.Ads.AdProfile.Install(scene, new() { Switches = o.AdSwitches, Network = o.AdNetwork });
    }

    /// <summary>Every type that content may create, beyond the engine's own.</summary>
    public static void RegisterTypes(Keyhole.Engine.Documents.TypeRegistry types) => Keyhole.Game.GameTypes.Register(types);
}

/// <summary>Whether the window library can reach a display server, so the native layer is never asked without one.
/// On Linux it speaks X11 alone: a Wayland session serves it through its X server (DISPLAY), and a Wayland socket
/// by itself would crash it.</summary>
internal static class Display
{
    public static bool IsAvailable() =>
        !OperatingSystem.IsLinux()
        || (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && Window.X11Display.CanConnect());
}
