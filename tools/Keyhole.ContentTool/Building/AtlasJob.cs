/*
 * Turns the SVG files of one folder, plus any word pictures assigned to the same atlas, into the
 * files of a single atlas. The constructor passes the job name and the full input list to the base
 * class, where the stamp hash picks them up. Run then renders the SVGs first, paints the words
 * after them, and hands both to the atlas writer as one list.
 */
using Keyhole.ContentTool.Atlases;
using Keyhole.ContentTool.Words;
using SkiaSharp;

namespace Keyhole.ContentTool.Building;

/// <summary>An atlas from the SVGs of its art folder and the word pictures the table puts into it.</summary>
internal sealed class AtlasJob(string atlasPath, IReadOnlyList<string> svgFiles, IReadOnlyList<WordPicture> words, ContentPaths paths, Func<SKTypeface> font)
    : ContentJob(atlasPath, InputsOf(svgFiles, words, paths))
{
    public static string TemplateFile(ContentPaths paths, string template) => Path.Combine(paths.Art, "templates", template + ".svg");

    private static IReadOnlyList<string> InputsOf(IReadOnlyList<string> svgFiles, IReadOnlyList<WordPicture> words, ContentPaths paths)
    {
        // Atlases without words leave out the word table and the font, so editing either rebuilds
        // only the atlases that contain words.
        if (words.Count == 0) return svgFiles;
        var inputs = new List<string>(svgFiles) { Path.Combine(paths.Art, ContentBuilder.WordTableFile), paths.Font };
        inputs.AddRange(words.Select(w => TemplateFile(paths, w.Template)).Distinct());
        return inputs;
    }

    public override IReadOnlyList<(string File, byte[] Bytes)> Run()
    {
        var sprites = new List<SpriteImage>();
        foreach (var file in svgFiles)
            sprites.Add(SvgRasterizer.Render(Path.GetFileNameWithoutExtension(file), File.ReadAllText(file), file));
        if (words.Count > 0)
        {
            // The typeface is asked for only here, so an atlas without words never loads the font.
            var painter = new WordPainter(font());
            foreach (var word in words)
            {
                var template = TemplateFile(paths, word.Template);
                if (!File.Exists(template)) throw new InvalidDataException($"{word.AtlasPath}/{word.SpriteName}: there is no template {template}");
                sprites.Add(painter.Paint(word, File.ReadAllText(template), template));
            }
        }
        // "Sprites/main/UI1" splits into the folder "Sprites/main/" and the name "UI1"; the folder
        // goes back in front of each file the writer returns.
        int slash = Name.LastIndexOf('/');
        string folder = Name[..(slash + 1)], name = Name[(slash + 1)..];
        return AtlasWriter.Write(name, sprites).Select(f => (folder + f.File, f.Bytes)).ToArray();
    }
}
