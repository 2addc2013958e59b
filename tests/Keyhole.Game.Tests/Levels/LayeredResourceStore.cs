using Keyhole.Engine.Assets;

namespace Keyhole.Game.Tests.Levels;

/// <summary>Files of the top store first, then those of the one below: test data over the shipped resources.</summary>
internal sealed class LayeredResourceStore(IResourceStore top, IResourceStore below) : IResourceStore
{
    public bool Exists(string file) => top.Exists(file) || below.Exists(file);

    public byte[]? ReadBytes(string file) => top.ReadBytes(file) ?? below.ReadBytes(file);

    public IEnumerable<string> Files(string folder = "") =>
        top.Files(folder).Union(below.Files(folder), StringComparer.Ordinal).Order(StringComparer.Ordinal);
}
