using System.Numerics;
using Keyhole.Engine.Documents;
using Keyhole.Engine.Logging;
using Keyhole.Engine.Physics2D;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scene;
using Keyhole.Flow.Commands;
using Keyhole.Game.MiniGames;
using Keyhole.Game.Tests.Commands;

namespace Keyhole.Game.Tests.MiniGames;

/// <summary>
/// A small defence game over <see cref="CommandScene"/>: the controller "Game" on the level fires from
/// (0, 5) onto the protected "Sprout" (tag "Enemy", its top at y −3.5); the level's flowchart holds
/// "IsLose" and the blocks "lose" and "Sw15_fsHide", which log their names. The controller has the
/// masks and a data flowchart block "LMoveBtn" that logs too. <see cref="Scripted"/> adds a
/// <see cref="Gq_Bullet"/> placed by itself.
/// </summary>
public sealed class DefenceScene : IDisposable
{
    public const string Projectile = "Prefabs/Test/Hailstone";
    public static readonly Vector3 Muzzle = new(0, 5, 0);

    public CommandScene Commands { get; } = new();
    public BaoHuGameComponet Game { get; }
    public SceneObject Sprout { get; }
    public SceneObject Escape { get; }

    public DefenceScene()
    {
        Commands.Extra.Add(Projectile + ".json", """
            { "name": "Hailstone",
              "components": [
                { "type": "SpriteRenderer" },
                { "type": "BoxCollider2D", "Size": [0.6, 0.6] },
                { "type": "Brid_Bullet", "EffectAC": "Audios/pop" } ],
              "children": [ { "name": "Burst", "active": false } ] }
            """);
        Scene.CreateObject("Main Camera").AddComponent<Camera>();
        Commands.Facade.ZZ = Scene.CreateObject("ZZ");
        Commands.Facade.UiZZ = Scene.CreateObject("UiZZ");
        Commands.Facade.ZZ.SetActive(false);
        Commands.Facade.UiZZ.SetActive(false);
        Commands.Data.AddBlock("LMoveBtn").AddCommand<LogMessage>().message = new("LMoveBtn");
        var level = Commands.Level;
        Commands.Flowchart.AddVariable("IsLose", false);
        foreach (var name in new[] { "lose", "Sw15_fsHide" }) Commands.Flowchart.AddBlock(name).AddCommand<LogMessage>().message = new(name);

        Sprout = Tagged("Sprout", Brid_Bullet.ProtectedTag, new Vector3(0, -4, 0), new Vector2(2, 1));
        Escape = Scene.CreateObject("Barrel", level);
        Escape.AddComponent<SpriteRenderer>();
        var shootPoint = Scene.CreateObject("ShootPoint", level);
        shootPoint.Transform.Position = Muzzle;
        var game = Scene.CreateObject("Game", level);
        Game = game.AddComponent<BaoHuGameComponet>();
        Game.Flowchart = Commands.Flowchart;
        Game.ZiDan_Go = Scene.Assets.Load<ObjectTemplate>(Projectile);
        Game.ShootPoint = shootPoint.Transform;
        Game.sw15_fs = Escape;
        Game.shootPointXMin = -2;
        Game.shootPointXMax = 2;
    }

    public Scene Scene => Commands.Scene;

    public SceneObject Tagged(string name, string tag, Vector3 position, Vector2 size)
    {
        var o = Scene.CreateObject(name, Commands.Level);
        o.Tag = tag;
        o.Transform.Position = position;
        o.AddComponent<SpriteRenderer>();
        o.AddComponent<BoxCollider2D>().Size = size;
        return o;
    }

    /// <summary>A scripted projectile at <paramref name="from"/>, flying to <paramref name="to"/>, with its burst effect.</summary>
    public Gq_Bullet Scripted(Vector3 from, Vector2 to)
    {
        var o = Scene.CreateObject("BigHailstone", Commands.Level);
        o.Transform.Position = from;
        o.AddComponent<SpriteRenderer>();
        o.AddComponent<BoxCollider2D>().Size = new Vector2(0.6f, 0.6f);
        Scene.CreateObject("Burst", o).SetActive(false);
        var bullet = o.AddComponent<Gq_Bullet>();
        bullet.TriPos = to;
        bullet.BaoHuGameComponet = Game;
        bullet.EffectAC = Commands.Clip("Audios/pop");
        return bullet;
    }

    public Brid_Bullet[] Pool => Game.ziDanArry;
    public IEnumerable<Brid_Bullet> Flying => Pool.Where(b => b.SceneObject.ActiveInHierarchy);
    public bool Masked => Commands.Facade.ZZ!.ActiveSelf && Commands.Facade.UiZZ!.ActiveSelf;
    public bool IsLose => Commands.Flowchart.Get<bool>("IsLose");

    /// <summary>How often the log says the block of that name ran.</summary>
    public int Ran(string blockName) => Commands.Game.Host.Capture.Entries.Count(e => e.Level == LogLevel.Info && e.Message == blockName);

    public void Run(float seconds) => Commands.Run(seconds);

    public void Frame() => Commands.Game.Step();

    public void Click(SceneObject o) => Commands.Game.Click(new Vector2(o.Transform.Position.X, o.Transform.Position.Y));

    public void Dispose() => Commands.Dispose();
}
