using Keyhole.Flow;

namespace Keyhole.Game.Commands;

internal static class CommandStop
{
    /// <summary>Logs why the command cannot do its work and ends its block there, so the commands
    /// after it never run as if it had.</summary>
    public static void StopBlockWithError(this Command command, string problem)
    {
        command.Scene.Log.Error($"{command}: {problem}; the block is stopped.");
        command.EndBlock();
    }
}
