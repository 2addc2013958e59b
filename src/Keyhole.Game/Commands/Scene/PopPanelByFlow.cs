/*
 * Pops one panel or all of them through the UI manager's shared instance, as IsPopAll selects, and
 * finishes in the same call without checking a result.
 */
using Keyhole.Flow;
using Keyhole.Flow.Core;
using Keyhole.Game.UI;

namespace Keyhole.Game.Commands;

/// <summary>Closes the top panel, or every open panel.</summary>
[MenuEntry("UIPanel", "PopPanel", "把PanelName的UIPanel界面隐藏")]
public sealed class PopPanelByFlow : Command
{
    public bool IsPopAll;

    public override string Summary => IsPopAll ? " PopAll" : "";

    protected override void OnReached()
    {
        if (IsPopAll) UIManager.Instance.PopAllPanel();
        else UIManager.Instance.PopPanel();
        Finish();
    }
}
