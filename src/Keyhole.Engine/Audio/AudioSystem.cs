namespace Keyhole.Engine.Audio;

/// <summary>
/// The scene's sound: holds the backend, hands out voices to sources, and ends non-looping sources
/// when their clip has played through. Playback runs on unscaled time, so a time scale of 0 (a
/// paused game) does not hold up music or sounds.
/// </summary>
public sealed class AudioSystem : Scene.ISceneSystem
{
    private readonly Scene.Scene scene;
    private readonly List<AudioSource> playing = new();
    private int lastVoice;

    private AudioSystem(Scene.Scene scene, IAudioBackend backend)
    {
        this.scene = scene;
        Backend = backend;
    }

    public IAudioBackend Backend { get; }

    /// <summary>Adds the audio system to a scene; no backend means silence.</summary>
    public static AudioSystem Install(Scene.Scene scene, IAudioBackend? backend)
    {
        if (scene.GetSystem<AudioSystem>() != null) throw new InvalidOperationException("The scene already has an audio system.");
        var system = new AudioSystem(scene, backend ?? SilentAudioBackend.Instance);
        scene.AddSystem(system);
        return system;
    }

    /// <summary>The scene's audio system; a scene made without one gets a silent one.</summary>
    public static AudioSystem Of(Scene.Scene scene) => scene.GetSystem<AudioSystem>() ?? Install(scene, null);

    /// <summary>Plays a clip once, on its own, at a volume from 0 to 1. No clip plays nothing.</summary>
    public void PlayOneShot(AudioClip? clip, float volume)
    {
        if (clip != null) Backend.PlayOneShot(clip, Clamp(volume));
    }

    internal int NewVoice() => ++lastVoice;

    internal long FrameCount => scene.Time.FrameCount;

    internal void Started(AudioSource source)
    {
        if (!playing.Contains(source)) playing.Add(source);
    }

    internal void Stopped(AudioSource source) => playing.Remove(source);

    void Scene.ISceneSystem.AfterFrame()
    {
        float delta = scene.Time.UnscaledDelta;
        for (int i = playing.Count - 1; i >= 0; i--)
            if (playing[i].Advance(delta)) playing.RemoveAt(i);
    }

    internal static float Clamp(float volume) => float.IsNaN(volume) ? 0 : Math.Clamp(volume, 0f, 1f);
}
