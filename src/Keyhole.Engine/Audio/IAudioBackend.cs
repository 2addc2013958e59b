namespace Keyhole.Engine.Audio;

/// <summary>
/// The sound device as the engine sees it. Each audio source plays on its own voice, named by a
/// number the engine hands out; one-shots play on their own until they end. Volumes are 0 to 1.
/// A backend without a device does nothing and never fails.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts <paramref name="clip"/> from its beginning on the voice, replacing what it played.</summary>
    void Play(int voice, AudioClip clip, bool loop, float volume);

    void Stop(int voice);
    void Pause(int voice);
    void Resume(int voice);
    void SetVolume(int voice, float volume);
    void PlayOneShot(AudioClip clip, float volume);
}

/// <summary>No sound at all: headless runs and machines without an audio device.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public static readonly SilentAudioBackend Instance = new();

    private SilentAudioBackend() { }

    public void Play(int voice, AudioClip clip, bool loop, float volume) { }
    public void Stop(int voice) { }
    public void Pause(int voice) { }
    public void Resume(int voice) { }
    public void SetVolume(int voice, float volume) { }
    public void PlayOneShot(AudioClip clip, float volume) { }
}
