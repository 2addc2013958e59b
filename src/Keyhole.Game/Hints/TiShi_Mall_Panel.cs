using Keyhole.Game.UI;

namespace Keyhole.Game.Hints;

/// <summary>The hint shop.</summary>
public sealed class TiShi_Mall_Panel : BasePanel
{
}
