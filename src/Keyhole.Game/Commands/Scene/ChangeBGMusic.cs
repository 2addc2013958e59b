using Keyhole.Engine.Audio;
using Keyhole.Engine.Mathematics;
using Keyhole.Flow;
using Keyhole.Flow.Core;

namespace Keyhole.Game.Commands;

/// <summary>Puts a level's own music on the controller's background source; when the level goes
/// (the command is destroyed with it), the game's default music comes back.</summary>
[MenuEntry("Audio", "ChangeBGMusic")]
public sealed class ChangeBGMusic : Command
{
    public const string DefaultMusicPath = "Audios/bg";

    public AudioClip? soundClip;

    /// <summary>Restore the default music when destroyed, whether or not the command ever ran.</summary>
    public bool needRevert = true;

    public override Color ButtonColor => CommandColors.Music;

    public override string Summary => soundClip == null ? "Error: No sound clip selected" : soundClip.Name;

    protected override void OnReached()
    {
        // Clips are told apart by name, so the same music loaded twice goes on untouched.
        if (soundClip != null && GameFacade.Instance?.BgAC is { IsDestroyed: false } music && music.Clip?.Name != soundClip.Name)
        {
            music.Clip = soundClip;
            music.Play();
        }
        Finish();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (needRevert && GameFacade.Instance is { BgAC.IsDestroyed: false } facade) facade.ChangeBGAC(DefaultMusicPath);
    }
}
