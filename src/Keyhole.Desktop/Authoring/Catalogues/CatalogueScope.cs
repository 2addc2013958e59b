using Keyhole.Engine.Logging;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scene;

namespace Keyhole.Desktop.Authoring.Catalogues;

/// <summary>What a catalogue check works with: the content loaded as the game loads it, and the list its
/// problems go to (one line each, with the catalogue's file and the place in it).</summary>
internal sealed class CatalogueScope(ContentHost content, ProblemList problems)
{
    public Scene Scene => content.Scene;

    /// <summary>The text of a catalogue present in the content, or none (a catalogue left out is not checked).</summary>
    public string? Text(string resourcePath) => Scene.Assets.LoadText(resourcePath);

    public void Problem(string file, string place, string problem) => problems.Add(file, place, problem);

    public bool HasSprite(string atlasPath, string name) => Scene.Assets.Load<SpriteAtlas>(atlasPath)?.Find(name) != null;

    /// <summary>Runs <paramref name="action"/> and turns the warnings and errors it logs into problems of <paramref name="file"/>.</summary>
    public void Logged(string file, string place, Action action)
    {
        var capture = content.Host.Capture;
        long from = capture.Written;
        action();
        foreach (var entry in capture.Since(from))
            if (entry.Level != LogLevel.Info) Problem(file, place, entry.Message);
    }
}

/// <summary>One catalogue the game reads at start, checked as the game reads it.</summary>
internal interface ICatalogueCheck
{
    void Check(CatalogueScope scope);
}
