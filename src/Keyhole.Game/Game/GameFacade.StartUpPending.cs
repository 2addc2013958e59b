using System.Numerics;
using Keyhole.Flow;
using Keyhole.Flow.Variables;

namespace Keyhole.Game;

// Stand-ins for the controller's start-up fields and data flowchart block calls that level play uses;
// the controller's own start-up and data flowchart files replace this file.
public sealed partial class GameFacade
{
    /// <summary>No level has been loaded yet in this run.</summary>
    internal bool firstLoadLevel = true;

    /// <summary>The data flowchart's camera positions of the right, second-right and left screens of a wide level.</summary>
    internal FlowVariable<Vector3>? rMove, r2Move, lMove;

    public Block? FindDataFCBlock(string blockName) => DataFlowchart?.FindBlock(blockName);

    public void BlockStartExecution(string blockName)
    {
        if (FindDataFCBlock(blockName) is { } block) block.Start();
        else Scene.Log.Info("没找到Block" + blockName);
    }
}
