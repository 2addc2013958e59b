namespace Keyhole.Game.UI;

/// <summary>The advert strip at the bottom of the screen while a level is played.</summary>
public sealed class AD_Panel : BasePanel
{
}
