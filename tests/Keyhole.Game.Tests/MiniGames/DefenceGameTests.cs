/*
 * Plays the defence mini game in a small test scene and checks its projectile pool, firing,
 * speed-up, bursts and losing. The pool is made while the scene runs; StartGame opens fire,
 * currZiDanIndex then moves round the pool, and GameOver hides whatever is flying. Run advances
 * the scene by seconds and Frame by a single frame. Several tests switch off the Sprout, the
 * protected object, so that a hit cannot end the game before the behaviour in question shows.
 */
using System.Numerics;
using Keyhole.Engine.Physics2D;
using Keyhole.Engine.Rendering;
using Keyhole.Game.MiniGames;

namespace Keyhole.Game.Tests.MiniGames;

public sealed class DefenceGameTests
{
    /// <summary>
    /// One frame at sixty a second, given as a play time where a single frame of play is wanted.
    /// </summary>
    private const float Frame = 1f / 60f;

    [Fact]
    public void The_pool_is_made_once_hidden_and_nothing_fires_until_the_game_starts_then_at_once()
    {
        using var d = new DefenceScene();
        // A second passes before the start, so an empty Flying list shows that firing waits for
        // StartGame and not just for time.
        d.Run(1);
        Assert.Equal(BaoHuGameComponet.PoolSize, d.Pool.Length);
        Assert.All(d.Pool, b =>
        {
            Assert.Equal("Hailstone", b.Name);
            Assert.False(b.SceneObject.ActiveSelf);
            Assert.Same(d.Game, b.BaoHuGameComponet);
            Assert.Same(d.Game.SceneObject, b.SceneObject.Parent);
        });
        Assert.Empty(d.Flying);

        d.Game.StartGame();
        d.Frame();
        // The first frame of play already fires, with no cooldown to wait out, and takes the
        // pool's first projectile.
        Assert.Same(d.Pool[0], Assert.Single(d.Flying));
        Assert.Equal(DefenceScene.Muzzle, d.Pool[0].Transform.Position);
    }

    [Fact]
    public void A_projectile_template_without_its_component_is_one_content_error_and_nothing_fires()
    {
        using var d = new DefenceScene();
        // This template loads without trouble; it lacks only the projectile component, so the
        // problem shows when the pool is made.
        d.Commands.Extra.Add("Prefabs/Test/Pebble.json", """{ "name": "Pebble", "components": [ { "type": "SpriteRenderer" } ] }""");
        d.Game.ZiDan_Go = d.Scene.Assets.Load<Keyhole.Engine.Documents.ObjectTemplate>("Prefabs/Test/Pebble");
        d.Game.StartGame();
        d.Run(2);
        // Two seconds of frames must still give a single error, so the failure may not be reported
        // anew each frame.
        Assert.Equal(1, d.Commands.Game.Host.Log.ErrorCount);
        Assert.Empty(d.Pool);
        Assert.Null(d.Scene.Find("Pebble"));
        // Ending the game with an empty pool must not throw.
        d.Game.GameOver();
    }

    [Fact]
    public void The_sixteenth_shot_reuses_the_first_projectile_from_the_muzzle()
    {
        using var d = new DefenceScene();
        d.Sprout.SetActive(false);
        d.Game.StartGame();
        int shots = 0, index = -1;
        while (shots < 16)
        {
            d.Frame();
            // The index moves on with each shot, so every change counts as one. Starting from -1
            // makes the first shot count too.
            if (d.Game.currZiDanIndex != index) { shots++; index = d.Game.currZiDanIndex; }
        }
        // The index names the next projectile to fire: after fifteen shots it is back at 0, and
        // the sixteenth moves it to 1.
        Assert.Equal(1, d.Game.currZiDanIndex);
        // Put at the muzzle, it may have made its first step in the same frame.
        Assert.InRange(d.Pool[0].Transform.Position.Y, DefenceScene.Muzzle.Y - 0.1f, DefenceScene.Muzzle.Y);
        Assert.True(d.Pool[1].Transform.Position.Y < DefenceScene.Muzzle.Y - 1);
        // The reused projectile was still flying, so the sixteenth shot leaves fifteen in the air.
        Assert.Equal(15, d.Flying.Count());
    }

    [Theory]
    [InlineData(0, 1.0, 0)]
    [InlineData(0, 2.5, 1)]
    [InlineData(0, 6.5, 3)]      // 3 × 1.728 = 5.184
    [InlineData(2.1, Frame, 1)]  // the countdown ran before the start: the first frame of play speeds up
    public void Every_projectile_flying_or_not_speeds_up_by_a_fifth_every_two_seconds_counted_from_creation(
        float idleSeconds, float playSeconds, int speedUps)
    {
        using var d = new DefenceScene();
        d.Sprout.SetActive(false);
        // This frame makes the pool, so the idle and play times that follow both count from its
        // creation.
        d.Frame();
        d.Run(idleSeconds);
        d.Game.StartGame();
        d.Run(playSeconds);
        // The speed-ups compound from a base of 3: 2.5 seconds hold one full span of two, which
        // gives 3 × 1.2 = 3.6.
        float expected = 3f * MathF.Pow(1.2f, speedUps);
        // The whole pool is checked, so projectiles not yet fired must have sped up as well.
        Assert.All(d.Pool, b => Assert.Equal(expected, b.Speed, 3));
    }

    [Fact]
    public void From_a_random_point_every_shot_leaves_the_firing_line_inside_its_range()
    {
        using var d = new DefenceScene();
        d.Sprout.SetActive(false);
        d.Game.IsRandomPoint = true;
        // Without a cooldown each frame fires, so ten frames give ten different projectiles and
        // none is reused.
        d.Game.CD = 0;
        d.Game.StartGame();
        var xs = new List<float>();
        for (int i = 0; i < 10; i++)
        {
            d.Frame();
            // The index already points past the shot just fired, so this steps back by one. Adding
            // the pool size first keeps the result from going negative at index 0.
            var shot = d.Pool[(d.Game.currZiDanIndex + BaoHuGameComponet.PoolSize - 1) % BaoHuGameComponet.PoolSize];
            Assert.Equal(DefenceScene.Muzzle.Y, shot.Transform.Position.Y);
            xs.Add(shot.Transform.Position.X);
        }
        Assert.All(xs, x => Assert.InRange(x, d.Game.shootPointXMin, d.Game.shootPointXMax));
        // A firing point chosen just once would give a single value; asking for more than five
        // leaves room for chance repeats.
        Assert.True(xs.Distinct().Count() > 5);
    }

    [Fact]
    public void A_tapped_projectile_bursts_at_once_and_is_gone_a_moment_later()
    {
        using var d = new DefenceScene();
        d.Game.StartGame();
        d.Run(0.2f);
        var bullet = d.Pool[0];
        // Other sounds may already be playing, so the tap is judged by a rise in the count.
        int sounds = d.Commands.PlayingSounds().Count;
        d.Click(bullet.SceneObject);
        Assert.True(bullet.effect_Go!.ActiveSelf);
        Assert.True(d.Commands.PlayingSounds().Count > sounds);
        Assert.True(bullet.SceneObject.ActiveSelf);
        // The extra 0.02 seconds are a little more than one frame (about 0.017), so the frame that
        // hides the projectile has run.
        d.Run(Brid_Bullet.BurstSeconds + 0.02f);
        Assert.False(bullet.SceneObject.ActiveSelf);
        // Hidden, it is whole again for its next shot.
        Assert.False(bullet.effect_Go.ActiveSelf);
        Assert.True(bullet.GetComponent<BoxCollider2D>()!.Enabled);
    }

    [Fact]
    public void A_projectile_burst_just_above_the_protected_object_does_not_lose_when_it_drifts_into_it()
    {
        using var d = new DefenceScene();
        d.Game.StartGame();
        d.Frame();
        var bullet = d.Pool[0];
        float sproutTop = d.Sprout.Transform.Position.Y + 0.5f;
        while (bullet.Transform.Position.Y - 0.3f > sproutTop + 0.25f) d.Frame();
        d.Click(bullet.SceneObject);
        // Time enough for the small remaining gap to be crossed at a speed of 3, so the burst
        // projectile does get its chance to touch.
        d.Run(0.3f);
        Assert.False(d.IsLose);
        Assert.Equal(0, d.Ran("lose"));
    }

    [Theory]
    [InlineData(BulletType.ZiDan, true)]
    [InlineData(BulletType.ZhaDan, false)]
    public void A_plain_bullet_reaching_the_protected_object_loses_and_hides_every_projectile_a_bomb_passes(BulletType kind, bool loses)
    {
        using var d = new DefenceScene();
        var bomb = new Sprite("bomb", new Texture("bomb.png", 60, 60), new RectangleF(0, 0, 60, 60), new Vector2(0.5f, 0.5f));
        d.Game.ZhaDanSprite = bomb;
        d.Game.currBulletType = kind;
        d.Game.StartGame();
        // Long enough for the first shot to come down to the Sprout, which stays active here.
        d.Run(4);
        Assert.Equal(loses, d.IsLose);
        Assert.Equal(loses ? 1 : 0, d.Ran("lose"));
        // A loss also stops the firing, while a bomb passing through leaves it on.
        Assert.Equal(!loses, d.Game.IsCanShoot);
        if (loses) Assert.Empty(d.Flying);
        else Assert.Same(bomb, d.Pool[0].GetComponent<SpriteRenderer>()!.Sprite);
    }

    [Fact]
    public void After_game_over_a_new_start_fires_again_but_every_projectile_stays_where_it_is_put()
    {
        using var d = new DefenceScene();
        d.Sprout.SetActive(false);
        d.Game.StartGame();
        d.Run(1);
        d.Game.GameOver();
        Assert.Empty(d.Flying);
        Assert.All(d.Pool, b => Assert.False(b.IsCanMove));

        d.Game.StartGame();
        d.Run(1);
        Assert.True(d.Flying.Count() >= 2);
        // GameOver cleared IsCanMove on the whole pool and the new start does not get the
        // projectiles moving again, so each stays exactly at the muzzle.
        Assert.All(d.Flying, b => Assert.Equal(DefenceScene.Muzzle, b.Transform.Position));
    }

    [Fact]
    public void With_the_time_scale_at_zero_nothing_falls_and_nothing_fires()
    {
        using var d = new DefenceScene();
        d.Game.StartGame();
        d.Run(0.2f);
        var at = d.Pool[0].Transform.Position;
        d.Scene.Time.TimeScale = 0;
        d.Run(2);
        Assert.Equal(at, d.Pool[0].Transform.Position);
        Assert.Single(d.Flying);
        // The speed is still 3 after two more seconds of frames, so the speed-up countdown follows
        // scaled time, as falling and firing do.
        Assert.Equal(3f, d.Pool[0].Speed);
    }
}
