using System.Numerics;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Scene;
using Keyhole.Flow;
using Keyhole.Game.MiniGames;
using Keyhole.Game.Tests.Support;
using Keyhole.Game.Util;

namespace Keyhole.Game.Tests.MiniGames;

/// <summary>
/// A small shooter: the controller "Shooter" (its flowchart counts the runs of "win" and "lose" in
/// Wins and Losses), the ship at (0, -4) with its muzzle 0.6 above, and four enemies standing
/// still in a row at y 3 (x -3, -1, 1, 3) with three to bomb. Projectiles fly up at 10 units a second.
/// </summary>
public sealed class ShooterStage : IDisposable
{
    public static readonly float[] EnemyX = [-3, -1, 1, 3];

    private const string Shot = """
        { "name": "Shot", "components": [
            { "type": "SpriteRenderer" }, { "type": "BoxCollider2D", "Size": [0.2, 0.4] },
            { "type": "Bullet", "Speed": 10, "ShootDiretion": [0, 1] } ],
          "children": [ { "name": "Spark", "active": false } ] }
        """;

    private static string Document(float enemySpeed) => $$"""
        { "name": "Shooter", "id": "game", "components": [
            { "type": "Flowchart", "id": "flow",
              "variables": [ { "name": "Wins", "type": "int", "value": 0 }, { "name": "Losses", "type": "int", "value": 0 } ],
              "blocks": [
                { "name": "win", "commands": [ { "type": "SetVariable", "variable": "Wins", "operation": "Add", "value": 1 } ] },
                { "name": "lose", "commands": [ { "type": "SetVariable", "variable": "Losses", "operation": "Add", "value": 1 } ] } ] },
            { "type": "DaFeiJiComponent", "Flowchart": "#flow", "ZiDan_Go": "Prefabs/Shot", "Player": "#ship", "Speed": 5 } ],
          "children": [
            { "name": "Ship", "id": "ship", "tag": "Player", "position": [0, -4],
              "components": [ { "type": "BoxCollider2D", "Size": [1.5, 1] } ],
              "children": [ { "name": "Muzzle", "position": [0, 0.6] } ] },
            {{string.Join(",\n", EnemyX.Select(x => $$"""
            { "name": "Enemy", "tag": "Enemy", "position": [{{x}}, 3], "components": [
                { "type": "BoxCollider2D", "Size": [1, 1] },
                { "type": "Enemy", "speed": {{enemySpeed}}, "DaFeiJiComponent": "#game", "ZhaDan_Effect": "Prefabs/Boom" } ] }
            """))}} ] }
        """;

    public GameTestHost Host { get; }
    public DaFeiJiComponent Game { get; }
    public Flowchart Flow { get; }
    public SceneObject Ship { get; }
    public SceneObject[] Enemies { get; }

    /// <param name="onCanvas">With a camera and a 1080-wide UI canvas carrying the screen manager.</param>
    public ShooterStage(float enemySpeed = 0, bool onCanvas = false)
    {
        var resources = new MemoryResourceStore()
            .Add("Prefabs/Shot.json", Shot)
            .Add("Prefabs/Boom.json", """{ "name": "Boom" }""")
            .Add("Prefabs/Shooter.json", Document(enemySpeed));
        Host = new GameTestHost(resources);
        Host.Scene.RethrowErrors = true;
        if (onCanvas) CanvasScene.Build(Host).AddComponent<ScreenMgr>();
        var root = Host.Scene.Instantiate("Prefabs/Shooter")!;
        Game = root.GetComponent<DaFeiJiComponent>()!;
        Flow = root.GetComponent<Flowchart>()!;
        Ship = Game.Player!.SceneObject;
        Enemies = root.Children.Where(c => c.Name == "Enemy").ToArray();
        Host.Step();
    }

    public int Wins => Flow.Get<int>("Wins");
    public int Losses => Flow.Get<int>("Losses");
    public Vector3 Muzzle => Game.shootPoint!.Position;

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Lets the cooldown run out.</summary>
    public void Cool() => Host.Host.RunFor(Game.CD + 0.02f);

    /// <summary>Puts the ship under enemy <paramref name="index"/>, fires a bomb and steps until the enemy is gone.</summary>
    public void Bomb(int index)
    {
        Ship.Transform.Position = new Vector3(EnemyX[index], Ship.Transform.Position.Y, 0);
        Cool();
        Game.OnZhaDan_BtClick();
        Assert.True(Host.Host.RunUntil(() => !Enemies[index].ActiveSelf, 2), $"enemy {index} was not hit");
    }

    public void Dispose() => Host.Dispose();
}
