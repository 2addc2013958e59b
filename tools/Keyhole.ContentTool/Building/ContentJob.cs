namespace Keyhole.ContentTool.Building;

/// <summary>One thing to build (an atlas, a sound): the source files it reads and the resource files it writes.</summary>
internal abstract class ContentJob(string name, IReadOnlyList<string> inputs)
{
    /// <summary>A stable name ("Sprites/main/UI1", "Audios/win") that also names its stamp.</summary>
    public string Name { get; } = name;

    /// <summary>Absolute paths of every file the result depends on.</summary>
    public IReadOnlyList<string> Inputs { get; } = inputs;

    /// <summary>The files it produces, each relative to the resources folder with '/'.</summary>
    public abstract IReadOnlyList<(string File, byte[] Bytes)> Run();
}
