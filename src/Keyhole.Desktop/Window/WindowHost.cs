using System.Runtime.InteropServices;
using System.Numerics;
using Keyhole.Desktop.Audio;
using Keyhole.Desktop.Rendering;
using Keyhole.Desktop.Rendering.Overlays;
using Keyhole.Desktop.Rendering.Text;
using Keyhole.Desktop.Window.Input;
using Keyhole.Engine.Events;
using Keyhole.Engine.Hosting;
using Keyhole.Engine.Input;
using Keyhole.Engine.Logging;
using Keyhole.Engine.Rendering;
using Keyhole.Game.Dev;
using Raylib_cs;

namespace Keyhole.Desktop.Window;

/// <summary>How the window starts. <paramref name="SizeGiven"/>: the size was asked for and is kept exactly;
/// <paramref name="Fullscreen"/> null: as remembered (else windowed); <paramref name="Remember"/>: the window's
/// place is read from and kept in the settings store; <paramref name="WarmUpScene"/>: the scene the caller is about to
/// load, see <see cref="WarmUp"/>; <paramref name="Dev"/>: the author tools draw over the game (their text needs
/// the printable ASCII characters in the font).</summary>
internal sealed record WindowSettings(int Width, int Height, bool SizeGiven = false, bool? Fullscreen = null, bool PauseOnFocusLoss = false, bool Remember = false,
    string? WarmUpScene = null, bool Dev = false);

/// <summary>
/// The game in a native window: a resizable portrait window whose 9:16 view is letterboxed, drawn
/// by raylib at the frame rate the game asks for (60 by default), with sound when a device opens. One <see cref="Tick"/> is one
/// frame; the window's close button ends the loop (everything is saved as it changes).
/// F11 and Alt+Enter toggle borderless fullscreen.
/// </summary>
internal sealed class WindowHost : IDisposable
{
    private readonly TexturePages pages;
    private readonly Task<FontRaster> fontRaster;
    private readonly Log log;
    private RaylibRenderer? renderer;
    private FontAtlas? font;
    private readonly RaylibAudio? audio;
    private readonly RaylibNativeInput? nativeInput;
    private readonly WindowFrame frame;
    private readonly PointerCursor? cursor;
    private readonly PosixSignalRegistration[] stopSignals;
    private volatile bool stopRequested;
    private readonly RenderSystem render;
    private readonly bool pauseOnFocusLoss;
    private int frameRate = DefaultFrameRate;
    private Letterbox view;

    private const int DefaultFrameRate = 60;

    public GameHost Host { get; }

    private WindowHost(WindowSettings settings, string resourcesFolder, HostOptions options, IInputSource? input)
    {
        // The font is rasterised while the window opens and the scene loads; the first frame waits for it.
        if (settings.WarmUpScene != null) WarmUp.Start(options, settings.WarmUpScene);
        fontRaster = Task.Run(() => FontRaster.Build(FontFile(resourcesFolder), FontAtlas.Codepoints(TextsToDraw(resourcesFolder, settings.Dev))));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Hidden until it is sized and placed for the monitor, see WindowFrame.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(settings.Width, settings.Height, "Keyhole");
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key
        Raylib.SetWindowMinSize(180, 320);
        Raylib.SetTargetFPS(DefaultFrameRate);
        pauseOnFocusLoss = settings.PauseOnFocusLoss;
        view = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

        audio = RaylibAudio.Open();
        if (input == null)
        {
            nativeInput = new RaylibNativeInput();
            input = new WindowInput(nativeInput, () => view);
        }
        Host = new GameHost(options with { Audio = audio }, input);
        frame = WindowFrame.Place(settings, settings.Remember ? Host.Scene.Settings : null);
        if (nativeInput != null) cursor = new PointerCursor(Host.Scene.GetSystem<PointerEventSystem>()!);
        // Ctrl+C, a terminal closing or the system asking the game to stop end the loop after the
        // frame in hand, like the close button, so whatever that frame saves is written and flushed.
        stopSignals = [.. new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP }.Select(s => PosixSignalRegistration.Create(s, Stop))];
        if (audio == null) Host.Log.Info("No sound device could be opened; the game plays silently.");
        else audio.Log = Host.Log;

        log = Host.Log;
        render = Host.Scene.GetSystem<RenderSystem>()!;
        pages = new TexturePages(resourcesFolder, Host.Log);
        Host.Scene.Assets.Loaded += PrefetchPages;
        WindowIcon.Apply(Host.Scene.Assets, resourcesFolder);
        UpdateView();
    }

    /// <summary>An atlas's pages are decoded off this thread as soon as the atlas is loaded, long before they are drawn.</summary>
    private void PrefetchPages(object asset)
    {
        if (asset is not SpriteAtlas atlas) return;
        foreach (var page in atlas.Pages) pages.Prefetch(page);
    }

    /// <summary>The drawing side is made on the first frame, once the font is rasterised.</summary>
    private void EnsureRenderer()
    {
        if (renderer != null) return;
        font = FontAtlas.Upload(fontRaster.Result, log);
        renderer = new RaylibRenderer(pages, log, () => view, font);
        renderer.Overlays.Add(new HotspotOutlines(Host.Scene));
        if (DevTools.Of(Host.Scene) is { } tools) ShowDevTools(tools, renderer, font);
        render.Backend = renderer;
    }

    /// <summary>F4's outlines and F3's panel over the picture; atlas pages read again when the files are.</summary>
    private void ShowDevTools(DevTools tools, RaylibRenderer drawing, FontAtlas letters)
    {
        drawing.Overlays.Add(new ColliderOutlines(tools));
        drawing.Overlays.Add(new DevPanel(tools, new TextPainter(letters)));
        tools.Reload.ReadingAgain += pages.Dispose;
    }

    private static List<string> TextsToDraw(string resourcesFolder, bool dev)
    {
        var texts = ContentTexts.Collect(resourcesFolder);
        if (dev) texts.Add(DevPanel.Characters);
        return texts;
    }

    /// <summary>Opens the window. The caller has made sure a display is there.</summary>
    public static WindowHost Open(WindowSettings settings, string resourcesFolder, HostOptions options, IInputSource? input = null) =>
        new(settings, resourcesFolder, options, input);

    /// <summary>Runs one frame; false once the player has closed the window or the game has asked to end.</summary>
    public bool Tick()
    {
        if (stopRequested || Raylib.WindowShouldClose() || Host.Scene.QuitRequested) return false;
        EnsureRenderer();
        UpdateView();
        ApplyFrameRate();
        if (pauseOnFocusLoss && !Raylib.IsWindowFocused()) render.Present();
        else
        {
            Host.Frame(Raylib.GetFrameTime());
            // Only a frame that ran read new input: the keys' edges are this frame's.
            if (FullscreenKeys.Pressed(Host.Scene.Input)) frame.ToggleFullscreen();
        }
        cursor?.Update(Raylib.GetFrameTime(), WindowFrame.IsFullscreen);
        audio?.Update();
        return true;
    }

    /// <summary>Runs until the window is closed.</summary>
    public void Run()
    {
        while (Tick()) { }
    }

    /// <summary>Writes the next drawn frame to a PNG file and runs that frame.</summary>
    public bool Screenshot(string path)
    {
        EnsureRenderer();
        renderer!.RequestScreenshot(Path.GetFullPath(path));
        return Tick();
    }

    /// <summary>The shipped font: the first .ttf or .otf under resources/Fonts.</summary>
    internal static string FontFile(string resourcesFolder)
    {
        var folder = Path.Combine(resourcesFolder, "Fonts");
        return Directory.Exists(folder)
            ? Directory.EnumerateFiles(folder).Where(f => f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)).Order(StringComparer.Ordinal).FirstOrDefault() ?? ""
            : "";
    }

    /// <summary>Follows the frame rate the game asked for; none (or a nonsense value) keeps the default.</summary>
    private void ApplyFrameRate()
    {
        int wanted = Host.Scene.Time.TargetFrameRate > 0 ? Host.Scene.Time.TargetFrameRate : DefaultFrameRate;
        if (wanted == frameRate) return;
        frameRate = wanted;
        Raylib.SetTargetFPS(wanted);
    }

    private void UpdateView()
    {
        view = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        render.ScreenSize = new Vector2(view.Width, view.Height);
        render.DpiScale = Raylib.GetWindowScaleDPI().X;
    }

    private void Stop(PosixSignalContext context)
    {
        context.Cancel = true;
        stopRequested = true;
    }

    public void Dispose()
    {
        foreach (var registration in stopSignals) registration.Dispose();
        frame.Remember();
        Host.Dispose();
        if (renderer != null) renderer.Dispose();
        else pages.Dispose();
        if (font == null) fontRaster.Result.Discard();
        else font.Dispose();
        audio?.Dispose();
        nativeInput?.Dispose();
        Raylib.CloseWindow();
    }
}
