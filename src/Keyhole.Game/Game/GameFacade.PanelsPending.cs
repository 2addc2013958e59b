namespace Keyhole.Game;

// Controller operations the panels call, until the start-up and level-play parts of the controller land.
public sealed partial class GameFacade
{
    public void RemoveLevelGo() { }

    public void HideBannerAds() { }

    public void BlockStartExecution(string blockName)
    {
        if (DataFlowchart?.FindBlock(blockName) is { } block) block.Start();
        else Scene.Log.Info("没找到Block" + blockName);
    }
}
