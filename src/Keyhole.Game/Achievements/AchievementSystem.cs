namespace Keyhole.Game.Achievements;

/// <summary>The achievement cards: loading, saving, awarding.</summary>
public sealed class AchievementSystem : IGameSystem
{
}
