using Keyhole.Engine.Assets;

namespace Keyhole.Engine.Documents;

/// <summary>Loads object templates and scene documents by resource path ("Prefabs/Levels/1/Level_Ty1_1").</summary>
public sealed class TemplateLoader(TypeRegistry types) : IAssetLoader
{
    public Type AssetType => typeof(ObjectTemplate);
    public IReadOnlyList<string> Extensions { get; } = [".json", ".jsonc"];
    public object Load(AssetFile file) => ObjectTemplate.Parse(file.Text, file.ResourcePath, types, file.Library);
}
