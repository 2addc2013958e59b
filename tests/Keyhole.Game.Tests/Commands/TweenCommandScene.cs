using System.Numerics;
using Keyhole.Engine.Mathematics;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scene;
using Keyhole.Flow;
using Keyhole.Game.Commands;
using Keyhole.Game.Tests.Support;
using Keyhole.Tweens.Paths;

namespace Keyhole.Game.Tests.Commands;

/// <summary>A game host with one flowchart, and helpers that put tween commands into its blocks.</summary>
public sealed class TweenCommandScene : IDisposable
{
    public GameTestHost Game { get; } = new();
    public Flowchart Flowchart { get; }
    public Block Main { get; }

    public TweenCommandScene()
    {
        Flowchart = Scene.CreateObject("Flow").AddComponent<Flowchart>();
        Main = Flowchart.AddBlock("Main");
    }

    public Scene Scene => Game.Scene;

    /// <summary>An object with a sprite renderer, so colour tweens have something to tint.</summary>
    public SceneObject Box(string name = "Box", Vector3 position = default, SceneObject? parent = null)
    {
        var o = Scene.CreateObject(name, parent);
        o.Transform.LocalPosition = position;
        o.AddComponent<SpriteRenderer>().Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        return o;
    }

    public void Path(string name, params Vector3[] points)
    {
        var o = Scene.CreateObject("Path " + name);
        o.SetActive(false); // registered under its name when it is enabled
        var path = o.AddComponent<TweenPath>();
        path.PathName = name;
        path.Points.AddRange(points);
        o.SetActive(true);
    }

    /// <summary>Appends a tween command aimed at <paramref name="target"/> to a block (Main by default).</summary>
    public T Add<T>(SceneObject? target, Block? block = null) where T : TweenCommand, new()
    {
        var command = (block ?? Main).AddCommand<T>();
        command._targetObject.value = target!;
        return command;
    }

    public void Run(float seconds) => Game.Host.RunFor(seconds);

    public void Dispose() => Game.Dispose();

    /// <summary>Equality within a tolerance, for values that tweens reach by float steps.</summary>
    public static class Near
    {
        public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
            Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

        public static void Equal(Color expected, Color actual, float tolerance = 1e-3f) =>
            Assert.True(new Vector4(expected.R - actual.R, expected.G - actual.G, expected.B - actual.B, expected.A - actual.A).Length() <= tolerance,
                $"expected {expected}, got {actual}");
    }
}
