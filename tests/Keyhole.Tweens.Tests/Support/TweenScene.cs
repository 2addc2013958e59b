/*
 * Gives the tween tests a scene without a window, plus small helpers to record notices and compare
 * values. A test creates a TweenScene, makes objects with Make, starts tweens through Tweens and
 * moves time on only by calling Step. Disposing it shuts the host down and removes its data
 * folder.
 */
using System.Numerics;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Hosting;
using Keyhole.Engine.Mathematics;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scene;

namespace Keyhole.Tweens.Tests.Support;

/// <summary>A headless scene stepping 1/8 s per frame (exact in floats), with its tween engine.</summary>
public sealed class TweenScene : IDisposable
{
    public const float FrameTime = 0.125f;

    /// <summary>
    /// The GUID gives each scene its own folder, so tests running side by side do not share files
    /// or delete each other's.
    /// </summary>
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "keyhole-tween-tests", Guid.NewGuid().ToString("N"));

    public HeadlessHost Host { get; }
    public Scene Scene => Host.Scene;
    public Tweener Tweens => Tweener.For(Scene);
    public int Warnings => Host.Log.WarningCount;

    public TweenScene(MemoryResourceStore? resources = null)
    {
        Host = new HeadlessHost(new HostOptions
        {
            Resources = resources ?? new MemoryResourceStore(),
            DataFolder = dataFolder,
            Language = "English",
            Seed = 1,
            RegisterTypes = types =>
            {
                types.RegisterComponents(typeof(Tweener).Assembly);
                types.RegisterComponents(typeof(TweenScene).Assembly);
            },
        }, FrameTime);
        // Tests that expect an error to be logged and counted set this to false before they step.
        Scene.RethrowErrors = true;
    }

    public SceneObject Make(string name, Vector3 position = default, SceneObject? parent = null)
    {
        var o = Scene.CreateObject(name, parent);
        // The position is relative to the parent when there is one, otherwise to the scene.
        o.Transform.LocalPosition = position;
        return o;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose()
    {
        // The host goes first so that it no longer uses the folder being deleted. A folder that
        // was never created raises DirectoryNotFoundException, which is an IOException and is
        // ignored like a locked file.
        Host.Dispose();
        try { Directory.Delete(dataFolder, recursive: true); } catch (IOException) { }
    }
}

/// <summary>The smallest tinted component, standing in for sprite renderers and images.</summary>
public sealed class Tint : Component, ITinted
{
    public Color Color { get; set; } = Color.White;
}

/// <summary>Counts completion notices and remembers the last parameter.</summary>
public sealed class Notices
{
    public int Count { get; private set; }
    /// <summary>
    /// Null both before the first notice and after one without a parameter; Count tells the two
    /// apart.
    /// </summary>
    public object? LastParameter { get; private set; }

    public void Receive(object? parameter)
    {
        Count++;
        LastParameter = parameter;
    }
}

public static class Near
{
    /// <summary>
    /// A NaN in either vector makes the comparison false, so it fails the assertion.
    /// </summary>
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Equal(Color expected, Color actual, float tolerance = 1e-4f) =>
        Assert.True(MathF.Abs(expected.R - actual.R) <= tolerance && MathF.Abs(expected.G - actual.G) <= tolerance
                    && MathF.Abs(expected.B - actual.B) <= tolerance && MathF.Abs(expected.A - actual.A) <= tolerance,
            $"expected {expected}, got {actual}");
}
