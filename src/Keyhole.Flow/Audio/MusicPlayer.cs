using Keyhole.Engine.Scene;

namespace Keyhole.Flow.Audio;

/// <summary>Where the music player's sounds go; clips are named by resource path ("Audios/win").</summary>
public interface ISoundOutput
{
    void PlayOnce(string clipPath, float volume);
    void PlayMusic(string clipPath, float volume);
    void StopMusic();

    /// <summary>Stops the music and every one-shot sound still playing.</summary>
    void StopAll();
}

/// <summary>
/// The flowcharts' sound player: one-shot sounds at a volume and one background music track.
/// One per scene, made on first use; without an <see cref="Output"/> it stays silent.
/// Volumes are clamped to 0..1.
/// </summary>
public sealed class MusicPlayer : ISceneSystem
{
    public ISoundOutput? Output { get; set; }

    /// <summary>The resource path of the music playing now, or null.</summary>
    public string? CurrentMusic { get; private set; }

    public static MusicPlayer Of(Scene scene)
    {
        if (scene.GetSystem<MusicPlayer>() is { } existing) return existing;
        var player = new MusicPlayer();
        scene.AddSystem(player);
        return player;
    }

    public void PlaySound(string clipPath, float volume = 1f)
    {
        if (!string.IsNullOrEmpty(clipPath)) Output?.PlayOnce(clipPath, Clamp(volume));
    }

    public void PlayMusic(string clipPath, float volume = 1f)
    {
        if (string.IsNullOrEmpty(clipPath)) return;
        CurrentMusic = clipPath;
        Output?.PlayMusic(clipPath, Clamp(volume));
    }

    public void StopMusic()
    {
        CurrentMusic = null;
        Output?.StopMusic();
    }

    public void StopAll()
    {
        CurrentMusic = null;
        Output?.StopAll();
    }

    private static float Clamp(float volume) => float.IsNaN(volume) ? 0 : Math.Clamp(volume, 0, 1);
}
