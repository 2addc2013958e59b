/*
 * Finds the level with the longest draw list by loading the level of each button in a single game
 * session. It then loads that level again and times whole game frames, followed by a bare raylib
 * replay of the list taken from it. Compare runs this in a fresh process and reads the two medians
 * from the last line printed.
 */
using Keyhole.Desktop.Rendering;
using Keyhole.Desktop.Rendering.Text;
using Keyhole.Desktop.Window;
using Keyhole.Engine.Rendering;
using Keyhole.Game;
using Keyhole.Game.Levels;

namespace Keyhole.RenderBench;

/// <summary>
/// The busiest room of the shipped levels (most draw items with its panels): a whole game frame
/// (logic and drawing) against raylib's own calls replaying that frame's draw list.
/// </summary>
internal static class RoomFrame
{
    public static int Run(string resources, string dataFolder)
    {
        using var game = new BenchGame(resources, dataFolder);
        game.Frames(10);
        var facade = GameFacade.Instance ?? throw new InvalidOperationException("no game controller");
        var render = game.Window.Host.Scene.GetSystem<RenderSystem>()!;
        (LevelType Set, Level Level, int Items) busiest = default;
        foreach (var button in facade.GetlevelGoList().ToList())
        {
            if (button.level is not { } level) continue;
            Start(game, facade, button.LevelType, level);
            // Only a strictly longer list replaces the current choice, so the first of equal rooms
            // is kept.
            if (render.DrawList.Count > busiest.Items) busiest = (button.LevelType, level, render.DrawList.Count);
        }
        if (busiest.Level == null) throw new InvalidOperationException("no level buttons");
        // The search leaves the last button's level loaded, so the chosen one has to be started
        // again before its list is taken.
        Start(game, facade, busiest.Set, busiest.Level);
        Console.WriteLine($"busiest room {busiest.Level.Name}: {render.DrawList.Count} draw items");
        var list = render.DrawList;
        var box = Letterbox.Fit(540, 960);
        using var font = FontAtlas.Load(WindowHost.FontFile(resources), Texts(list), game.Window.Host.Log);
        using var grey = new GreyShader(game.Window.Host.Log);
        var bare = new BareLoop(list, box, resources, font, grey.Shader);
        var frame = FrameTimer.Measure("game frame", () => game.Frame());
        var floor = FrameTimer.Measure("bare replay", bare.Render);
        // Compare looks up the words "room" and "bare" here and parses the number after each, so
        // this must stay the last line and keep both words.
        Console.WriteLine($"room {frame.Median:0.000} bare {floor.Median:0.000}");
        return 0;
    }

    /// <summary>
    /// Unlocks the level and selects its set before loading, then runs 30 frames so that the draw
    /// list is read from a room already running.
    /// </summary>
    private static void Start(BenchGame game, GameFacade facade, LevelType set, Level level)
    {
        level.UnLock = true;
        facade.SetCurrLevelInfo(set);
        facade.LoadLevel(level);
        game.Frames(30);
    }

    private static IEnumerable<string> Texts(DrawList list)
    {
        for (int i = 0; i < list.Count; i++)
            if (list.Items[i].Text is { } text) yield return text;
    }
}
