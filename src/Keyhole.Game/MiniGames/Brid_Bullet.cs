using System.Collections;
using System.Numerics;
using Keyhole.Engine.Audio;
using Keyhole.Engine.Events;
using Keyhole.Engine.Physics2D;
using Keyhole.Engine.Scene;
using Keyhole.Engine.Sequences;
using Keyhole.Game.Util;

namespace Keyhole.Game.MiniGames;

/// <summary>
/// A projectile of the defence game's pool: flies along <see cref="ShootDiretion"/> (its own axes) at
/// <see cref="Speed"/>, bursts when tapped, and loses the game when, as a plain bullet, it touches the
/// protected object (tag "Enemy").
/// <para>A bursting projectile no longer takes part in contacts or taps (its box collider is off), so
/// one the player has already burst cannot still lose the game in its last 0.15 s. However it is
/// hidden, mid-burst or not, it comes back whole: effect off, collider on.</para>
/// </summary>
public class Brid_Bullet : Component, IContactBegan, IPointerPressed
{
    public const string ProtectedTag = "Enemy";
    public const float BurstSeconds = 0.15f;

    public float Speed = 3f;
    public Vector2 ShootDiretion = new(0, -1);
    public AudioClip? EffectAC;
    /// <summary>The burst effect: the projectile's first child, taken before its first frame.</summary>
    public SceneObject? effect_Go;
    public BulletType CurrBulletType;
    public bool IsCanMove = true;
    /// <summary>The controller; set when its pool is built, or in the template for a projectile placed by itself.</summary>
    public BaoHuGameComponet? BaoHuGameComponet;

    private BoxCollider2D? box;

    protected override void OnCreated() => box = GetComponent<BoxCollider2D>();

    protected override void OnFirstFrame() => effect_Go = SceneObject.Children.Count > 0 ? SceneObject.Children[0] : null;

    protected override void OnFrame()
    {
        if (IsCanMove) Transform.Translate(new Vector3(ShootDiretion * (Scene.Time.Delta * Speed), 0), Space.Self);
    }

    public virtual void OnContactBegan(Collider2D other)
    {
        if (other.SceneObject.Tag != ProtectedTag || CurrBulletType != BulletType.ZiDan) return;
        StartSequence(PlayEffect(BurstSeconds));
        if (BaoHuGameComponet is not { } game) return;
        game.Flowchart?.Set("IsLose", true);
        game.StartBlock(BaoHuGameComponet.LoseBlock);
        game.StopBulletMove(null);
    }

    /// <summary>A tap bursts it the moment the pointer goes down: a falling projectile may have slipped from
    /// under the pointer by the time it comes up.</summary>
    public virtual void OnPointerPressed(PointerEvent e) => StartSequence(PlayEffect(BurstSeconds));

    /// <summary>Shows the burst and its sound, then hides the projectile after <paramref name="time"/> seconds; it flies on meanwhile.</summary>
    public virtual IEnumerator PlayEffect(float time)
    {
        if (box != null) box.Enabled = false;
        effect_Go?.SetActive(true);
        EffectSound.Play(Scene, EffectAC);
        yield return Wait.Seconds(time);
        SceneObject.SetActive(false);
    }

    protected override void OnDisabled()
    {
        effect_Go?.SetActive(false);
        if (box != null) box.Enabled = true;
    }
}
