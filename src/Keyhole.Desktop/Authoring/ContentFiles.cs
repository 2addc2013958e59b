using Keyhole.Engine.Assets;
using Keyhole.Engine.Rendering;

namespace Keyhole.Desktop.Authoring;

/// <summary>
/// The files of a resources folder sorted by what they are. Template and scene documents are the
/// JSON files under Prefabs/ and Scenes/; other JSON, CSV and plain text is data whose text the
/// player may see. Paths are relative to the folder, with "/" separators.
/// </summary>
internal sealed class ContentFiles
{
    private static readonly string[] DocumentFolders = ["Prefabs/", "Scenes/"];
    private static readonly string[] DocumentExtensions = [".json", ".jsonc"];
    private static readonly string[] SoundExtensions = [".wav", ".ogg"];
    private static readonly string[] FontExtensions = [".ttf", ".otf"];

    public List<string> Documents { get; } = new();
    public List<string> Atlases { get; } = new();
    public List<string> Sounds { get; } = new();
    public List<string> JsonData { get; } = new();
    public List<string> PlainTexts { get; } = new();
    public List<string> Fonts { get; } = new();

    public static ContentFiles In(IResourceStore store)
    {
        var files = new ContentFiles();
        foreach (var file in store.Files()) files.Sort(file);
        return files;
    }

    private void Sort(string file)
    {
        if (file.EndsWith(SpriteAtlasLoader.IndexExtension, StringComparison.OrdinalIgnoreCase)) Atlases.Add(file);
        else if (HasExtension(file, DocumentExtensions))
            (DocumentFolders.Any(f => file.StartsWith(f, StringComparison.Ordinal)) ? Documents : JsonData).Add(file);
        else if (HasExtension(file, SoundExtensions)) Sounds.Add(file);
        else if (HasExtension(file, [".csv", ".txt"])) PlainTexts.Add(file);
        else if (file.StartsWith("Fonts/", StringComparison.Ordinal) && HasExtension(file, FontExtensions)) Fonts.Add(file);
    }

    /// <summary>The resource path of a file: without its extension (an atlas index loses ".atlas.json").</summary>
    public static string ResourcePathOf(string file)
    {
        if (file.EndsWith(SpriteAtlasLoader.IndexExtension, StringComparison.OrdinalIgnoreCase))
            return file[..^SpriteAtlasLoader.IndexExtension.Length];
        int dot = file.LastIndexOf('.');
        return dot > file.LastIndexOf('/') ? file[..dot] : file;
    }

    private static bool HasExtension(string file, string[] extensions) =>
        extensions.Any(e => file.EndsWith(e, StringComparison.OrdinalIgnoreCase));
}
