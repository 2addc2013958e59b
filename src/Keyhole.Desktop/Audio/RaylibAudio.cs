using Keyhole.Engine.Audio;
using Keyhole.Engine.Logging;
using Raylib_cs;

namespace Keyhole.Desktop.Audio;

/// <summary>
/// Sound through raylib's device. Each clip becomes one sound, loaded on first use; every voice of
/// an audio source and every one-shot plays on an alias of it, so one clip can sound several times
/// at once. Looping voices are started again by <see cref="Update"/> when they run out.
/// </summary>
internal sealed class RaylibAudio : IAudioBackend, IDisposable
{
    private const int OneShotsPerClip = 4;

    private sealed class ClipSounds(Sound main)
    {
        public readonly Sound Main = main;
        public readonly List<Sound> OneShots = new();
        public int NextOneShot;
    }

    private sealed class Voice
    {
        public Sound Sound;
        public bool Loop, Paused;
    }

    private readonly Dictionary<AudioClip, ClipSounds?> clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> voices = new();
    private RaylibAudio() { }

    /// <summary>Where decoding problems are reported; set once the game's log exists.</summary>
    public Log? Log { get; set; }

    /// <summary>Opens the sound device; null when there is none (the caller then plays silently).</summary>
    public static RaylibAudio? Open()
    {
        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady() ? new RaylibAudio() : null;
    }

    public void Play(int voice, AudioClip clip, bool loop, float volume)
    {
        Stop(voice);
        if (Load(clip) is not { } sounds) return;
        var sound = Raylib.LoadSoundAlias(sounds.Main);
        Raylib.SetSoundVolume(sound, volume);
        Raylib.PlaySound(sound);
        voices[voice] = new Voice { Sound = sound, Loop = loop };
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var v)) return;
        Raylib.StopSound(v.Sound);
        Raylib.UnloadSoundAlias(v.Sound);
    }

    public void Pause(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.Paused = true;
        Raylib.PauseSound(v.Sound);
    }

    public void Resume(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.Paused = false;
        Raylib.ResumeSound(v.Sound);
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v)) Raylib.SetSoundVolume(v.Sound, volume);
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (Load(clip) is not { } sounds) return;
        if (sounds.OneShots.Count < OneShotsPerClip) sounds.OneShots.Add(Raylib.LoadSoundAlias(sounds.Main));
        var sound = sounds.OneShots[sounds.NextOneShot];
        sounds.NextOneShot = (sounds.NextOneShot + 1) % OneShotsPerClip;
        Raylib.SetSoundVolume(sound, volume);
        Raylib.PlaySound(sound);
    }

    /// <summary>Called once a frame: restarts looping voices that have run out.</summary>
    public void Update()
    {
        foreach (var v in voices.Values)
            if (v.Loop && !v.Paused && !Raylib.IsSoundPlaying(v.Sound)) Raylib.PlaySound(v.Sound);
    }

    private ClipSounds? Load(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var known)) return known;
        ClipSounds? sounds = null;
        var wave = Raylib.LoadWaveFromMemory(clip.Format == AudioFormat.Wav ? ".wav" : ".ogg", clip.File.ToArray());
        if (Raylib.IsWaveValid(wave))
        {
            sounds = new ClipSounds(Raylib.LoadSoundFromWave(wave));
            Raylib.UnloadWave(wave);
        }
        else
        {
            Log?.Warning($"The sound \"{clip.ResourcePath}\" could not be decoded; it stays silent.");
        }
        clips[clip] = sounds;
        return sounds;
    }

    public void Dispose()
    {
        foreach (var v in voices.Values) Raylib.UnloadSoundAlias(v.Sound);
        voices.Clear();
        foreach (var sounds in clips.Values)
        {
            if (sounds == null) continue;
            foreach (var alias in sounds.OneShots) Raylib.UnloadSoundAlias(alias);
            Raylib.UnloadSound(sounds.Main);
        }
        clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
