/*
 * Writes a throwaway art tree that the content builder can turn into resources, and deletes it
 * afterwards. The constructor fills the tree through Write; a test may then change sources with
 * Write, build with Paths, and read the results through Resource or Outputs. Builds write under
 * the fixture's own root, while the font comes from the checkout, found by walking up from the
 * test binaries. Dispose must run last, as it removes sources and outputs together.
 */
using Keyhole.ContentTool.Building;

namespace Keyhole.ContentTool.Tests;

/// <summary>A small art tree in a temporary folder: two atlases (one with word pictures), one sound; builds use the shipped font.</summary>
internal sealed class ArtFixture : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so Write already has its folder; the new
    /// Guid keeps two fixtures in one test apart.
    /// </summary>
    public string Root { get; } = Path.Combine(Path.GetTempPath(), "keyhole-art-" + Guid.NewGuid().ToString("N"));

    public ArtFixture()
    {
        Write("art/Sprites/Kit/box.svg", Svg(60, 40, "#66C05C", """ data-pivot="0.25 0" """));
        Write("art/Sprites/Kit/ball.svg", Svg(30, 30, "#F0852D", ""));
        Write("art/Sprites/Items/key.svg", Svg(120, 120, "#FFC93C", ""));
        Write("art/templates/button.svg", """
            <svg xmlns="http://www.w3.org/2000/svg" width="200" height="80"><rect x="2" y="2" width="196" height="76" rx="20" fill="#3A7CA5"/>
            <rect id="text" x="10" y="8" width="180" height="64" fill="none" data-font-size="48" data-fill="#FFF6E0" data-stroke="#3B2A26" data-stroke-width="3"/></svg>
            """);
        // The picture's sprite path puts go_ko into the Kit atlas, beside box and ball, so editing
        // this table affects Kit and not Items.
        Write("art/words.json", """
            { "texts": { "go": { "ChineseSimplified": "开始", "ChineseTraditional": "開始", "Japanese": "スタート", "Korean": "시작", "English": "GO" } },
              "pictures": [ { "sprite": "Sprites/Kit/go_ko", "template": "button", "text": "go", "language": "Korean" } ] }
            """);
        Write("art/Audios/beep.json", """{ "parts": [ { "wave": "sine", "freq": [440, 660], "length": 0.1 } ] }""");
    }

    public ContentPaths Paths => ContentPaths.ForRepository(Root) with { Font = ShippedFont };

    public static string Svg(int width, int height, string fill, string extra) =>
        $"""<svg xmlns="http://www.w3.org/2000/svg" width="{width}" height="{height}"{extra}><rect x="2" y="2" width="{width - 4}" height="{height - 4}" rx="6" fill="{fill}"/></svg>""";

    public void Write(string file, string text)
    {
        var full = Path.Combine(Root, file);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    /// <summary>
    /// Outputs lists names under Paths.Resources and reads each through here, so both must mean the
    /// same folder.
    /// </summary>
    public string Resource(string file) => Path.Combine(Root, "resources", file);

    /// <summary>Every built file with its bytes, by resource path.</summary>
    public Dictionary<string, byte[]> Outputs() =>
        ContentBuilder.OutputFiles(Paths.Resources).ToDictionary(f => f, f => File.ReadAllBytes(Resource(f)));

    private static string ShippedFont => Path.Combine(CheckoutRoot, "resources", ContentPaths.FontFile);

    public static string CheckoutRoot
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Keyhole.sln"))) return dir.FullName;
            throw new InvalidOperationException("tests run inside the checkout");
        }
    }

    public void Dispose()
    {
        if (Directory.Exists(Root)) Directory.Delete(Root, recursive: true);
    }
}
