namespace Keyhole.Game.MiniGames;

/// <summary>What a projectile of the mini-games is.</summary>
public enum BulletType
{
    /// <summary>A plain bullet.</summary>
    ZiDan = 0,
    /// <summary>A bomb.</summary>
    ZhaDan = 1,
}
