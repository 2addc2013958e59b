using System.Globalization;
using Keyhole.Engine.Logging;
using Keyhole.Engine.Scene;
using Keyhole.Flow;

namespace Keyhole.Game.Dev;

/// <summary>
/// The text of the author's debug overlay: frame rate and frame time, the open panels, the level and its
/// screen, the held item and the inventory, every flowchart of the room with its variables' values and the
/// blocks running now at their current command, and the last log lines. Rebuilt every
/// <see cref="RefreshSeconds"/> while visible; while hidden it does nothing at all.
/// </summary>
public sealed class DebugOverlay(Scene scene, RecentLines log)
{
    public const float RefreshSeconds = 0.25f;
    public const int LogLines = 5;

    private readonly List<string> lines = new();
    private readonly List<Flowchart> flowcharts = new();
    private float sinceRefresh, frameSeconds;
    private int frames;
    private bool visible;

    public bool Visible
    {
        get => visible;
        set
        {
            visible = value;
            frames = 0;
            frameSeconds = sinceRefresh = 0;
            if (value) Rebuild();
        }
    }

    public IReadOnlyList<string> Lines => lines;

    /// <summary>Counts the rebuilds, so a view can tell new lines from the ones it has.</summary>
    public int Version { get; private set; }

    public void Frame(float unscaledDelta)
    {
        if (!visible) return;
        frames++;
        frameSeconds += unscaledDelta;
        sinceRefresh += unscaledDelta;
        if (sinceRefresh < RefreshSeconds) return;
        Rebuild();
        frames = 0;
        frameSeconds = sinceRefresh = 0;
    }

    /// <summary>Writes the lines for the game as it is now.</summary>
    public IReadOnlyList<string> Rebuild()
    {
        lines.Clear();
        Version++;
        lines.Add(frames == 0 ? "fps -" : Invariant($"fps {frames / frameSeconds:0}, {frameSeconds / frames * 1000:0.0} ms a frame"));
        lines.Add("panels: " + Joined(GameReadout.OpenPanels(), " > "));
        AddLevel();
        var held = GameReadout.Held();
        lines.Add($"held: {(held.Length == 0 ? "-" : held)}, inventory: {Joined(GameReadout.Inventory(), " ")}");
        AddFlowcharts();
        lines.Add("log:");
        foreach (var entry in log.Snapshot()) lines.Add($"  {entry.Level.ToString().ToLowerInvariant()}: {entry.Message}");
        return lines;
    }

    private void AddLevel()
    {
        if (GameReadout.Levels is not { CurrLevel_Go: not null, CurrLevel: { } level } levels)
        {
            lines.Add("level: none");
            return;
        }
        var screen = GameFacade.Instance?.DataFlowchart?.Get<int>("CurrScreen") ?? level.InitScreen;
        lines.Add($"level: {level.Name} ({levels.CurrLevelType}), screen {screen} of {CameraPlacement.ScreensOf(level.SizeType)}");
    }

    private void AddFlowcharts()
    {
        flowcharts.Clear();
        GameReadout.Levels?.CurrLevel_Go?.GetComponentsInChildren(flowcharts, includeInactive: true);
        foreach (var flowchart in flowcharts)
        {
            var values = flowchart.variables.Select(v => $"{v.name} = {v.Describe()}");
            lines.Add($"flowchart {flowchart.SceneObject.Path}: {Joined(values, ", ")}");
            foreach (var block in flowchart.blocks)
                if (block.IsRunning)
                    lines.Add(block.CurrentCommand is { } command
                        ? $"  running {block.name}, command {block.CurrentIndex} {scene.Types.NameOf(command.GetType())}: {command.Summary}"
                        : $"  running {block.name}");
        }
    }

    private static string Joined(IEnumerable<string> parts, string separator) => string.Join(separator, parts) is { Length: > 0 } text ? text : "-";

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
