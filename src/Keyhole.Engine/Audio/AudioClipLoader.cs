using Keyhole.Engine.Assets;

namespace Keyhole.Engine.Audio;

/// <summary>Loads .wav and .ogg files as <see cref="AudioClip"/>s; a file that is not a sound it can
/// read throws an <see cref="InvalidDataException"/> naming the file.</summary>
public sealed class AudioClipLoader : IAssetLoader
{
    public Type AssetType => typeof(AudioClip);
    public IReadOnlyList<string> Extensions { get; } = [".wav", ".ogg"];

    public object Load(AssetFile file)
    {
        try
        {
            return file.File.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase)
                ? OggHeader.Read(file.ResourcePath, file.Bytes)
                : WavReader.Read(file.ResourcePath, file.Bytes);
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"\"{file.File}\" is not a playable sound: {e.Message}.", e);
        }
    }
}
