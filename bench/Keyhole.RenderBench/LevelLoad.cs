namespace Keyhole.RenderBench;

/// <summary>
/// The first level of a session, as a player starts it: home, set 1, the level's button tapped
/// once (arming it) and, half a second later, again. Prints the time from the confirming tap to
/// the first frame that shows the level, and the longest frame from the first tap on.
/// </summary>
internal static class LevelLoad
{
    public const string Level = "Level_Ty1_1";

    public static int Run(string resources, string dataFolder)
    {
        using var game = new BenchGame(resources, dataFolder);
        game.Frames(10);
        game.Click("Start_Bt");
        game.Frames(10);
        game.Click("Ty1_Toggle");
        game.Frames(10);
        var during = new List<double>();
        game.Click(Level + "_Bt", during);
        game.Frames(30, during);
        double load = game.Click(Level + "_Bt", during);
        while (!game.IsActive(Level))
        {
            if (during.Count > 1000) throw new InvalidOperationException($"{Level} never appeared");
            double ms = game.Frame();
            load += ms;
            during.Add(ms);
        }
        game.Frames(30, during);
        Console.WriteLine($"load {load:0.00} max {during.Max():0.00}");
        return 0;
    }
}
