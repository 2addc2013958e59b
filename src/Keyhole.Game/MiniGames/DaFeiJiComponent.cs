using System.Collections;
using System.Numerics;
using Keyhole.Engine.Audio;
using Keyhole.Engine.Documents;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scene;
using Keyhole.Engine.Sequences;
using Keyhole.Flow;
using Keyhole.Flow.Interaction;
using Keyhole.Game.Util;

namespace Keyhole.Game.MiniGames;

/// <summary>
/// The shooter: a ship (<see cref="Player"/>) that the scene's controls move left and right and
/// that fires bullets or bombs from a pool of <see cref="PoolSize"/> projectiles, made once before
/// the first frame as children of this object. Only bombs destroy the sinking <see cref="Enemy"/>s;
/// the last one bombed starts the block "win" of <see cref="Flowchart"/>, an enemy reaching the
/// ship starts "lose". The game never stops itself: the flowchart decides what follows.
/// </summary>
public sealed class DaFeiJiComponent : Component
{
    public const int PoolSize = 10;
    /// <summary>The blocks of <see cref="Flowchart"/> the game starts.</summary>
    public const string WinBlock = "win", LoseBlock = "lose";
    /// <summary>The ship's width in canvas units: the ship stops with its edge at the canvas edge.</summary>
    public const float ShipWidth = 149;

    /// <summary>Receives the blocks "win" and "lose".</summary>
    public Flowchart? Flowchart;
    /// <summary>The fire buttons; the scene binds them, the game does not read them.</summary>
    public Clickable2D? ZiDan_Bt, ZhaDan_Bt;
    /// <summary>One projectile: a <see cref="Bullet"/>, a sprite renderer and, as first child, its hit effect.</summary>
    public ObjectTemplate? ZiDan_Go;
    public Sprite? ZidanSprite, ZhaDanSprite;
    /// <summary>The ship; its first child marks the muzzle.</summary>
    public Transform? Player;
    public AudioClip? BulletAC;
    /// <summary>Ship speed in world units per second.</summary>
    public float Speed;
    public SceneObject[] ziDanArry = [];
    public Transform? shootPoint;
    /// <summary>Least time between two shots, in seconds.</summary>
    public float CD = 0.2f;
    /// <summary>Enemies still to be bombed.</summary>
    public int EnemyCount = 3;
    public float shootCD;
    /// <summary>The ship's horizontal limit either side of x = 0, in world units; set from the canvas width after the first frame.</summary>
    public float maxMovePoint = 2.455f;
    public BulletType currBulletType = BulletType.ZiDan;
    public int currZiDanIndex;

    protected override void OnFirstFrame()
    {
        ziDanArry = new SceneObject[PoolSize];
        if (Player == null || Player.SceneObject.Children.Count == 0 || ZiDan_Go == null)
        {
            Scene.Log.Error($"{this}: the ship needs a muzzle child and a projectile template.");
            return;
        }
        shootPoint = Player.SceneObject.Children[0].Transform;
        StartSequence(GetMaxMovePoint());
        for (int i = 0; i < PoolSize; i++)
        {
            var projectile = Scene.Instantiate(ZiDan_Go, SceneObject);
            projectile.Transform.Position = shootPoint.Position;
            projectile.Transform.EulerAngles = Vector3.Zero;
            ziDanArry[i] = projectile;
            projectile.SetActive(false);
            if (projectile.GetComponent<Bullet>() is { } bullet) bullet.DaFeiJiComponent = this;
        }
    }

    protected override void OnFrame() => shootCD -= Scene.Time.Delta;

    public void OnZiDan_BtClick()
    {
        currBulletType = BulletType.ZiDan;
        Shoot();
    }

    public void OnZhaDan_BtClick()
    {
        currBulletType = BulletType.ZhaDan;
        Shoot();
    }

    /// <summary>One frame's step to the left; the limit is tested before the step, so the ship may end one step beyond it.</summary>
    public void CtrlLeftMove()
    {
        if (Player != null && Player.Position.X >= -maxMovePoint) Player.Translate(new Vector3(-1, 0, 0) * Scene.Time.Delta * Speed);
    }

    public void CtrlRightMove()
    {
        if (Player != null && Player.Position.X <= maxMovePoint) Player.Translate(new Vector3(1, 0, 0) * Scene.Time.Delta * Speed);
    }

    /// <summary>Fires the next projectile of the pool in turn (taken back even while it still flies) once the cooldown has run out.</summary>
    public void Shoot()
    {
        if (shootCD > 0 || shootPoint == null) return;
        var projectile = ziDanArry[currZiDanIndex];
        projectile.Transform.Position = shootPoint.Position;
        bool bomb = currBulletType == BulletType.ZhaDan;
        if (projectile.GetComponent<SpriteRenderer>() is { } renderer) renderer.Sprite = bomb ? ZhaDanSprite : ZidanSprite;
        if (projectile.GetComponent<Bullet>() is { } bullet) bullet.CurrBulletType = currBulletType;
        EffectSound.Play(Scene, BulletAC);
        projectile.SetActive(true);
        currZiDanIndex = (currZiDanIndex + 1) % PoolSize;
        shootCD = CD;
    }

    /// <summary>Waits for the end of the frame, when the canvas has its width, and fits the limit to it.
    /// Without a screen manager the default limit stays.</summary>
    public IEnumerator GetMaxMovePoint()
    {
        yield return Wait.EndOfFrame;
        if (ScreenMgr.Instance is { } screen) maxMovePoint = (screen.CanvasWidth - ShipWidth) * 0.5f / 100;
    }

    /// <summary>A bomb destroyed an enemy: one fewer to go, and "win" (again) when none is left.</summary>
    internal void EnemyBombed()
    {
        EnemyCount--;
        if (EnemyCount <= 0) StartBlock(WinBlock);
    }

    internal void StartBlock(string blockName) => Flowchart?.FindBlock(blockName)?.Start();
}
