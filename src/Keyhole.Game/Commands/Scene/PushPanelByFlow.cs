using Keyhole.Flow;
using Keyhole.Flow.Core;
using Keyhole.Game.UI;

namespace Keyhole.Game.Commands;

/// <summary>Opens the panel of a type given by its exact name.</summary>
[MenuEntry("UIPanel", "PushPanel", "显示PanelName的UIPanel界面")]
public sealed class PushPanelByFlow : Command
{
    /// <summary>The name of a <see cref="UIPanelType"/> value, matched exactly (no numbers, no other case).</summary>
    public string PanelName = "";

    protected override void OnReached()
    {
        if (!Enum.IsDefined(typeof(UIPanelType), PanelName ?? ""))
        {
            this.StopBlockWithError($"\"{PanelName}\" is not the name of a panel type");
            return;
        }
        UIManager.Instance.PushPanel(Enum.Parse<UIPanelType>(PanelName!));
        Finish();
    }
}
