/*
 * Tests buttons that name their target as text: PanelButtonActions passes a method name to the
 * controller's object or a panel name to UIManager. The first test uses a PanelStage and a probe
 * component to see that right names arrive and wrong ones end in a warning. The second rewires a
 * real button of the main scene to a lifecycle hook and checks that the call is refused with an
 * error and changes nothing.
 */
using Keyhole.Engine.Logging;
using Keyhole.Engine.Scene;
using Keyhole.Engine.UI;
using Keyhole.Game.Tests.Localization;
using Keyhole.Game.UI;

namespace Keyhole.Game.Tests.UI;

public class PanelButtonActionsTests
{
    /// <summary>
    /// Counts the calls that reach it by name. It sits on the controller's object, since
    /// CallController delivers to the components there and not to GameFacade alone.
    /// </summary>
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
        // Panel names are case-sensitive: this one differs from Top_Panel only in its capitals,
        // and is reported without opening anything.
        actions.PushPanel("top_panel");
        var capture = stage.Game.Host.Capture;
        Assert.True(capture.Contains(LogLevel.Warning, "\"NoSuchOperation\""));
        Assert.True(capture.Contains(LogLevel.Warning, "\"top_panel\" is not a panel type"));
        Assert.Equal(["Top_Panel"], stage.OpenPanels);
    }

    /// <summary>
    /// The rows cover two routes to a hook: its name as the argument that CallController forwards
    /// to the controller, and the hook as the button's own method on the result panel.
    /// </summary>
    [Theory]
    [InlineData("CallController", "OnFirstFrame", "GameFacade's method \"OnFirstFrame\" is a lifecycle hook")] // would run the whole start-up again
    [InlineData("OnExit", null, "JieSuan_Panel's method \"OnExit\" is a lifecycle hook")] // would hide the panel behind the stack's back
    public void A_result_button_cannot_reach_a_lifecycle_hook(string method, string? argument, string refusal)
    {
        using var game = new MainSceneGame("English");
        var next = game.Object("NextStage_Bt")!;
        // The button must have exactly one call wired. That call is redirected in place, so it
        // keeps its target from the scene.
        var call = Assert.Single(next.GetComponent<Button>()!.OnClick.Calls);
        (call.Method, call.Argument) = (method, argument);
        // Objects and open panels are recorded before the click, because a start-up run again
        // would be expected to add to them.
        int objects = Count(game.Scene.Roots);
        var panels = UIManager.Instance.OpenPanels.Select(p => p.Name).ToList();

        next.GetComponent<Button>()!.OnPointerClicked(null!);
        game.Game.Step();

        Assert.Equal(objects, Count(game.Scene.Roots));
        Assert.Equal(panels, UIManager.Instance.OpenPanels.Select(p => p.Name).ToList());
        Assert.Equal(0, game.Scene.UnhandledErrorCount);
        // The error names the message that was refused: the forwarded argument in the first row,
        // the method itself in the second, where the argument is null.
        Assert.True(game.Game.Host.Capture.Contains(LogLevel.Error,
            $"object \"{next.Path}\", component Button, field \"OnClick\": the message \"{argument ?? method}\" is not delivered"), game.Game.Host.Log.LastMessage);
        Assert.True(game.Game.Host.Capture.Contains(LogLevel.Error, refusal));
    }

    /// <summary>
    /// Counts the objects with their descendants at any depth: a root with two childless children
    /// gives 3.
    /// </summary>
    private static int Count(IEnumerable<SceneObject> objects) => objects.Sum(o => 1 + Count(o.Children));
}
