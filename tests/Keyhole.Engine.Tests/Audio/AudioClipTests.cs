/*
 * Loads generated WAV and Ogg files through the scene's assets and checks the clip that comes out.
 * A WAV clip exposes its sample bytes and gets its duration from them, while an Ogg clip keeps the
 * whole file and has no samples. Broken files go both straight to the loader, which throws, and
 * through the assets, which log the error and return null.
 */
using Keyhole.Engine.Assets;
using Keyhole.Engine.Audio;
using Keyhole.Engine.Logging;
using Keyhole.Engine.Tests.Support;

namespace Keyhole.Engine.Tests.Audio;

public sealed class AudioClipTests
{
    /// <summary>
    /// The duration is frames divided by rate, whatever the channels and bits: 22050 / 44100 = 0.5
    /// s. A file with no frames is still valid and lasts 0 s.
    /// </summary>
    [Theory]
    [InlineData(1, 44100, 16, 22050, 0.5f)]
    [InlineData(2, 22050, 8, 44100, 2f)]
    [InlineData(2, 48000, 24, 12000, 0.25f)]
    [InlineData(1, 8000, 32, 0, 0f)]
    public void A_wav_clip_loads_by_resource_path_with_its_format_and_duration(int channels, int rate, int bits, int frames, float seconds)
    {
        using var host = new TestHost(new MemoryResourceStore().Add("Audios/win.wav", SoundFiles.Wav(channels, rate, bits, frames)));

        var clip = host.Scene.Assets.Load<AudioClip>("Audios/win")!;

        Assert.Equal("win", clip.Name);
        Assert.Equal(AudioFormat.Wav, clip.Format);
        Assert.Equal((channels, rate, bits), (clip.Channels, clip.SampleRate, clip.BitsPerSample));
        Assert.Equal(seconds, clip.Duration, 1e-6f);
        Assert.Equal(frames * channels * bits / 8, clip.Samples.Length);
        // Guarded because the clip without frames has no byte to look at.
        if (frames > 0) Assert.Equal(1, clip.Samples.Span[1]);
    }

    [Fact]
    public void An_ogg_clip_keeps_its_file_and_takes_its_length_from_the_last_page()
    {
        var file = SoundFiles.Ogg(channels: 2, rate: 44100, samples: 88200);
        using var host = new TestHost(new MemoryResourceStore().Add("Audios/bg.ogg", file));

        var clip = host.Scene.Assets.Load<AudioClip>("Audios/bg")!;

        Assert.Equal((AudioFormat.Ogg, 2, 44100), (clip.Format, clip.Channels, clip.SampleRate));
        // 88200 samples per channel at 44100 a second; the two channels do not double the length.
        Assert.Equal(2f, clip.Duration);
        Assert.Equal(file, clip.File.ToArray());
        Assert.True(clip.Samples.IsEmpty);
    }

    /// <summary>
    /// The WAV cases are: an empty file, a wrong leading tag, format code 2, a block size of 2
    /// where two 16-bit channels need 4, data ahead of its format, data cut four bytes short, and
    /// no format or data chunk. The last is a WAV file under an Ogg name.
    /// </summary>
    public static TheoryData<string, byte[]> BadFiles => new()
    {
        { "Audios/bad.wav", [] },
        { "Audios/bad.wav", "RIFX\0\0\0\0WAVEfmt "u8.ToArray() },
        { "Audios/bad.wav", SoundFiles.Wav(1, 44100, 16, 10, format: 2) },
        { "Audios/bad.wav", SoundFiles.Wav(2, 44100, 16, 10, blockAlign: 2) },
        { "Audios/bad.wav", SoundFiles.Wav(1, 44100, 16, 10, dataFirst: true) },
        { "Audios/bad.wav", SoundFiles.Wav(1, 44100, 16, 10)[..^4] },
        { "Audios/bad.wav", [.. "RIFF\0\0\0\0WAVE"u8, .. SoundFiles.Chunk("LIST", new byte[4])] },
        { "Audios/bad.ogg", SoundFiles.Wav(1, 44100, 16, 10) },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_is_not_a_readable_sound_is_rejected_naming_the_file(string file, byte[] bytes)
    {
        var resources = new MemoryResourceStore().Add(file, bytes);
        using var host = new TestHost(resources);
        // The resource path is the file name without its extension, the form in which the assets
        // are asked for it below.
        var asset = new AssetFile(file[..file.LastIndexOf('.')], file, bytes, host.Scene.Assets);

        var error = Assert.Throws<InvalidDataException>(() => new AudioClipLoader().Load(asset));
        Assert.Contains($"\"{file}\"", error.Message);

        Assert.Null(host.Scene.Assets.Load<AudioClip>(asset.ResourcePath));
        Assert.True(host.Host.Capture.Contains(LogLevel.Error, file));
    }
}
