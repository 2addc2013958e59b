namespace Keyhole.Game.Levels;

/// <summary>The three level sets; set n is value n - 1, and its name is the second "_" part of a level name.</summary>
public enum LevelType
{
    Ty1 = 0,
    Ty2 = 1,
    Ty3 = 2,
}
