using Keyhole.Engine.Scene;

namespace Keyhole.Engine.Audio;

/// <summary>
/// Plays a clip on its object: play from the beginning, stop, pause and resume, loop, volume, and
/// one-shots that overlap it. A non-looping clip stops being played after its length of unscaled
/// time, counted from the frame after <see cref="Play"/>; a clip whose length is unknown ends in
/// that next frame. <see cref="Loop"/> applies from the next <see cref="Play"/>. Disabling the source or
/// deactivating its object stops it; with <see cref="PlayOnEnable"/> it starts again when enabled.
/// </summary>
public sealed class AudioSource : Component
{
    // Document fields.
    [OpenToDocuments] private AudioClip? clip;
    [OpenToDocuments] private bool loop;
    [OpenToDocuments] private float volume = 1f;
    [OpenToDocuments] private bool playOnEnable;

    private AudioSystem? system;
    private int voice;
    private bool playing;
    private bool paused;
    private bool loopingNow;
    private long startedOnFrame;
    private double position;

    /// <summary>The clip <see cref="Play"/> plays; changing it stops the one playing.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (value == clip) return;
            Stop();
            clip = value;
        }
    }

    public bool Loop
    {
        get => loop;
        set => loop = value;
    }

    /// <summary>Volume from 0 to 1; applies at once to the clip playing.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = AudioSystem.Clamp(value);
            if (playing) Audio.Backend.SetVolume(voice, volume);
        }
    }

    public bool PlayOnEnable
    {
        get => playOnEnable;
        set => playOnEnable = value;
    }

    /// <summary>True while the clip plays (not while paused).</summary>
    public bool IsPlaying => playing && !paused;

    public bool IsPaused => playing && paused;

    private AudioSystem Audio => system ??= AudioSystem.Of(Scene);

    /// <summary>Plays the clip from its beginning. Without a clip nothing plays; an inactive source logs a warning instead.</summary>
    public void Play()
    {
        if (!CanPlay(clip)) return;
        if (voice == 0) voice = Audio.NewVoice();
        playing = true;
        paused = false;
        loopingNow = loop;
        position = 0;
        startedOnFrame = Audio.FrameCount;
        Audio.Backend.Play(voice, clip, loop, volume);
        Audio.Started(this);
    }

    public void Stop()
    {
        if (!playing) return;
        playing = false;
        paused = false;
        Audio.Backend.Stop(voice);
        Audio.Stopped(this);
    }

    public void Pause()
    {
        if (!playing || paused) return;
        paused = true;
        Audio.Backend.Pause(voice);
    }

    public void Resume()
    {
        if (!playing || !paused) return;
        paused = false;
        Audio.Backend.Resume(voice);
    }

    /// <summary>Plays a clip once over whatever this source plays, at the source's volume times
    /// <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (CanPlay(oneShot)) Audio.PlayOneShot(oneShot, volume * volumeScale);
    }

    private bool CanPlay([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] AudioClip? sound)
    {
        if (sound == null) return false;
        if (IsActiveAndEnabled) return true;
        Scene.Log.Warning($"The audio source on \"{SceneObject.Path}\" cannot play \"{sound.Name}\" while it is inactive.");
        return false;
    }

    protected internal override void OnCreated() => volume = AudioSystem.Clamp(volume);

    protected internal override void OnEnabled()
    {
        if (playOnEnable) Play();
    }

    protected internal override void OnDisabled() => Stop();

    /// <summary>Counts played time; true when a non-looping clip has ended (the source is then stopped).</summary>
    internal bool Advance(float delta)
    {
        if (paused || startedOnFrame == Audio.FrameCount) return false;
        position += delta;
        if (loopingNow || position < clip!.Duration) return false;
        playing = false;
        Audio.Backend.Stop(voice);
        return true;
    }
}
