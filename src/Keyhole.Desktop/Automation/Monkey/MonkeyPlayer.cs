using System.Globalization;
using Keyhole.Engine.Rendering;
using Keyhole.Game;
using Keyhole.Game.Items;

namespace Keyhole.Desktop.Automation.Monkey;

/// <summary>
/// A seeded random player. A visit enters a level from home as a player does, sends a burst of random input,
/// then proves the player is not stuck: home is reached through the menu or the result panel, and home takes
/// input (the start button opens the set choice, a set opens its list). While it plays it watches for what a
/// player would call a dead end: an error in the log, the camera off the room, a held item left outside the view.
/// </summary>
internal sealed class MonkeyPlayer(MonkeyGame game, int seed)
{
    private const int RecentLines = 40, MaxPageTurns = 20, MaxStepsHome = 30;
    private const float CanvasWidth = 1080, HeldSlack = 1.5f;
    private readonly MonkeyMoves moves = new(new Random(seed));
    private readonly List<string> history = new();
    private int errorsSeen;

    /// <summary>Input commands sent so far, the navigation between bursts included.</summary>
    public int EventsSent => history.Count;

    /// <summary>Every script line sent since the game started: played with the same seed and saved game, it
    /// replays the run exactly.</summary>
    public IReadOnlyList<string> History => history;

    public int ErrorsLogged => game.Scene.Log.ErrorCount;

    /// <summary>Result panels reached by random input, wins and losses: how far the bursts get.</summary>
    public int ResultsReached { get; private set; }

    /// <summary>One visit of <paramref name="level"/> with about <paramref name="frames"/> frames of random input; null when no dead end showed.</summary>
    public MonkeyFinding? Visit(MonkeyLevel level, int frames)
    {
        try
        {
            Enter(level);
            Burst(frames);
            GoHome();
            ProveHomeTakesInput(level);
            return null;
        }
        catch (Exception e) when (e is DeadEndException or ScriptException)
        {
            return new MonkeyFinding(e.Message, level.Name, seed, history.TakeLast(RecentLines).ToArray());
        }
    }

    /// <summary>From home, the set choice or a level list to the level, the how-to-play panel closed if it shows.</summary>
    private void Enter(MonkeyLevel level)
    {
        ProveHomeTakesInput(level);
        for (int turn = 0; PageSide(level.Button) is var side && side != 0; turn++)
        {
            var pageButton = side > 0 ? "RightPage_Bt" : "LeftPage_Bt";
            if (turn == MaxPageTurns || !Active(pageButton)) throw new DeadEndException($"the button {level.Button} is on no page of the list");
            Send("click " + pageButton);
            Send("wait 0.5");
        }
        for (int tap = 0; tap < 2 && !InLevel(level.Name); tap++) Send("click " + level.Button);
        if (!InLevel(level.Name)) throw new DeadEndException($"two taps on {level.Button} did not open the level (panels {Ask("panels")})");
        if (Ask("panel") == "XinShouJiaoCheng_Panel") Send("click Close_Bt");
        Check();
    }

    /// <summary>Random input until the frames are spent or the room and its result are left (a random press may take the player home).</summary>
    private void Burst(int frames)
    {
        long end = game.Scene.Time.FrameCount + frames;
        bool result = false;
        while (game.Scene.Time.FrameCount < end && InAnyLevel())
        {
            Send(moves.Next(game.Scene));
            Check();
            bool showing = Ask("panel") == "JieSuan_Panel";
            if (showing && !result) ResultsReached++;
            result = showing;
        }
    }

    /// <summary>Home (or the set choice a set's last result leads to) the way a player gets there.</summary>
    private void GoHome()
    {
        for (int step = 0; step < MaxStepsHome; step++)
        {
            switch (Ask("panel"))
            {
                case "Home_Panel":
                    return;
                case "Level_Panel" when !Active("xc_LevelPanel"):
                    return;
                case "Level_Panel":
                    ClickWhenActive("xc_LevelPanel_ReturnBt");
                    break;
                case "JieSuan_Panel":
                    ClickWhenActive("ZhuYe_Bt");
                    break;
                case "CaiDan_Panel":
                    ClickWhenActive("CaiDan_ZhuYe_Bt");
                    break;
                case "Top_Panel":
                    ClickWhenActive("CaiDan_Bt");
                    break;
                case "GetItem_Panel":
                    ClickWhenActive("OK_Bt");
                    break;
                case "XinShouJiaoCheng_Panel":
                    ClickWhenActive("Close_Bt");
                    break;
                case "Achievement_Panel":
                    ClickWhenActive("Return_Bt");
                    break;
                case "TiShi_Mall_Panel":
                    ClickWhenActive("TiShi_Close_Bt");
                    break;
                default:
                    Send("key Escape");
                    break;
            }
            Send("wait 0.4");
            Check();
        }
        throw new DeadEndException($"no way home: after {MaxStepsHome} tries through the menu and the result panel the panels are {Ask("panels")}");
    }

    /// <summary>Home's start button opens the level selection (the set choice, or the list last seen); the level's set opens its list.</summary>
    private void ProveHomeTakesInput(MonkeyLevel level)
    {
        if (Ask("panel") == "Home_Panel")
        {
            Send("click Start_Bt");
            if (Ask("panel") != "Level_Panel") throw new DeadEndException($"home takes no input: Start_Bt did not open the level selection (panels {Ask("panels")})");
        }
        if (Ask("panel") != "Level_Panel") throw new DeadEndException($"neither home nor the level selection shows (panels {Ask("panels")})");
        if (Active("xc_LevelPanel") && !Active(level.List)) Send("click xc_LevelPanel_ReturnBt");
        if (Active("xc_SelectPanel"))
        {
            Send("click " + level.SetToggle);
            if (!Active(level.List)) throw new DeadEndException($"the set choice takes no input: {level.SetToggle} did not open the list of set {level.Set}");
        }
        Check();
    }

    /// <summary>What must hold after every input: no new error, the camera in its room, a held item in view.</summary>
    private void Check()
    {
        var log = game.Scene.Log;
        if (log.ErrorCount > errorsSeen)
        {
            errorsSeen = log.ErrorCount;
            var last = game.Host.Capture.Entries.LastOrDefault(e => e.Level == Engine.Logging.LogLevel.Error).Message;
            throw new DeadEndException($"an error was logged: {last}");
        }
        if (Camera.Main(game.Scene) is not { } camera) return;
        if (GameFacade.Instance?.mLevelSystem is { CurrLevel_Go.ActiveInHierarchy: true, CurrLevel: { } level }
            && !RoomViews.Holds(level.SizeType, camera.Center.X))
        {
            var (left, right) = RoomViews.For(level.SizeType);
            throw new DeadEndException($"the camera is at x {Number(camera.Center.X)}, off the room {level.Name} (its views lie from x {Number(left)} to {Number(right)})");
        }
        // A held item dragged from its slot while held elsewhere flies off with the drag and comes back; only one
        // that stays out of view for a second is stranded.
        for (int wait = 0; wait < 6 && StrandedHeldItem(camera) != null; wait++) Send("frames 10");
        if (StrandedHeldItem(camera) is { } p)
            throw new DeadEndException($"the held item {Ask("held")} is stranded at {Number(p.X)},{Number(p.Y)}, outside the view around the camera at x {Number(camera.Center.X)}");
    }

    private static System.Numerics.Vector3? StrandedHeldItem(Camera camera) =>
        InventoryManager.Instance is { IsPickedItem: true, PickedItem: { ActiveInHierarchy: true } held } && !InView(camera, held.Transform.Position)
            ? held.Transform.Position
            : null;

    /// <summary>Inside the camera's view, or out of it by less than <see cref="HeldSlack"/>: an item dragged to the
    /// edge sticks out a little, a stranded one is a screen away.</summary>
    private static bool InView(Camera camera, System.Numerics.Vector3 p)
    {
        var view = camera.ViewRect;
        return p.X >= view.X - HeldSlack && p.X <= view.Right + HeldSlack && p.Y >= view.Y - HeldSlack && p.Y <= view.Bottom + HeldSlack;
    }

    private void ClickWhenActive(string name)
    {
        if (Active(name)) Send("click " + name);
    }

    private void Send(string line)
    {
        history.Add(line);
        game.Runner.Execute(ScriptReader.Read(line)[0]);
    }

    private bool InLevel(string name) => Ask("level") == name && Active(name);

    /// <summary>In a room, or on the result panel that follows one.</summary>
    private bool InAnyLevel() => GameFacade.Instance?.mLevelSystem is { CurrLevel_Go.ActiveInHierarchy: true } || Ask("panel") == "JieSuan_Panel";

    /// <summary>Where the object is against the canvas: 0 on it, 1 to the right, -1 to the left (on another page).</summary>
    private int PageSide(string name)
    {
        if (game.Scene.Find(name) is not { } o || SceneProbe.CanvasPointOf(o) is not { } p) throw new DeadEndException($"the list has no active {name}");
        return p.X > CanvasWidth ? 1 : p.X < 0 ? -1 : 0;
    }

    private bool Active(string name) => Ask("active " + name) == "true";

    private string Ask(string query)
    {
        var words = ScriptReader.Split(query, 0);
        return game.Runner.Ask(Query.Parse(words, 0).Query, 0);
    }

    private static string Number(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
