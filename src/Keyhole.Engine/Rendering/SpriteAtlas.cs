using Keyhole.Engine.Assets;

namespace Keyhole.Engine.Rendering;

/// <summary>The sprites of one atlas resource; loading the atlas path with LoadAll yields the atlas and every sprite.</summary>
public sealed class SpriteAtlas(string path, IReadOnlyList<Texture> pages, IReadOnlyList<Sprite> sprites) : IAssetContainer
{
    private readonly Dictionary<string, Sprite> byName = sprites.GroupBy(s => s.Name).ToDictionary(g => g.Key, g => g.First(), StringComparer.Ordinal);

    public string Path { get; } = path;
    public IReadOnlyList<Texture> Pages { get; } = pages;
    public IReadOnlyList<Sprite> Sprites { get; } = sprites;

    /// <summary>The first sprite of that name, or null.</summary>
    public Sprite? Find(string name) => byName.GetValueOrDefault(name);

    IEnumerable<object> IAssetContainer.Contents => Sprites;
}
