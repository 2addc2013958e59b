/*
 * Drives a Gq_Bullet through the defence scene and checks what follows from the thing it meets on
 * its way down: a tap, the escape trigger, or the protected object. A test first puts tagged boxes
 * across the flight path, then releases the projectile. The two sequence tests step until both
 * masks are up, take that frame as time zero, and check states just before and just after each
 * expected moment. Block runs are counted from the log.
 */
using System.Numerics;
using Keyhole.Engine.Rendering;
using Keyhole.Game.MiniGames;

namespace Keyhole.Game.Tests.MiniGames;

/// <summary>The scripted projectile flies from (0, 5) straight down onto the sprout (top at y −3.5).</summary>
public sealed class ScriptedProjectileTests
{
    private static readonly Vector3 From = new(0, 5, 0);
    /// <summary>
    /// The sprout's centre, half a unit below its top, so the colliders meet before the flight
    /// ends.
    /// </summary>
    private static readonly Vector2 Onto = new(0, -4);

    private static float Alpha(Keyhole.Engine.Scene.SceneObject o) => o.GetComponent<SpriteRenderer>()!.Color.A;

    [Fact]
    public void It_can_be_tapped_until_it_passes_the_marker_and_a_tap_before_bursts_it()
    {
        using var d = new DefenceScene();
        // The rim spans y 1.9 to 2.1, so a projectile 0.6 high first touches it with its centre
        // near y 2.4.
        d.Tagged("Rim", Gq_Bullet.MarkerTag, new Vector3(0, 2, 0), new Vector2(4, 0.2f));
        // With the sprout gone, the late projectile cannot set off the losing sequence while the
        // test watches it.
        d.Sprout.SetActive(false);
        var late = d.Scripted(From, Onto);
        while (late.isCanClick) d.Frame();
        d.Click(late.SceneObject);
        d.Run(0.3f);
        Assert.True(late.SceneObject.ActiveSelf);
        Assert.False(late.effect_Go!.ActiveSelf);

        var early = d.Scripted(From, Onto);
        // Must be short enough that the projectile is still above the rim when tapped.
        d.Run(0.2f);
        d.Click(early.SceneObject);
        Assert.True(early.effect_Go!.ActiveSelf);
        d.Run(0.2f);
        Assert.False(early.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Touching_the_escape_trigger_stops_the_game_flies_off_blinks_the_target_and_starts_its_block_after_4_53_s()
    {
        using var d = new DefenceScene();
        // Lies across the path at y 0, above the sprout, so the escape trigger is met first.
        d.Tagged("Shutter", Gq_Bullet.EscapeTag, new Vector3(0, 0, 0), new Vector2(4, 0.2f));
        d.Game.StartGame();
        var big = d.Scripted(From, Onto);
        while (!d.Masked) d.Frame();
        Assert.Empty(d.Flying);
        Assert.False(d.Game.IsCanShoot);
        Assert.Equal(1, d.Ran("LMoveBtn"));

        // The target must stay opaque until the flight is over; 0.15 s later, at 2.05 s, the
        // projectile is at the escape point.
        d.Run(1.9f);
        Assert.Equal(1f, Alpha(d.Escape));
        d.Run(0.15f);
        Assert.Equal(Gq_Bullet.EscapePoint.X, big.Transform.Position.X, 2);
        Assert.Equal(Gq_Bullet.EscapePoint.Y, big.Transform.Position.Y, 2);
        d.Run(0.43f);                                  // 2.48 s: the first blink is at its faintest
        Assert.Equal(0.5f, Alpha(d.Escape), 1);
        d.Run(1.97f);                                  // 4.45 s
        Assert.True(big.effect_Go!.ActiveSelf);
        // Together with the check at 4.57 s this brackets the block's start at 4.53 s.
        Assert.Equal(0, d.Ran("Sw15_fsHide"));
        d.Run(0.12f);                                  // 4.57 s
        Assert.Equal(1, d.Ran("Sw15_fsHide"));
        Assert.False(big.SceneObject.ActiveSelf);
        Assert.Equal(1f, Alpha(d.Escape));
        Assert.True(d.Masked);
        Assert.Equal(0, d.Ran("lose"));
    }

    [Fact]
    public void Reaching_the_protected_object_blinks_the_marker_and_starts_lose_after_3_03_s()
    {
        using var d = new DefenceScene();
        var rim = d.Tagged("Rim", Gq_Bullet.MarkerTag, new Vector3(0, 2, 0), new Vector2(4, 0.2f));
        d.Game.StartGame();
        var big = d.Scripted(From, Onto);
        while (!d.Masked) d.Frame();
        Assert.Empty(d.Flying);
        // The projectile keeps the marker it passed on the way, and that object is the one that
        // blinks.
        Assert.Same(rim, big.sw15_xp);
        d.Run(0.98f);
        Assert.Equal(0.5f, Alpha(rim), 1);
        d.Run(1.97f);                                  // 2.95 s
        Assert.Equal(0, d.Ran("lose"));
        d.Run(0.12f);                                  // 3.07 s
        Assert.Equal(1, d.Ran("lose"));
        Assert.False(big.SceneObject.ActiveSelf);
        Assert.Equal(0, d.Ran("Sw15_fsHide"));
    }

    [Theory]
    [InlineData(1.0f)]   // while it flies off
    [InlineData(2.7f)]   // while the target blinks
    public void A_level_removed_mid_sequence_leaves_no_tween_or_sequence_behind(float after)
    {
        using var d = new DefenceScene();
        d.Tagged("Shutter", Gq_Bullet.EscapeTag, new Vector3(0, 0, 0), new Vector2(4, 0.2f));
        d.Game.StartGame();
        d.Scripted(From, Onto);
        while (!d.Masked) d.Frame();
        d.Run(after);
        d.Scene.DestroyNow(d.Commands.Level);
        // Runs well past 4.53 s, when the block would have started had the sequence survived.
        d.Run(5);
        // Joining the messages makes a failure print the unexpected log entries themselves.
        Assert.Equal("", string.Join("\n", d.Commands.Game.Host.Capture.Entries.Where(e => e.Level != Keyhole.Engine.Logging.LogLevel.Info).Select(e => e.Message)));
        Assert.Equal(0, d.Ran("Sw15_fsHide"));
    }
}
