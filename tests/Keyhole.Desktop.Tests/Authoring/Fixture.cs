using Keyhole.Engine.Scene;
using Keyhole.Flow;

namespace Keyhole.Desktop.Tests.Authoring;

/// <summary>
/// A copy of a fixture resources folder in a temporary folder, with a tiny font that draws the
/// printable ASCII characters and 钥匙 (so each fixture stays a few small text files).
/// </summary>
internal sealed class Fixture : IDisposable
{
    public const string FontCharacters = " !\"#$%&'()*+,-./0123456789:;<=>?@ABCDEFGHIJKLMNOPQRSTUVWXYZ[\\]^_`abcdefghijklmnopqrstuvwxyz{|}~钥匙";

    public Fixture(string name)
    {
        Folder = Path.Combine(Path.GetTempPath(), "keyhole-fixture-" + Guid.NewGuid().ToString("N"));
        var source = Path.Combine(AppContext.BaseDirectory, "Fixtures", name);
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(Folder, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        Directory.CreateDirectory(Path.Combine(Folder, "Fonts"));
        File.WriteAllBytes(Path.Combine(Folder, "Fonts", "Tiny.ttf"), TinyFont.Of(FontCharacters));
    }

    public string Folder { get; }

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}

/// <summary>A game-like component that names a block by field and starts blocks by name from event lists.</summary>
public sealed class BlockStarter : Component
{
    public Flowchart? Flowchart;
    public string BlockName = "";

    public void Run(string blockName) => Flowchart?.StartBlock(blockName);
}

/// <summary>Stands in for the game's controller where a fixture sends it results and items by name.</summary>
public sealed class ResultBoard : Component
{
    private int score;

    public int Score => score;

    public void ShowJieSuan_PanelInfo(string res) { }

    private void Tally() => score++;

    public void StoreItem(string id) { }
}
