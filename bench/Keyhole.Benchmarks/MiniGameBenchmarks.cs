using System.Numerics;
using BenchmarkDotNet.Attributes;
using Keyhole.Engine.Input;
using Keyhole.Engine.Rendering;
using Keyhole.Game.MiniGames;
using Keyhole.Game.Util;

namespace Keyhole.Benchmarks;

/// <summary>
/// The games room with its arcade game open, from the shipped content: the fire button and the Left key are
/// held, so every projectile of the pool is in flight and a new shot fires every 0.2 s. The invaders hang where
/// they are, so bullets keep bouncing off them and the game never ends.
/// </summary>
[MemoryDiagnoser]
public class MiniGameBenchmarks : ShippedGameBenchmark
{
    [GlobalSetup]
    public void Setup()
    {
        // The room alone under a camera of its own: the arcade's frame without the panels around it.
        StartGame(mainScene: false);
        var scene = host.Scene;
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(0, -0.98f, -10);
        var camera = cameraObject.AddComponent<Camera>();
        var room = game.Room("Prefabs/Levels/1/Level_Ty1_5");
        room.GetComponentInChildren<TemplateSlot>()!.Spawn();
        host.Step();
        var enemies = new List<Enemy>();
        room.GetComponentsInChildren(enemies);
        foreach (var enemy in enemies) enemy.canMove = false;
        var fire = scene.Find("ZiDan_Bt")!.Transform.Position;
        host.Input.State.PointerPosition = camera.WorldToCanvas(new Vector2(fire.X, fire.Y));
        host.Input.State.PointerPressed = true;
        host.Input.State.SetKey(Key.Left, true);
        host.Step(600);
    }

    [Benchmark]
    public void ArcadeFrame() => host.Step();
}
