using System.Numerics;
using Keyhole.Engine.Audio;
using Keyhole.Engine.Documents;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scene;
using Keyhole.Flow;
using Keyhole.Game.Util;

namespace Keyhole.Game.MiniGames;

/// <summary>
/// The defence game's controller: while running it fires one pooled projectile every <see cref="CD"/>
/// seconds from <see cref="ShootPoint"/> (or a random x on its line) and makes every projectile faster
/// by <see cref="SpeedRate"/> every <see cref="SpeedCD"/> seconds. The player bursts projectiles by
/// tapping them; one reaching the protected object (tag "Enemy") loses. Firing never creates objects:
/// the pool is made before the first frame and reused in turn.
/// </summary>
public sealed class BaoHuGameComponet : Component
{
    public const int PoolSize = 15;
    /// <summary>The blocks of <see cref="Flowchart"/> the game starts: a loss, and the scripted projectile's escape.</summary>
    public const string LoseBlock = "lose", EscapeBlock = "Sw15_fsHide";

    /// <summary>The game's flowchart: bool "IsLose", blocks "lose" and "Sw15_fsHide".</summary>
    public Flowchart? Flowchart;
    /// <summary>The template of one projectile: a <see cref="Brid_Bullet"/> whose first child is its burst effect.</summary>
    public ObjectTemplate? ZiDan_Go;
    public AudioClip? BulletAC;
    public Sprite? ZidanSprite;
    public Sprite? ZhaDanSprite;
    public Brid_Bullet[] ziDanArry = [];
    /// <summary>What blinks when the scripted projectile escapes.</summary>
    public SceneObject? sw15_fs;
    public float shootPointXMax;
    public float shootPointXMin;
    public bool IsRandomPoint;
    /// <summary>The firing point; its y is the firing line.</summary>
    public Transform? ShootPoint;
    public float CD = 0.4f;
    public float shootCD;
    /// <summary>Counts down from the controller's creation, not from the start of the game.</summary>
    public float SpeedRateCD = 2f;
    public float SpeedRate = 0.2f;
    public float SpeedCD = 2f;
    /// <summary>Nothing in this game changes it.</summary>
    public BulletType currBulletType = BulletType.ZiDan;
    public int currZiDanIndex;
    public bool IsCanShoot;

    protected override void OnFirstFrame()
    {
        if (ZiDan_Go == null || ShootPoint == null)
        {
            ContentError("needs ZiDan_Go and ShootPoint");
            return;
        }
        var pool = new Brid_Bullet[PoolSize];
        for (int i = 0; i < PoolSize; i++)
        {
            var go = Scene.Instantiate(ZiDan_Go, SceneObject);
            if (go.GetComponent<Brid_Bullet>() is not { } bullet)
            {
                Scene.DestroyNow(go);
                ContentError("its ZiDan_Go has no Brid_Bullet");
                return;
            }
            go.Transform.Position = ShootPoint.Position;
            go.Transform.EulerAngles = Vector3.Zero;
            pool[i] = bullet;
            go.SetActive(false);
            bullet.BaoHuGameComponet = this;
        }
        ziDanArry = pool;
    }

    /// <summary>Without its pool the game fires nothing; the level author is told once.</summary>
    private void ContentError(string problem) =>
        Scene.Log.Error($"BaoHuGameComponet on \"{SceneObject.Path}\": {problem}; it fires nothing.");

    protected override void OnFrame()
    {
        float dt = Scene.Time.Delta;
        shootCD -= dt;
        SpeedRateCD -= dt;
        if (!IsCanShoot) return;
        Shoot();
        ChangeButtetShootSpeed();
    }

    public void StartGame() => IsCanShoot = true;

    public void GameOver()
    {
        IsCanShoot = false;
        StopBulletMove(null);
    }

    /// <summary>Ends shooting and stops and hides every pooled projectile but <paramref name="speBullet"/>.</summary>
    public void StopBulletMove(Brid_Bullet? speBullet)
    {
        IsCanShoot = false;
        foreach (var bullet in ziDanArry)
        {
            if (bullet == speBullet) continue;
            bullet.IsCanMove = false;
            bullet.SceneObject.SetActive(false);
        }
    }

    public void Shoot()
    {
        if (shootCD > 0 || ziDanArry.Length == 0) return;
        var bullet = ziDanArry[currZiDanIndex];
        var origin = ShootPoint!.Position;
        bullet.Transform.Position = IsRandomPoint
            ? new Vector3(Scene.Random.Range(shootPointXMin, shootPointXMax), origin.Y, 0)
            : origin;
        bool bomb = currBulletType == BulletType.ZhaDan;
        if (bullet.GetComponent<SpriteRenderer>() is { } renderer) renderer.Sprite = bomb ? ZhaDanSprite : ZidanSprite;
        bullet.CurrBulletType = currBulletType;
        EffectSound.Play(Scene, BulletAC);
        bullet.SceneObject.SetActive(true);
        currZiDanIndex = (currZiDanIndex + 1) % ziDanArry.Length;
        shootCD = CD;
    }

    /// <summary>Every <see cref="SpeedCD"/> seconds all pooled projectiles, flying or not, get faster by <see cref="SpeedRate"/>.</summary>
    public void ChangeButtetShootSpeed()
    {
        if (SpeedRateCD > 0) return;
        foreach (var bullet in ziDanArry) bullet.Speed *= 1 + SpeedRate;
        SpeedRateCD = SpeedCD;
    }

    /// <summary>Starts a block of the game's flowchart; a missing block is logged, not thrown.</summary>
    internal void StartBlock(string blockName)
    {
        if (Flowchart?.FindBlock(blockName) is { } block) block.Start();
        else Scene.Log.Warning($"BaoHuGameComponet on \"{SceneObject.Path}\": its flowchart has no block \"{blockName}\".");
    }
}
