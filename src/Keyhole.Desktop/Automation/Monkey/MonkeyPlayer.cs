using System.Globalization;
using Keyhole.Engine.Rendering;
using Keyhole.Game;

namespace Keyhole.Desktop.Automation.Monkey;

/// <summary>
/// A seeded random player. A visit enters a level from home as a player does, sends a burst of random input,
/// then proves the player is not stuck: home is reached through the menu or the result panel, and home takes
/// input (the start button opens the level selection, a set opens its list). While it plays it watches for what
/// a player would call a dead end (see <see cref="Check"/>).
/// </summary>
internal sealed partial class MonkeyPlayer(MonkeyGame game, int seed)
{
    private const int RecentLines = 40, MaxPageTurns = 20, MaxStepsHome = 30;
    private const float CanvasWidth = 1080;
    private readonly MonkeyMoves moves = new(new Random(seed));
    private readonly List<string> history = new();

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

    /// <summary>Home, the way a player gets there: a test advert closed or skipped, the result panel's or the
    /// menu's home button, the pop-ups' own buttons, and the back key from the set choice (where a set's last
    /// result leads) and elsewhere.</summary>
    private void GoHome()
    {
        for (int step = 0; step < MaxStepsHome; step++)
        {
            // A test video or interstitial covers the whole game: the player closes or skips it first.
            if (Ask("advert") is "video" or "interstitial")
            {
                if (Active("AdClose_Bt")) Send("click AdClose_Bt");
                else if (Active("AdSkip_Bt")) Send("click AdSkip_Bt");
                else Send("key Escape");
            }
            else switch (Ask("panel"))
            {
                case "Home_Panel":
                    return;
                case "Level_Panel":
                    ClickWhenActive(Active("xc_LevelPanel") ? "xc_LevelPanel_ReturnBt" : "xc_SelectPanel_ReturnBt");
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
