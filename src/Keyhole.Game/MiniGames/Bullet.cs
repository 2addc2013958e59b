using System.Collections;
using System.Numerics;
using Keyhole.Engine.Audio;
using Keyhole.Engine.Physics2D;
using Keyhole.Engine.Scene;
using Keyhole.Engine.Sequences;
using Keyhole.Game.Util;

namespace Keyhole.Game.MiniGames;

/// <summary>
/// One pooled projectile of <see cref="DaFeiJiComponent"/>. It flies straight on while active and is
/// never retired by leaving the screen: the pool takes it back in turn. A bomb that touches an
/// enemy destroys it; a bullet only vanishes back to the muzzle.
/// </summary>
public class Bullet : Component, IContactBegan
{
    public const string EnemyTag = "Enemy";
    /// <summary>How long a hit effect shows, in seconds.</summary>
    public const float EffectTime = 0.2f;

    /// <summary>World units per second.</summary>
    public float Speed = 3.5f;
    /// <summary>The flight direction in the projectile's own axes.</summary>
    public Vector2 ShootDiretion = new(0, -1);
    public AudioClip? EffectAC;
    /// <summary>The hit effect: the projectile's first child, taken before its first frame.</summary>
    public SceneObject? effect_Go;
    public BulletType CurrBulletType;
    /// <summary>The controller, set when the pool is built.</summary>
    public DaFeiJiComponent? DaFeiJiComponent;

    protected override void OnFirstFrame()
    {
        if (SceneObject.Children.Count > 0) effect_Go = SceneObject.Children[0];
    }

    protected override void OnFrame() =>
        Transform.Translate(new Vector3(ShootDiretion * (Scene.Time.Delta * Speed), 0));

    public virtual void OnContactBegan(Collider2D other)
    {
        if (other.SceneObject.Tag != EnemyTag || DaFeiJiComponent == null) return;
        if (CurrBulletType == BulletType.ZhaDan)
        {
            StartSequence(PlayEffect(other.Transform));
            DaFeiJiComponent.EnemyBombed();
        }
        else
        {
            SceneObject.SetActive(false);
            if (DaFeiJiComponent.shootPoint is { } muzzle) Transform.Position = muzzle.Position;
        }
    }

    /// <summary>Destroys the enemy <paramref name="obj"/> with the hit effect, then retires the projectile.</summary>
    public virtual IEnumerator PlayEffect(Transform obj)
    {
        obj.SceneObject.SetActive(false);
        effect_Go?.SetActive(true);
        EffectSound.Play(Scene, EffectAC);
        yield return Wait.Seconds(EffectTime);
        SceneObject.SetActive(false);
        effect_Go?.SetActive(false);
    }
}
