/*
 * Checks the shooter's rules on a ShooterStage: cooldown, projectile pool, bullets against bombs,
 * winning, losing and the ship's limits. Tests call the controller's button and move methods
 * directly, then step frames or run until something changes, and read the outcome from the pool,
 * EnemyCount and the Wins and Losses counters. Shots have to be spaced by the cooldown, which Cool
 * and Bomb wait out. The last test builds its own bare controller, because the stage's ship comes
 * with a muzzle.
 */
using System.Numerics;
using Keyhole.Game.MiniGames;
using Keyhole.Game.Tests.Support;

namespace Keyhole.Game.Tests.MiniGames;

public class ShooterTests
{
    [Fact]
    public void A_second_shot_within_the_cooldown_does_nothing_and_the_next_one_after_it_fires()
    {
        using var stage = new ShooterStage();
        stage.Game.OnZiDan_BtClick();
        stage.Step(6); // 0.1 s
        stage.Game.OnZiDan_BtClick();

        // The index names the slot the next shot will take, so it is 1 after one shot and a
        // refused shot leaves it there.
        Assert.Equal(1, stage.Game.currZiDanIndex);
        Assert.False(stage.Game.ziDanArry[1].ActiveSelf);

        // Thirteen frames after the first shot, about 0.22 s, the cooldown must be over; at six
        // frames it was not.
        stage.Step(7);
        stage.Game.OnZhaDan_BtClick();
        // Bombs draw from the same pool as bullets, so this one takes slot 1.
        Assert.Equal(2, stage.Game.currZiDanIndex);
        Assert.Equal(BulletType.ZhaDan, stage.Game.ziDanArry[1].GetComponent<Bullet>()!.CurrBulletType);
    }

    [Fact]
    public void The_pool_is_made_once_and_the_eleventh_shot_takes_back_the_first_projectile_while_it_still_flies()
    {
        using var stage = new ShooterStage();
        var root = stage.Game.SceneObject;
        // Counted after the stage's first frame and compared at the end, so a projectile created
        // by firing would show as an extra child.
        int children = root.Children.Count;
        // The nearest enemy spans x -3.5 to -2.5, so shots from x -5 hit nothing and stay in
        // flight.
        stage.Ship.Transform.Position = new Vector3(-5, -4, 0); // past every enemy
        for (int shot = 0; shot < DaFeiJiComponent.PoolSize; shot++)
        {
            stage.Game.OnZiDan_BtClick();
            stage.Cool();
        }
        var first = stage.Game.ziDanArry[0];
        Assert.True(first.ActiveSelf);
        // Proves the first projectile really left the muzzle, so finding it there later means it
        // was taken back.
        Assert.True(first.Transform.Position.Y > stage.Muzzle.Y + 1);

        stage.Game.OnZiDan_BtClick();

        // No frame is stepped after the shot, so the position is still exactly the muzzle's.
        Assert.Equal(stage.Muzzle, first.Transform.Position);
        Assert.Equal(1, stage.Game.currZiDanIndex);
        Assert.Equal(children, root.Children.Count);
    }

    [Fact]
    public void A_bullet_that_touches_an_enemy_vanishes_back_to_the_muzzle_and_harms_nothing()
    {
        using var stage = new ShooterStage();
        stage.Ship.Transform.Position = new Vector3(ShooterStage.EnemyX[1], -4, 0);
        stage.Game.OnZiDan_BtClick();
        var bullet = stage.Game.ziDanArry[0];

        // From the muzzle at y -3.4 the shot's tip has 5.7 units to go to the enemy's lower edge,
        // about 0.6 s at 10 units a second.
        Assert.True(stage.Host.Host.RunUntil(() => !bullet.ActiveSelf, 2));
        Assert.Equal(stage.Muzzle, bullet.Transform.Position);
        Assert.True(stage.Enemies[1].ActiveSelf);
        Assert.Equal(3, stage.Game.EnemyCount);
        Assert.Equal(0, stage.Wins);
    }

    [Fact]
    public void Only_bombs_destroy_and_the_third_hit_starts_win_at_once_and_every_further_hit_again()
    {
        using var stage = new ShooterStage();
        stage.Bomb(0);
        stage.Bomb(1);
        // The count starts at 3 although four enemies stand there, so two hits leave 1 and no win
        // yet.
        Assert.Equal((1, 0), (stage.Game.EnemyCount, stage.Wins));

        stage.Bomb(2);
        // The third shot used slot 2. Bomb returns as soon as the enemy is gone, while the hit
        // effect is still running.
        var bomb = stage.Game.ziDanArry[2];
        var effect = bomb.GetComponent<Bullet>()!.effect_Go!;
        Assert.Equal(1, stage.Wins);
        Assert.True(bomb.ActiveSelf && effect.ActiveSelf, "the hit effect still shows");

        stage.Host.Host.RunFor(Bullet.EffectTime + 0.02f);
        Assert.False(bomb.ActiveSelf || effect.ActiveSelf);

        stage.Bomb(3);
        // The fourth hit takes the count from 0 to -1 and runs the win block a second time.
        Assert.Equal((-1, 2), (stage.Game.EnemyCount, stage.Wins));
    }

    [Fact]
    public void An_enemy_reaching_the_ship_hides_it_at_once_and_starts_lose_after_the_explosion()
    {
        using var stage = new ShooterStage(enemySpeed: 20);
        Assert.True(stage.Host.Host.RunUntil(() => !stage.Ship.ActiveSelf, 2));
        // Single also checks that two enemies touching the ship cause only one explosion.
        var explosion = stage.Game.SceneObject.Children.Single(c => c.Name == "Boom");
        Assert.True(explosion.ActiveSelf);
        Assert.Equal(stage.Ship.Transform.Position.X, explosion.Transform.Position.X);
        Assert.Equal(0, stage.Losses);
        Assert.False(stage.Enemies[1].GetComponent<Enemy>()!.canMove); // the enemies at x -1 and 1 reach the ship

        // The lose block must start between 0.15 and 0.25 s after the ship is hidden.
        stage.Host.Host.RunFor(0.15f);
        Assert.Equal(0, stage.Losses);
        stage.Host.Host.RunFor(0.1f);
        Assert.Equal(1, stage.Losses);
        Assert.False(explosion.ActiveSelf);
    }

    [Fact]
    public void Nothing_moves_or_cools_down_while_the_time_scale_is_0()
    {
        using var stage = new ShooterStage(enemySpeed: 1);
        stage.Game.OnZiDan_BtClick();
        // Stopped right after the shot, so a projectile is in flight and the cooldown is still
        // running.
        stage.Host.Scene.Time.TimeScale = 0;
        // Vector3 is a value type, so these are snapshots that later movement cannot change.
        var bullet = stage.Game.ziDanArry[0].Transform.Position;
        var enemy = stage.Enemies[0].Transform.Position;
        var ship = stage.Ship.Transform.Position;

        stage.Host.Host.RunFor(1);
        stage.Game.CtrlLeftMove();
        // A full second has been run, yet the shot must be refused because the cooldown follows
        // game time.
        stage.Game.OnZiDan_BtClick();

        Assert.Equal((bullet, enemy, ship), (stage.Game.ziDanArry[0].Transform.Position, stage.Enemies[0].Transform.Position, stage.Ship.Transform.Position));
        Assert.Equal(1, stage.Game.currZiDanIndex);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void The_ship_stops_at_the_limit_at_most_one_step_beyond_it(int side)
    {
        using var stage = new ShooterStage();
        float step = stage.Game.Speed / 60f;
        // 200 frames at 5 / 60 of a unit cover about 16.7 units, far more than the limit.
        for (int frame = 0; frame < 200; frame++)
        {
            if (side < 0) stage.Game.CtrlLeftMove();
            else stage.Game.CtrlRightMove();
            stage.Step();
        }
        // Multiplying by the side mirrors the left case, so overshoot is positive in both
        // directions.
        float beyond = side * stage.Ship.Transform.Position.X - stage.Game.maxMovePoint;
        // The last step may begin just inside the limit, hence an overshoot of up to one step;
        // 1e-4 absorbs float rounding.
        Assert.InRange(beyond, 0, step + 1e-4f);
    }

    [Theory]
    [InlineData(true, 4.655f)]
    [InlineData(false, 2.455f)]
    public void After_the_first_frame_the_limit_fits_a_1080_wide_canvas_and_without_one_keeps_its_default(bool onCanvas, float limit)
    {
        using var stage = new ShooterStage(onCanvas: onCanvas);
        Assert.Equal(limit, stage.Game.maxMovePoint, 4);
    }

    [Fact]
    public void A_ship_without_a_muzzle_is_a_content_error_and_nothing_fires()
    {
        using var game = new GameTestHost();
        var controller = game.Scene.CreateObject("Shooter");
        var ship = game.Scene.CreateObject("Ship", controller);
        // Has a ship but neither a muzzle child nor a projectile template.
        var shooter = new DaFeiJiComponent { Player = ship.Transform, Speed = 5 };
        controller.AddComponent(shooter);
        game.Step();

        shooter.OnZhaDan_BtClick();

        Assert.Contains("needs a muzzle child and a projectile template", game.Host.Log.LastMessage);
        Assert.Empty(ship.Children);
        Assert.Equal(0, shooter.currZiDanIndex);
    }
}
