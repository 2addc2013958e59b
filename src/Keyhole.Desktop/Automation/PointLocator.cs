/*
 * Turns script targets and world positions into canvas points through the scene's main camera,
 * which is looked up on each call, and stops the script when there is none.
 */
using System.Numerics;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scene;

namespace Keyhole.Desktop.Automation;

/// <summary>Canvas points for script targets, through the scene's main camera.</summary>
internal sealed class PointLocator(Scene scene) : IPointLocator
{
    public Vector2 CanvasPointOf(SceneObject target) => WorldToCanvas(SceneProbe.PointOf(target));

    public Vector2 WorldToCanvas(Vector2 world) =>
        Camera.Main(scene)?.WorldToCanvas(world)
        ?? throw new ScriptException(0, "the scene has no active camera to aim the pointer with");
}
