/*
 * Stands in for a sound device and turns each call into one line of text, so a test can compare
 * the order and arguments of playback calls as strings. It also builds small WAV files in memory
 * for clips.
 */
using System.Globalization;
using System.Text;
using Keyhole.Engine.Audio;

namespace Keyhole.Engine.Tests.Support;

/// <summary>Writes every call the engine makes to the sound device as a line.</summary>
public sealed class RecordingAudio : IAudioBackend
{
    public List<string> Calls { get; } = new();

    public void Play(int voice, AudioClip clip, bool loop, float volume) => Calls.Add($"play {voice} {clip.Name}{(loop ? " loop" : "")} {F(volume)}");
    public void Stop(int voice) => Calls.Add($"stop {voice}");
    public void Pause(int voice) => Calls.Add($"pause {voice}");
    public void Resume(int voice) => Calls.Add($"resume {voice}");
    public void SetVolume(int voice, float volume) => Calls.Add($"volume {voice} {F(volume)}");
    public void PlayOneShot(AudioClip clip, float volume) => Calls.Add($"once {clip.Name} {F(volume)}");

    /// <summary>
    /// The invariant culture keeps a decimal point on every machine: 0.5 gives "0.5" and 1 gives
    /// "1".
    /// </summary>
    private static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>A mono 8-bit PCM WAV file of silence, 1,000 samples a second.</summary>
    public static byte[] Wav(float seconds)
    {
        int samples = (int)(seconds * 1000);
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream, Encoding.ASCII);
        // RIFF chunks have even length, so 5 samples get one pad byte; it counts in this size (42)
        // but not in the data size (5).
        w.Write("RIFF"u8); w.Write(36 + samples + samples % 2); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((ushort)1); w.Write((ushort)1); w.Write(1000); w.Write(1000); w.Write((ushort)1); w.Write((ushort)8);
        w.Write("data"u8); w.Write(samples); w.Write(new byte[samples + samples % 2]);
        w.Flush();
        return stream.ToArray();
    }
}
