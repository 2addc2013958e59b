/*
 * Plays parsed commands into the game and turns the outcome into an exit status. Run shows one
 * frame, then hands the commands in order to Execute, which writes pointer and key state to the
 * driver's input and calls Frame so that the game can react. Locate turns a target into a canvas
 * point, Ask gets a query's value from the sources, and Judge keeps the counts that Run reports.
 * After each command Run compares the scene's error count with the one taken at the start, and
 * stops if they differ.
 */
using System.Numerics;
using Keyhole.Engine.Input;

namespace Keyhole.Desktop.Automation;

/// <summary>Exit statuses of a script run.</summary>
internal static class ScriptStatus
{
    public const int AllHeld = 0, ExpectationFailed = 1, CannotRun = 2, GameFailed = 3;
}

/// <summary>
/// Runs parsed script commands against a driver: pointer and key input through the game's real
/// hit testing, waits, expectations. Prints failures and prints, and always ends with the line
/// "N passed, N failed" (expect and waitfor lines).
/// </summary>
internal sealed class ScriptRunner(IAutomationDriver driver, IPointLocator locator, IReadOnlyList<IQuerySource> queries, TextWriter output)
{
    private const float ClickGap = 0.05f; // between the two clicks of a double click, well inside the double-click window

    /// <summary>
    /// Run does not reset the two counts, so they add up if it is called again. It does take
    /// errorsAtStart anew, so errors counted before a run are not held against it.
    /// </summary>
    private int passed, failed, errorsAtStart;

    /// <summary>A runner over the whole game, with the engine's queries and the game's.</summary>
    public static ScriptRunner ForGame(IAutomationDriver driver, TextWriter output) =>
        new(driver, new PointLocator(driver.Scene), [new EngineQueries(), new GameQueries()], output);

    public int Run(IReadOnlyList<ScriptCommand> commands)
    {
        errorsAtStart = driver.Scene.UnhandledErrorCount;
        int status = ScriptStatus.AllHeld;
        try
        {
            // A script starts where a player does: on the first frame shown, with the UI laid out.
            driver.Frame();
            if (GameFailed()) status = ScriptStatus.GameFailed;
            else
                foreach (var c in commands)
                {
                    // Quit ends the run with the results so far; Execute has no case for it.
                    if (c.Kind == CommandKind.Quit) break;
                    Execute(c);
                    if (GameFailed()) { status = ScriptStatus.GameFailed; break; }
                }
        }
        catch (ScriptException e)
        {
            output.WriteLine($"ERROR {e.Message}");
            status = ScriptStatus.CannotRun;
        }
        // A failed expectation sets the status only if nothing worse did: CannotRun and GameFailed
        // take precedence.
        if (status == ScriptStatus.AllHeld && failed > 0) status = ScriptStatus.ExpectationFailed;
        output.WriteLine($"{passed} passed, {failed} failed");
        return status;
    }

    /// <summary>
    /// Prints its line each time it returns true, so a caller should stop at the first.
    /// </summary>
    private bool GameFailed()
    {
        if (driver.Scene.UnhandledErrorCount == errorsAtStart) return false;
        output.WriteLine($"ERROR the game failed: {FirstLine(driver.Scene.Log.LastMessage)}");
        return true;
    }

    /// <summary>Runs one command; also how a generated player (the monkey) sends its input.</summary>
    public void Execute(ScriptCommand c)
    {
        switch (c.Kind)
        {
            case CommandKind.Move:
                PointerTo(c.Target!, c.Line);
                driver.Frame();
                break;
            case CommandKind.Click:
                Click(c.Target!, c.Line);
                break;
            case CommandKind.DoubleClick:
                Click(c.Target!, c.Line);
                RunFor(ClickGap);
                // The target is located again, so the second click goes to where the object is by
                // then.
                Click(c.Target!, c.Line);
                break;
            case CommandKind.Press:
                PointerTo(c.Target!, c.Line);
                driver.Frame();
                SetPressed(true);
                driver.Frame();
                // With 0 seconds this runs no frame, and the press lasts one frame, as in a click.
                RunFor(c.Seconds);
                SetPressed(false);
                driver.Frame();
                break;
            case CommandKind.Drag:
                Drag(c);
                break;
            case CommandKind.Key:
            {
                var key = Enum.Parse<Key>(c.Argument);
                driver.Input.State.SetKey(key, true);
                driver.Frame();
                driver.Input.State.SetKey(key, false);
                driver.Frame();
                break;
            }
            case CommandKind.Wait:
                RunFor(c.Seconds);
                break;
            case CommandKind.Frames:
                for (int i = 0; i < c.Frames; i++) driver.Frame();
                break;
            case CommandKind.Expect:
                Judge(c, Ask(c.Query!, c.Line));
                break;
            case CommandKind.WaitFor:
                WaitFor(c);
                break;
            case CommandKind.Print:
                output.WriteLine($"{c.Query} = {Ask(c.Query!, c.Line)}");
                break;
            case CommandKind.Screenshot:
                if (!driver.Screenshot(c.Argument)) output.WriteLine("screenshot skipped");
                break;
        }
    }

    /// <summary>
    /// Each change of input gets its own frame. Setting pressed and released without a frame
    /// between them would leave only the last value for the game to see.
    /// </summary>
    private void Click(Target target, int line)
    {
        PointerTo(target, line);
        driver.Frame();
        SetPressed(true);
        driver.Frame();
        SetPressed(false);
        driver.Frame();
    }

    private void Drag(ScriptCommand c)
    {
        // Both ends are fixed before the press, so the path does not shift if the drag itself
        // moves either object.
        var from = Locate(c.Target!, c.Line);
        var to = Locate(c.Destination!, c.Line);
        driver.Input.State.PointerPosition = from;
        driver.Frame();
        SetPressed(true);
        driver.Frame();
        var start = driver.Scene.Time.UnscaledTime;
        while (true)
        {
            // The share of the way covered: 0.15 seconds into a 0.3 second drag gives about 0.5.
            // Zero seconds goes straight to 1, which avoids dividing by zero. The loop ends only
            // after a frame at 1, so the release happens at the destination.
            float t = c.Seconds <= 0 ? 1 : (float)Math.Min(1, (driver.Scene.Time.UnscaledTime - start) / c.Seconds);
            driver.Input.State.PointerPosition = Vector2.Lerp(from, to, t);
            driver.Frame();
            if (t >= 1) break;
        }
        SetPressed(false);
        driver.Frame();
    }

    private void WaitFor(ScriptCommand c)
    {
        var start = driver.Scene.Time.UnscaledTime;
        string value = Ask(c.Query!, c.Line);
        // The value is asked once before any frame, so a condition that already holds passes at
        // once, and a limit of 0 means a single try.
        while (!c.Comparison!.Holds(value) && driver.Scene.Time.UnscaledTime - start < c.Seconds - 1e-6)
        {
            driver.Frame();
            // The last value did not hold, so Judge counts a failure here, and Run then reports
            // the failed game.
            if (driver.Scene.UnhandledErrorCount != errorsAtStart) break;
            value = Ask(c.Query!, c.Line);
        }
        Judge(c, value);
    }

    private void Judge(ScriptCommand c, string value)
    {
        if (c.Comparison!.Holds(value)) { passed++; return; }
        failed++;
        output.WriteLine($"FAIL line {c.Line}: {c.Text} (got {value})");
    }

    /// <summary>A query's value now, as <c>print</c> would show it.</summary>
    public string Ask(Query q, int line)
    {
        var context = new QueryContext(driver.Scene, driver.DataFolder, line);
        // Sources are tried in list order and the first answer that is not null wins; null passes
        // the query on to the next.
        foreach (var source in queries)
            if (source.Answer(q, context) is { } answer) return answer;
        throw new ScriptException(line, $"the query \"{q.Name}\" cannot be answered in this build");
    }

    private void RunFor(float seconds)
    {
        // The small slack absorbs rounding. With frames of 1/60 second, three of them make 0.05,
        // but 0.05f is slightly more than that, and without the slack a fourth frame would run.
        var end = driver.Scene.Time.UnscaledTime + seconds - 1e-6;
        while (driver.Scene.Time.UnscaledTime < end) driver.Frame();
    }

    private void PointerTo(Target target, int line) => driver.Input.State.PointerPosition = Locate(target, line);

    private void SetPressed(bool pressed) => driver.Input.State.PointerPressed = pressed;

    /// <summary>
    /// A screen point is used as it stands, while a world point goes through the camera. Objects
    /// are looked up at the time of the call, so one that appears later in the script can still be
    /// aimed at.
    /// </summary>
    private Vector2 Locate(Target target, int line)
    {
        if (target.Screen is { } screen) return screen;
        if (target.World is { } world) return locator.WorldToCanvas(world);
        var o = target.Find(driver.Scene) ?? throw new ScriptException(line, $"no active object \"{target.Text}\"");
        return locator.CanvasPointOf(o);
    }

    private static string FirstLine(string text) => text.Split('\n')[0].TrimEnd('\r');
}
