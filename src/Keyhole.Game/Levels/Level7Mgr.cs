using Keyhole.Engine.Scene;
using Keyhole.Flow;

namespace Keyhole.Game.Levels;

/// <summary>Runs blocks of its own flowchart by name, for scene buttons and messages of a level.</summary>
public sealed class Level7Mgr : Component
{
    public Flowchart? Flowchart;

    public Block? FindDataFCBlock(string blockName) => Flowchart?.FindBlock(blockName);

    public void BlockStartExecution(string blockName)
    {
        if (FindDataFCBlock(blockName) is { } block) block.Start();
        else Scene.Log.Info("没找到Block" + blockName);
    }
}
