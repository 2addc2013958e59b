namespace Keyhole.Engine.Audio;

public enum AudioFormat { Wav, Ogg }

/// <summary>
/// A sound loaded by resource path ("Audios/win"). WAV clips are read to their PCM samples; OGG clips
/// keep their file for the backend to decode, with the channel count, rate and length read from
/// their headers when they are Vorbis (otherwise those are 0).
/// </summary>
public sealed class AudioClip
{
    internal AudioClip(string resourcePath, AudioFormat format, byte[] file)
    {
        ResourcePath = resourcePath;
        Name = resourcePath[(resourcePath.LastIndexOf('/') + 1)..];
        Format = format;
        File = file;
    }

    /// <summary>The last part of the resource path ("win" for "Audios/win"); clips are compared by it.</summary>
    public string Name { get; }

    public string ResourcePath { get; }
    public AudioFormat Format { get; }
    public int Channels { get; internal init; }
    public int SampleRate { get; internal init; }

    /// <summary>Bits per sample of the PCM data; 0 for compressed clips.</summary>
    public int BitsPerSample { get; internal init; }

    /// <summary>Length in seconds; 0 when the file does not tell.</summary>
    public float Duration { get; internal init; }

    /// <summary>The whole file, for a backend that decodes it itself.</summary>
    public ReadOnlyMemory<byte> File { get; }

    /// <summary>The interleaved PCM frames of a WAV clip; empty for OGG.</summary>
    public ReadOnlyMemory<byte> Samples { get; internal init; }

    /// <summary>Set by the audio backend when it uploads the clip; the engine never reads it.</summary>
    public object? BackendHandle { get; set; }

    public override string ToString() => Name;
}
