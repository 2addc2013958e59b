using Keyhole.Engine.Logging;
using Keyhole.Engine.Scene;
using Keyhole.Game.UI;

namespace Keyhole.Game.Tests.UI;

public class PanelButtonActionsTests
{
    public sealed class ControllerProbe : Component
    {
        public int Calls;
        public void ProbeOperation() => Calls++;
    }

    [Fact]
    public void Buttons_reach_the_controller_and_panels_by_name_and_a_wrong_name_is_reported()
    {
        using var stage = new PanelStage("English", UIPanelType.Top_Panel);
        var probe = stage.Facade.SceneObject.AddComponent<ControllerProbe>();
        var actions = stage.Panel<Top_Panel>().GetComponent<PanelButtonActions>()!;

        actions.CallController("ProbeOperation");
        actions.PushPanel("Top_Panel");
        Assert.Equal(1, probe.Calls);
        Assert.Equal(["Top_Panel"], stage.OpenPanels);

        actions.CallController("NoSuchOperation");
        actions.PushPanel("top_panel");
        var capture = stage.Game.Host.Capture;
        Assert.True(capture.Contains(LogLevel.Warning, "\"NoSuchOperation\""));
        Assert.True(capture.Contains(LogLevel.Warning, "\"top_panel\" is not a panel type"));
        Assert.Equal(["Top_Panel"], stage.OpenPanels);
    }
}
