namespace Keyhole.Game.Levels;

/// <summary>The three level sets: loading, saving, binding to the level buttons, the current level.</summary>
public sealed class LevelSystem : IGameSystem
{
}
