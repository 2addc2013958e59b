using System.Collections;
using System.Numerics;
using Keyhole.Engine.Audio;
using Keyhole.Engine.Documents;
using Keyhole.Engine.Physics2D;
using Keyhole.Engine.Scene;
using Keyhole.Engine.Sequences;
using Keyhole.Game.Util;

namespace Keyhole.Game.MiniGames;

/// <summary>An enemy of <see cref="DaFeiJiComponent"/>: sinks until it reaches the ship, which then blows up and the game is lost.</summary>
public class Enemy : Component, IContactBegan
{
    public const string PlayerTag = "Player";

    /// <summary>World units per second.</summary>
    public float speed = 2;
    public DaFeiJiComponent? DaFeiJiComponent;
    public AudioClip? EffectAC;
    /// <summary>The ship's explosion, made anew at each loss.</summary>
    public ObjectTemplate? ZhaDan_Effect;
    public bool canMove = true;

    protected override void OnFrame()
    {
        if (canMove) Transform.Translate(new Vector3(0, -1, 0) * (Scene.Time.Delta * speed));
    }

    public virtual void OnContactBegan(Collider2D other)
    {
        if (other.SceneObject.Tag != PlayerTag) return;
        canMove = false;
        StartSequence(PlayEffect(other.Transform));
    }

    /// <summary>Blows up the ship <paramref name="obj"/>, then starts "lose".</summary>
    public virtual IEnumerator PlayEffect(Transform obj)
    {
        obj.SceneObject.SetActive(false);
        SceneObject? explosion = null;
        if (ZhaDan_Effect != null && DaFeiJiComponent != null)
        {
            explosion = Scene.Instantiate(ZhaDan_Effect, DaFeiJiComponent.SceneObject);
            explosion.Transform.Position = obj.Position;
            explosion.Transform.EulerAngles = Vector3.Zero;
        }
        EffectSound.Play(Scene, EffectAC);
        yield return Wait.Seconds(Bullet.EffectTime);
        explosion?.SetActive(false);
        DaFeiJiComponent?.StartBlock(DaFeiJiComponent.LoseBlock);
    }
}
