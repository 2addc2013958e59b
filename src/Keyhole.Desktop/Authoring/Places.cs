using Keyhole.Flow;

namespace Keyhole.Desktop.Authoring;

/// <summary>Where in a document a problem is, as every check writes it.</summary>
internal static class Places
{
    /// <summary>A command by its block and index, any other component by its type.</summary>
    public static string Of(Keyhole.Engine.Scene.Component component)
    {
        var type = component.Scene.Types.NameOf(component.GetType());
        var where = $"object \"{component.SceneObject.Path}\"";
        return component is Command { Block: { } block } command
            ? $"{where}, block \"{block.name}\", command {command.Index} ({type})"
            : $"{where}, component {type}";
    }
}
