using Keyhole.Engine.Audio;
using Keyhole.Engine.Scene;

namespace Keyhole.Flow.Audio;

/// <summary>
/// The flowcharts' sound player: one-shot sounds at a volume and one looping background track.
/// Every sound plays on an audio source of the player's own object (made on first use, and again
/// if it was destroyed), so <see cref="StopAll"/> silences whatever the player started. Clips come
/// by resource path through the scene's assets; a path with no sound behind it logs one warning
/// and plays nothing. Volumes are clamped to 0..1. One player per scene, made on first use.
/// </summary>
public sealed class MusicPlayer : ISceneSystem
{
    public const string ObjectName = "Music Player";

    private readonly Scene scene;
    private readonly HashSet<string> reportedMissing = new();
    private readonly List<AudioSource> sounds = new();
    private SceneObject? owner;
    private AudioSource? music;

    private MusicPlayer(Scene scene) => this.scene = scene;

    public static MusicPlayer Of(Scene scene)
    {
        if (scene.GetSystem<MusicPlayer>() is { } existing) return existing;
        var player = new MusicPlayer(scene);
        scene.AddSystem(player);
        return player;
    }

    /// <summary>The background track playing now, or null.</summary>
    public AudioClip? CurrentMusic => music is { IsDestroyed: false, IsPlaying: true } ? music.Clip : null;

    public void PlaySound(string clipPath, float volume = 1f) => PlaySound(Clip(clipPath), volume);

    /// <summary>Plays the clip once, over the music and any other sound; no clip plays nothing.</summary>
    public void PlaySound(AudioClip? clip, float volume = 1f)
    {
        if (clip == null) return;
        var source = IdleSoundSource();
        source.Clip = clip;
        source.Volume = volume;
        source.Play();
    }

    public void PlayMusic(string clipPath, float volume = 1f) => PlayMusic(Clip(clipPath), volume);

    /// <summary>Loops the clip as the background track. The track already playing only takes the new volume; it does not restart.</summary>
    public void PlayMusic(AudioClip? clip, float volume = 1f)
    {
        if (clip == null) return;
        var source = MusicSource();
        source.Volume = volume;
        if (source.Clip == clip && source.IsPlaying) return;
        source.Clip = clip;
        source.Play();
    }

    public void StopMusic()
    {
        if (music is { IsDestroyed: false }) music.Stop();
    }

    /// <summary>Stops the music and every sound still playing.</summary>
    public void StopAll()
    {
        StopMusic();
        for (int i = 0; i < sounds.Count; i++)
            if (!sounds[i].IsDestroyed) sounds[i].Stop();
    }

    private AudioClip? Clip(string clipPath)
    {
        if (string.IsNullOrEmpty(clipPath)) return null;
        var clip = scene.Assets.Load<AudioClip>(clipPath);
        if (clip == null && reportedMissing.Add(clipPath))
            scene.Log.Warning($"There is no sound at \"{clipPath}\"; the music player plays nothing for it.");
        return clip;
    }

    /// <summary>A sound source that has finished, or a new one when all are busy.</summary>
    private AudioSource IdleSoundSource()
    {
        var o = Owner();
        for (int i = 0; i < sounds.Count; i++)
            if (!sounds[i].IsPlaying && !sounds[i].IsPaused) return sounds[i];
        var source = o.AddComponent<AudioSource>();
        sounds.Add(source);
        return source;
    }

    private AudioSource MusicSource()
    {
        var o = Owner();
        if (music != null) return music;
        music = o.AddComponent<AudioSource>();
        music.Loop = true;
        return music;
    }

    private SceneObject Owner()
    {
        if (owner is { IsDestroyed: false }) return owner;
        owner = scene.CreateObject(ObjectName);
        sounds.Clear();
        music = null;
        return owner;
    }
}
