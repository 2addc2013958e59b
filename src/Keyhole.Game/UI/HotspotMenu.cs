using Keyhole.Engine.Scene;
using Keyhole.Engine.UI;
using Keyhole.Game.Hints;
using Keyhole.Game.Util;

namespace Keyhole.Game.UI;

/// <summary>The menu's hotspot row: one button closes the menu and shows for a moment what in the room reacts
/// to a click, the other turns the reveal (Space and this button) on or off. Labels come from the text table.</summary>
public sealed class HotspotMenu : Component
{
    public const string ShowKey = "HotspotShow", OnKey = "HotspotOn", OffKey = "HotspotOff";

    public TextLabel? ShowLabel;
    public TextLabel? SwitchLabel;

    protected override void OnEnabled() => Relabel();

    public void Show()
    {
        UIManager.Instance.PopPanel();
        HotspotReveal.Of(Scene)?.ShowBriefly();
    }

    public void Switch()
    {
        if (HotspotReveal.Of(Scene) is not { } reveal) return;
        reveal.Enabled = !reveal.Enabled;
        Relabel();
    }

    /// <summary>The labels in the language shown now (also after the player chose another in the open menu).</summary>
    public void Relabel()
    {
        if (ShowLabel != null) ShowLabel.Text = LTLocalization.GetText(ShowKey);
        if (SwitchLabel != null) SwitchLabel.Text = LTLocalization.GetText(HotspotReveal.Of(Scene)?.Enabled != false ? OnKey : OffKey);
    }
}
