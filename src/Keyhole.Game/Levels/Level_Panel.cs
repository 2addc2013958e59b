using Keyhole.Game.UI;

namespace Keyhole.Game.Levels;

/// <summary>The level selection screen.</summary>
public sealed class Level_Panel : BasePanel
{
}
