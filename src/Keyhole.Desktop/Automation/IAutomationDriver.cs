using System.Numerics;
using Keyhole.Engine.Input;
using Keyhole.Engine.Scene;

namespace Keyhole.Desktop.Automation;

/// <summary>What a script drives: the scene, its scripted input, and frames (fixed or real time).</summary>
internal interface IAutomationDriver
{
    Scene Scene { get; }
    ScriptedInput Input { get; }
    string DataFolder { get; }

    /// <summary>Runs one frame: headless with a fixed delta, in the window in real time with drawing.</summary>
    void Frame();

    /// <summary>Saves the window as PNG; false when there is no window (headless).</summary>
    bool Screenshot(string file);
}

/// <summary>Where on the design canvas a script's pointer should go for an object or a world point.</summary>
internal interface IPointLocator
{
    Vector2 CanvasPointOf(SceneObject target);
    Vector2 WorldToCanvas(Vector2 world);
}

/// <summary>Answers some of the queries; sources are asked in order until one knows the query.</summary>
internal interface IQuerySource
{
    /// <summary>Null when this source does not answer the query.</summary>
    string? Answer(Query query, QueryContext context);
}

internal sealed record QueryContext(Scene Scene, string DataFolder, int Line)
{
    /// <summary>The object a query names; a missing one stops the script (status 2).</summary>
    public SceneObject Require(string targetWord) =>
        Target.Parse(targetWord, Line).Find(Scene) ?? throw new ScriptException(Line, $"no active object \"{targetWord}\"");

    public SceneObject? Find(string targetWord) => Target.Parse(targetWord, Line).Find(Scene);
}
