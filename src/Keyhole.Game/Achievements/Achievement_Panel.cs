using Keyhole.Game.UI;

namespace Keyhole.Game.Achievements;

/// <summary>The achievement gallery.</summary>
public sealed class Achievement_Panel : BasePanel
{
}
