using Keyhole.Engine.Audio;
using Keyhole.Engine.Scene;
using Keyhole.Flow.Audio;

namespace Keyhole.Game.Util;

/// <summary>One-shot sound effects at the player's effect volume (the data flowchart's "Volume").</summary>
public static class EffectSound
{
    /// <summary>Plays the clip once; at full volume while there is no controller (a bare test scene).</summary>
    public static void Play(Scene scene, AudioClip? clip)
    {
        float volume = GameFacade.Instance?.DataFlowchart is { } data ? data.Get<float>("Volume") : 1f;
        MusicPlayer.Of(scene).PlaySound(clip, volume);
    }
}
