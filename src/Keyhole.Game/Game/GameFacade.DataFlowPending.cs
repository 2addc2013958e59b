using Keyhole.Flow;

namespace Keyhole.Game;

// The data flowchart's block calls that level play needs; the data flowchart bridge replaces this file.
public sealed partial class GameFacade
{
    public Block? FindDataFCBlock(string blockName) => DataFlowchart?.FindBlock(blockName);

    public void BlockStartExecution(string blockName)
    {
        if (FindDataFCBlock(blockName) is { } block) block.Start();
        else Scene.Log.Info("没找到Block" + blockName);
    }
}
