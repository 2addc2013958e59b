using Keyhole.Game.Commands;
using Keyhole.Game.MiniGames;

namespace Keyhole.Desktop.Authoring.Starts;

/// <summary>
/// Completes the block starts once every document is seen: adds the blocks the game's code starts by name,
/// reports messages no block waits for (an error: the send does nothing) and warns of blocks nothing starts
/// (a warning: a block kept for later is no fault of the player's game).
/// </summary>
internal static class StartAudit
{
    /// <summary>The blocks the game's code starts by name: the controller's data flowchart, the home screen's
    /// animation and the mini-games' outcomes.</summary>
    private static readonly string[] CodeStarted =
    [
        "ResetDataAndPopAll", "Volume_Changed", HideOrShowParticleSystem.DoorSoundBlock, "start", "reset",
        DaFeiJiComponent.WinBlock, DaFeiJiComponent.LoseBlock, LaoHuJiComponent.WinBlock, LaoHuJiComponent.LoseBlock,
        BaoHuGameComponet.LoseBlock, BaoHuGameComponet.EscapeBlock,
    ];

    public static BlockStartGraph Check(BlockStartCollector starts, ProblemList problems)
    {
        foreach (var name in CodeStarted) starts.AddStartByName(StartKind.Code, null, name, "the game's code");
        var (graph, unheard) = starts.Build();
        foreach (var send in unheard)
            problems.Add(send.From.File, $"{send.Place}, field \"message\"", send.Receiver == null
                ? $"no flowchart has a block waiting for the message \"{send.Message}\""
                : $"this flowchart has no block waiting for the message \"{send.Message}\"");
        // An included template's blocks are reported in its own document.
        foreach (var node in graph.Unstarted().Where(n => !starts.IsCopy(n)))
            problems.Warn(node.File, node.Place, starts.WaitsFor(node) is { } message
                ? $"nothing starts this block: no SendMessage sends \"{message}\""
                : "nothing starts this block: it has no event, and no CallBlock, block name or message reaches it");
        return graph;
    }
}
